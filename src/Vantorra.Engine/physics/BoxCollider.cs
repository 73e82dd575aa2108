namespace Vantorra.Platform;

/// <summary>A box collision volume on its node, given in the node's own space.</summary>
public sealed class BoxCollider : Behaviour
{
    public Vec3 Center { get; set; }

    public Vec3 Size { get; set; } = Vec3.One;

    /// <summary>The box in world space now: it moves, turns and scales with its node and the node's parents.</summary>
    public OrientedBox WorldBox =>
        new(Vec3.Transform(Center, Node.LocalToWorld), Node.Rotation, Size * Node.LossyScale * 0.5f);
}
