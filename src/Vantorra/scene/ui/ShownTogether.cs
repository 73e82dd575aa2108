using Vantorra.Platform;

namespace Vantorra;

/// <summary>Shows another node while this one is shown and hides it with this one: a shade that belongs to a label.</summary>
public sealed class ShownTogether : Behaviour
{
    public SceneNode companion = null!;

    protected override void OnEnable() => companion.SetActive(true);

    protected override void OnDisable() => companion.SetActive(false);
}
