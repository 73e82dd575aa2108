/*
 * Turns random draws into a start point and unit direction in the node's own space, once per
 * particle for ParticleSystem.Emit, which then applies any world transform and the start speed.
 */
namespace Vantorra.Platform;

/// <summary>Draws an emission point and a unit direction from a particle system's shape.</summary>
internal static class ParticleShapeSampler
{
    private const float Tau = MathF.PI * 2f;

    public static void Sample(ParticleSystem system, GameRandom random, out Vec3 position, out Vec3 direction)
    {
        switch (system.Shape)
        {
            case ParticleShape.Sphere:
                var inside = random.InsideUnitSphere();
                position = inside * system.Radius;
                float length = inside.Length();
                // A point almost at the centre has no dependable outward direction, so it goes
                // forward instead of dividing by nearly zero.
                direction = length > 1e-6f ? inside / length : Vec3.UnitZ;
                break;
            case ParticleShape.Box:
                var size = system.BoxSize;
                position = new Vec3((random.Value() - 0.5f) * size.X, (random.Value() - 0.5f) * size.Y,
                    (random.Value() - 0.5f) * size.Z);
                direction = Vec3.UnitZ;
                break;
            default:
                // The square root spreads points evenly over the disc: a draw of 0.25 gives half
                // the radius, which encloses a quarter of the area.
                float radius = system.Radius * MathF.Sqrt(random.Value());
                float around = random.Value() * Tau;
                position = new Vec3(radius * MathF.Cos(around), radius * MathF.Sin(around), 0f);
                direction = WithinCone(system.ConeAngle, random);
                break;
        }
    }

    // Uniform over the spherical cap around +z, so the spray is not denser at its middle.
    private static Vec3 WithinCone(float degrees, GameRandom random)
    {
        float halfAngle = Math.Clamp(degrees, 0f, 180f) * MathF.PI / 180f;
        // Equal steps of cosine cover equal areas of a sphere; 60 degrees draws from 0.5 to 1.
        float cosTheta = random.Range(MathF.Cos(halfAngle), 1f);
        // Rounding could push the difference below zero, and its root would be NaN.
        float sinTheta = MathF.Sqrt(MathF.Max(0f, 1f - cosTheta * cosTheta));
        float around = random.Value() * Tau;
        return new Vec3(sinTheta * MathF.Cos(around), sinTheta * MathF.Sin(around), cosTheta);
    }
}
