namespace Vantorra.Desktop.Rendering;

/// <summary>
/// The game's left-handed space as the renderer's right-handed one: one mirror of x. Points and directions
/// lose the sign of x; a transform is conjugated by the mirror, so every rotation turns the way the game says.
/// </summary>
public static class GameSpace
{
    public static Vec3 ToGl(Vec3 v) => new(-v.X, v.Y, v.Z);

    /// <summary>M' = S·M·S with S the mirror of x: the elements with exactly one x index change sign.</summary>
    public static Matrix4x4 ToGl(in Matrix4x4 m)
    {
        var r = m;
        r.M12 = -m.M12; r.M13 = -m.M13; r.M14 = -m.M14;
        r.M21 = -m.M21; r.M31 = -m.M31; r.M41 = -m.M41;
        return r;
    }

    /// <summary>A node's local transform, as <see cref="Platform.SceneNode.LocalToWorld"/> composes it.</summary>
    public static Matrix4x4 Local(Vec3 position, Quaternion rotation, Vec3 scale) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
}
