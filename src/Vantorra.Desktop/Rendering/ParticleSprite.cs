/*
 * Builds a square RGBA texture, white throughout, whose alpha falls smoothly from the centre to
 * nothing at the inscribed circle, so a particle's colour tints it unchanged.
 */
using Vantorra.Platform;

namespace Vantorra.Desktop.Rendering;

/// <summary>The soft round dot particles are drawn with when their material has no texture of its own.</summary>
public static class ParticleSprite
{
    public static Texture Create(int size = 64)
    {
        var pixels = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Pixel centres map to -1 to 1.
                float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                float falloff = Math.Clamp(1f - r, 0f, 1f);
                // Eases both ends: halfway out, falloff 0.5 gives alpha 0.5, stored as 127.
                float alpha = falloff * falloff * (3f - 2f * falloff);
                int i = (y * size + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)(alpha * 255f);
            }
        }
        return new Texture("particle", size, size, pixels) { Repeat = false };
    }
}
