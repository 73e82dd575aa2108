namespace Vantorra.Desktop.Rendering;

/// <summary>
/// A texture's mipmap levels, made on the CPU and laid one after the other as Raylib uploads them. Asking the
/// driver to make them costs little on a GPU, but software GL compiles its mipmap blitter on first use, which
/// took 75 ms of the first frame there; a box filter here takes well under a millisecond for the game's textures.
/// </summary>
public static class MipChain
{
    /// <summary>RGBA8 levels from the full size down to 1 × 1, each side halved (and at least 1) per level.</summary>
    public static byte[] Build(byte[] pixels, int width, int height, out int levels)
    {
        levels = 1;
        int total = width * height;
        for (int w = width, h = height; w > 1 || h > 1; levels++)
        {
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
            total += w * h;
        }

        var chain = new byte[total * 4];
        pixels.AsSpan(0, width * height * 4).CopyTo(chain);
        int source = 0, sw = width, sh = height;
        int target = width * height * 4;
        for (int level = 1; level < levels; level++)
        {
            int tw = Math.Max(1, sw / 2), th = Math.Max(1, sh / 2);
            Halve(chain, source, sw, sh, target, tw, th);
            source = target;
            target += tw * th * 4;
            sw = tw;
            sh = th;
        }
        return chain;
    }

    /// <summary>Each target pixel is the mean of the 2 × 2 source pixels under it (fewer at a side of 1).</summary>
    private static void Halve(byte[] chain, int source, int sw, int sh, int target, int tw, int th)
    {
        for (int y = 0; y < th; y++)
        {
            int y0 = Math.Min(2 * y, sh - 1), y1 = Math.Min(2 * y + 1, sh - 1);
            for (int x = 0; x < tw; x++)
            {
                int x0 = Math.Min(2 * x, sw - 1), x1 = Math.Min(2 * x + 1, sw - 1);
                int a = source + (y0 * sw + x0) * 4, b = source + (y0 * sw + x1) * 4;
                int c = source + (y1 * sw + x0) * 4, d = source + (y1 * sw + x1) * 4;
                int o = target + (y * tw + x) * 4;
                for (int k = 0; k < 4; k++)
                    chain[o + k] = (byte)((chain[a + k] + chain[b + k] + chain[c + k] + chain[d + k] + 2) >> 2);
            }
        }
    }
}
