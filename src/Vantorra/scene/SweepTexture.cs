using Vantorra.Platform;

namespace Vantorra;

/// <summary>
/// The sector sweep: one bright band across the road with a soft trail, black (no light added) elsewhere.
/// Sampled clamped, so sliding its offset from -1 to 1 runs the band once along the whole road.
/// </summary>
public static class SweepTexture
{
    public static Texture Create(int width = 256, int height = 8)
    {
        var pixels = new byte[width * height * 4];
        for (int x = 0; x < width; x++)
        {
            float u = (x + 0.5f) / width;
            float front = MathF.Exp(-MathF.Pow((u - 0.5f) / 0.025f, 2f));
            float trail = u < 0.5f ? 0f : MathF.Exp(-(u - 0.5f) / 0.12f) * 0.45f;
            float value = MathF.Min(1f, front + trail);
            if (x == 0 || x == width - 1) value = 0f;
            for (int y = 0; y < height; y++)
            {
                int i = (y * width + x) * 4;
                byte b = (byte)(value * 255f);
                pixels[i] = b;
                pixels[i + 1] = b;
                pixels[i + 2] = b;
                pixels[i + 3] = 255;
            }
        }
        return new Texture("sweep", width, height, pixels) { Repeat = false };
    }
}
