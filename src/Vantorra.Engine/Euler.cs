/*
 * Converts between degree triples and quaternions; both directions must keep the same axis order,
 * or angles read back would rebuild another rotation.
 */
namespace Vantorra.Platform;

/// <summary>
/// Euler angles in degrees, applied z first, then x, then y (the game's convention).
/// </summary>
public static class Euler
{
    private const float DegToRad = MathF.PI / 180f;
    private const float RadToDeg = 180f / MathF.PI;

    public static Quaternion ToQuaternion(Vec3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * DegToRad, degrees.X * DegToRad, degrees.Z * DegToRad);

    public static Quaternion ToQuaternion(float x, float y, float z) => ToQuaternion(new Vec3(x, y, z));

    /// <summary>Angles in [0, 360) that rebuild the rotation.</summary>
    public static Vec3 FromQuaternion(Quaternion q)
    {
        float sinX = 2f * (q.W * q.X - q.Y * q.Z);
        // Rounding can push the sine past 1, where Asin returns NaN, so x is pinned to 90 or -90
        // degrees.
        float x = MathF.Abs(sinX) >= 1f ? MathF.CopySign(MathF.PI / 2f, sinX) : MathF.Asin(sinX);
        float y = MathF.Atan2(2f * (q.W * q.Y + q.X * q.Z), 1f - 2f * (q.X * q.X + q.Y * q.Y));
        float z = MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        return new Vec3(Wrap(x * RadToDeg), Wrap(y * RadToDeg), Wrap(z * RadToDeg));
    }

    private static float Wrap(float degrees)
    {
        float w = degrees % 360f;
        if (w < 0f) w += 360f;
        // Adding 360 to a tiny negative such as -0.000001 rounds to exactly 360, which the
        // half-open range excludes.
        return w >= 360f ? 0f : w;
    }
}
