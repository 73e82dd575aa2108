namespace Vantorra.Desktop.Rendering;

/// <summary>
/// Whether a whole mesh lies beyond the fog's end, where the fog is complete: every pixel of it is then the fog's
/// colour (or, for a surface that adds light, nothing), whatever its lighting, texture colour or shadow.
/// </summary>
public static class FogReach
{
    // A unit and a thousandth past the end, so rounding in the shader's fog sum cannot leave it a hair short of 1.
    private const float Margin = 1f;
    private const float MarginShare = 0.001f;

    /// <param name="bounds">The mesh's bounds in the game's space.</param>
    /// <param name="world">The mesh's transform in the renderer's space.</param>
    /// <param name="eye">The camera's position in the renderer's space.</param>
    public static bool WhollyBeyond((Vec3 Min, Vec3 Max) bounds, in Matrix4x4 world, Vec3 eye, float fogEnd)
    {
        var low = new Vec3(float.MaxValue);
        var high = new Vec3(float.MinValue);
        for (int corner = 0; corner < 8; corner++)
        {
            var local = new Vec3((corner & 1) == 0 ? bounds.Min.X : bounds.Max.X, (corner & 2) == 0 ? bounds.Min.Y : bounds.Max.Y,
                (corner & 4) == 0 ? bounds.Min.Z : bounds.Max.Z);
            var placed = Vec3.Transform(GameSpace.ToGl(local), world);
            low = Vec3.Min(low, placed);
            high = Vec3.Max(high, placed);
        }
        // The nearest point of the box around the placed corners is no farther than the mesh's nearest point.
        var nearest = Vec3.Clamp(eye, low, high);
        return Vec3.Distance(eye, nearest) >= fogEnd * (1f + MarginShare) + Margin;
    }
}
