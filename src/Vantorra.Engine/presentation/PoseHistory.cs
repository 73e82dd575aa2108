namespace Vantorra.Platform;

/// <summary>
/// The local pose every shown node had at the last two game steps, so a frame drawn between steps shows each
/// node part of the way from one to the other (positions and scales straight, rotations along the arc). What the
/// game moves in a jump is drawn at its new place: a node that was hidden or elsewhere in the tree at the step
/// before, or one whose step moved it more than <see cref="JumpDistance"/> further than its step before did
/// (a recycled wall, the ship put back behind the start).
/// </summary>
public sealed class PoseHistory
{
    /// <summary>A change of one step's movement beyond this is a jump: more than the road moves in a step at 240 u/s.</summary>
    public const float JumpDistance = 8f;

    private const int StepsBetweenPrunes = 600;

    private readonly Dictionary<SceneNode, NodePoses> nodes = new(ReferenceEqualityComparer.Instance);
    private long step;

    /// <summary>Records the shown tree's poses after a game step.</summary>
    public void Capture(SceneNode root)
    {
        step++;
        Visit(root);
        if (step % StepsBetweenPrunes == 0) ForgetNodesOutside(root.Engine);
    }

    /// <summary>
    /// The local pose to draw <paramref name="node"/> at, <paramref name="between"/> of the way from the step before
    /// the last to the last (1: the last step's pose, as the node holds it now).
    /// </summary>
    public void Drawn(SceneNode node, float between, out Vec3 position, out Quaternion rotation, out Vec3 scale)
    {
        position = node.LocalPosition;
        rotation = node.LocalRotation;
        scale = node.LocalScale;
        if (between >= 1f || !nodes.TryGetValue(node, out var poses) || poses.Step != step) return;
        if (poses.Position != position || poses.Rotation != rotation || poses.Scale != scale) return; // moved since
        // Unmoved over the step: drawn exactly where it stands (a blend of equal rotations is off in the last bits).
        if (poses.PreviousPosition == position && poses.PreviousRotation == rotation && poses.PreviousScale == scale) return;
        position = Vec3.Lerp(poses.PreviousPosition, position, between);
        rotation = Quaternion.Slerp(poses.PreviousRotation, rotation, between);
        scale = Vec3.Lerp(poses.PreviousScale, scale, between);
    }

    private void Visit(SceneNode node)
    {
        if (!node.ActiveSelf) return;
        if (!nodes.TryGetValue(node, out var poses))
        {
            poses = new NodePoses();
            nodes.Add(node, poses);
        }
        poses.Record(node, step, JumpDistance);
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i]);
    }

    private void ForgetNodesOutside(Engine? engine)
    {
        foreach (var node in nodes.Keys)
            if (node.Engine != engine) nodes.Remove(node);
    }
}
