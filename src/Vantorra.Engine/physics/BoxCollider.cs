namespace Vantorra.Platform;

/// <summary>A box collision volume on its node, given in the node's own space.</summary>
public sealed class BoxCollider : Behaviour
{
    private BoxPose pose;
    private BoxPose previousPose;
    private int poseFrame = int.MinValue;
    private bool hasPath;

    public Vec3 Center { get; set; }

    public Vec3 Size { get; set; } = Vec3.One;

    /// <summary>The box in world space now: it moves, turns and scales with its node and the node's parents.</summary>
    public OrientedBox WorldBox => CurrentPose().Box;

    /// <summary>The pose taken at the last contact detection.</summary>
    internal BoxPose Pose => pose;

    /// <summary>Where the box was at the detection before, or where it is now when it was not seen then.</summary>
    internal BoxPose PreviousPose => hasPath ? previousPose : pose;

    /// <summary>
    /// Takes the box's pose once per frame. The pose of the frame before is kept as the start of the box's
    /// path only when it was taken the frame just before: a box hidden or out of sight since then has no path.
    /// </summary>
    internal void TakePose(int frame)
    {
        if (poseFrame == frame) return;
        hasPath = poseFrame == frame - 1;
        previousPose = pose;
        pose = CurrentPose();
        poseFrame = frame;
    }

    private BoxPose CurrentPose() =>
        new(Vec3.Transform(Center, Node.LocalToWorld), Node.Rotation, Size * Node.LossyScale * 0.5f);
}
