using Vantorra.Platform;

namespace Vantorra;

/// <summary>
/// A pool of copies of a scene node. Idle copies are switched off and hidden from the scene listing;
/// a copy handed out is switched on.
/// </summary>
public class SceneObjectPool : GenericPool<SceneNode>
{
    public SceneObjectPool(SceneNode template, int initialSize, Action<SceneNode>? recycler)
        : base(template, null, recycler, Disable, Activate)
    {
        ArgumentNullException.ThrowIfNull(template);
        AddNew(initialSize);
    }

    private static void Disable(SceneNode node)
    {
        node.SetActive(false);
        node.HiddenInListing = true;
    }

    private static void Activate(SceneNode node)
    {
        node.HiddenInListing = false;
        node.SetActive(true);
    }
}
