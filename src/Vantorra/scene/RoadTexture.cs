using Vantorra.Platform;

namespace Vantorra;

/// <summary>
/// The road's surface: white lane lines and cross bars on black, tinted by the road material's colours,
/// so every colour scheme recolours it. u runs along the road, v across it.
/// </summary>
public static class RoadTexture
{
    public static Texture Create(int size = 512)
    {
        var pixels = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        {
            float v = (y + 0.5f) / size;
            for (int x = 0; x < size; x++)
            {
                float u = (x + 0.5f) / size;
                float value = Brightness(u, v);
                int i = (y * size + x) * 4;
                byte b = (byte)(Math.Clamp(value, 0f, 1f) * 255f);
                pixels[i] = b;
                pixels[i + 1] = b;
                pixels[i + 2] = b;
                pixels[i + 3] = 255;
            }
        }
        return new Texture("road", size, size, pixels);
    }

    private static float Brightness(float u, float v)
    {
        float lanes = Glow(v * 4f, 0.02f, 0.05f) * 0.6f;   // four lanes
        float bar = Glow(u, 0.01f, 0.035f);                  // one cross bar per repeat, what shows the speed
        float fine = Line(u * 4f, 0.008f) * 0.16f;           // faint ticks between the bars
        float edge = MathF.Max(Smooth(0.035f, 0f, v), Smooth(0.965f, 1f, v));
        return MathF.Max(MathF.Max(lanes, bar), MathF.Max(fine, edge)) + 0.035f;
    }

    /// <summary>A line with a soft halo: bright on whole numbers of <paramref name="t"/>, the halo falling off with distance.</summary>
    private static float Glow(float t, float halfWidth, float halo)
    {
        float d = MathF.Abs(t - MathF.Round(t));
        return MathF.Max(Smooth(halfWidth, halfWidth * 0.4f, d), MathF.Exp(-d / halo) * 0.3f);
    }

    /// <summary>1 on whole numbers of <paramref name="t"/>, falling to 0 at <paramref name="halfWidth"/> away.</summary>
    private static float Line(float t, float halfWidth)
    {
        float d = MathF.Abs(t - MathF.Round(t));
        return Smooth(halfWidth, halfWidth * 0.4f, d);
    }

    private static float Smooth(float edge0, float edge1, float x)
    {
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
