using Vantorra.Platform;

namespace Vantorra;

/// <summary>The ship's trigger volume: the first touch of any wall part is a crash, reported to every listener.</summary>
public sealed class PlayerScript : Behaviour, ITriggerListener
{
    public static event Action<SceneNode>? OnPlayerHitWall;

    public void OnTriggerEnter(BoxCollider other)
    {
        if (other.Node.Layer == SceneLayer.Walls) OnPlayerHitWall?.Invoke(other.Node);
    }
}
