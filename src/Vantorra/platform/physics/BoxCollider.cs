namespace Vantorra.Platform;

/// <summary>A box collision volume on its node, in the node's own space.</summary>
public sealed class BoxCollider : Behaviour
{
    public Vec3 Center { get; set; }

    public Vec3 Size { get; set; } = Vec3.One;
}
