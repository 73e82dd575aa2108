using Vantorra.Platform;

namespace Vantorra;

/// <summary>
/// Diagonal stripes of full and dimmed brightness that the colour-safe option lays over every obstacle, so an
/// obstacle reads by its pattern as well as by its colour: the dim stripes darken a light wall, the light ones
/// glow on a dark one. Obstacle faces carry texture coordinates in world
/// units, so one stripe pair spans <see cref="WorldUnitsPerStripe"/> units on every piece whatever its size.
/// </summary>
public static class HazardStripes
{
    public const float WorldUnitsPerStripe = 2f;

    /// <summary>The light stripes also glow this much on their own, so they show on the darkest walls too.</summary>
    public static readonly ColorF Glow = new(0.3f, 0.3f, 0.3f, 1f);

    /// <summary>The dark stripes' brightness: dark enough to read under any scheme, light enough to keep its colour.</summary>
    private const float Dim = 0.38f;

    public static Texture Create(int size = 64)
    {
        var pixels = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Distance across the stripes, one period per texture; the edges are softened over a pixel.
                float t = ((x + y + 1f) / size) % 1f;
                float edge = MathF.Min(MathF.Abs(t - 0.25f), MathF.Abs(t - 0.75f)) * size;
                float light = t is > 0.25f and < 0.75f ? 1f : 0f;
                float value = Math.Clamp(edge, 0f, 1f) * light + (1f - Math.Clamp(edge, 0f, 1f)) * 0.5f;
                byte b = (byte)((Dim + (1f - Dim) * value) * 255f);
                int i = (y * size + x) * 4;
                pixels[i] = b;
                pixels[i + 1] = b;
                pixels[i + 2] = b;
                pixels[i + 3] = 255;
            }
        }
        return new Texture("hazard-stripes", size, size, pixels);
    }
}
