namespace Vantorra.Platform;

/// <summary>One node's local pose at the last two steps it was shown in, and its movement over the last step.</summary>
internal sealed class NodePoses
{
    public long Step { get; private set; }
    public SceneNode? Parent { get; private set; }
    public Vec3 Position { get; private set; }
    public Quaternion Rotation { get; private set; }
    public Vec3 Scale { get; private set; }
    public Vec3 PreviousPosition { get; private set; }
    public Quaternion PreviousRotation { get; private set; }
    public Vec3 PreviousScale { get; private set; }

    // The movement of the last step that was not a jump: a wall's steps stay alike across its recycling.
    private Vec3 movement;

    public void Record(SceneNode node, long step, float jumpDistance)
    {
        var position = node.LocalPosition;
        bool continues = Step == step - 1 && Parent == node.Parent;
        var move = position - Position;
        bool jumped = continues && move.Length() > jumpDistance && (move - movement).Length() > jumpDistance;
        if (continues && !jumped)
        {
            movement = move;
            PreviousPosition = Position;
            PreviousRotation = Rotation;
            PreviousScale = Scale;
        }
        else
        {
            if (!continues) movement = Vec3.Zero;
            PreviousPosition = position;
            PreviousRotation = node.LocalRotation;
            PreviousScale = node.LocalScale;
        }
        Position = position;
        Rotation = node.LocalRotation;
        Scale = node.LocalScale;
        Parent = node.Parent;
        Step = step;
    }
}
