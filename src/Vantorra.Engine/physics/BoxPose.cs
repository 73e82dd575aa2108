namespace Vantorra.Platform;

/// <summary>Where a box collider was in world space at one moment: its centre, its turn and its half extents.</summary>
internal readonly struct BoxPose
{
    public BoxPose(Vec3 center, Quaternion rotation, Vec3 halfExtents)
    {
        Center = center;
        Rotation = rotation;
        HalfExtents = Vec3.Abs(halfExtents);
    }

    public Vec3 Center { get; }

    public Quaternion Rotation { get; }

    public Vec3 HalfExtents { get; }

    public float BoundingRadius => HalfExtents.Length();

    /// <summary>The box's smallest full extent: no line through it is shorter inside it.</summary>
    public float Thinnest => 2f * MathF.Min(HalfExtents.X, MathF.Min(HalfExtents.Y, HalfExtents.Z));

    public OrientedBox Box => new(Center, Rotation, HalfExtents);

    /// <summary>The pose a fraction <paramref name="t"/> of the way from <paramref name="from"/> to <paramref name="to"/>, on a straight line and an even turn.</summary>
    public static BoxPose Between(in BoxPose from, in BoxPose to, float t) => new(
        Vec3.Lerp(from.Center, to.Center, t),
        Quaternion.Slerp(from.Rotation, to.Rotation, t),
        Vec3.Lerp(from.HalfExtents, to.HalfExtents, t));

    /// <summary>The angle in radians of the turn from one pose to the other.</summary>
    public static float TurnBetween(in BoxPose from, in BoxPose to)
    {
        float cosine = MathF.Min(1f, MathF.Abs(Quaternion.Dot(from.Rotation, to.Rotation)));
        return 2f * MathF.Acos(cosine);
    }
}
