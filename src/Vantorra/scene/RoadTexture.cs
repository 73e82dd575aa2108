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
        // Every term of the pattern depends on u alone or on v alone, so each profile is computed once per
        // column or row rather than per pixel: a start spent 14 ms on this texture before.
        var alongU = new float[size];
        var acrossV = new float[size];
        for (int i = 0; i < size; i++)
        {
            float t = (i + 0.5f) / size;
            alongU[i] = AlongRoad(t);
            acrossV[i] = AcrossRoad(t);
        }

        var pixels = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float value = MathF.Max(alongU[x], acrossV[y]) + 0.035f;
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

    /// <summary>The terms that change along the road: one cross bar per repeat (what shows the speed) and faint ticks.</summary>
    private static float AlongRoad(float u) => MathF.Max(Glow(u, 0.01f, 0.035f), Line(u * 4f, 0.008f) * 0.16f);

    /// <summary>The terms that change across it: four lanes and the bright edges.</summary>
    private static float AcrossRoad(float v) =>
        MathF.Max(Glow(v * 4f, 0.02f, 0.05f) * 0.6f, MathF.Max(Smooth(0.035f, 0f, v), Smooth(0.965f, 1f, v)));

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
