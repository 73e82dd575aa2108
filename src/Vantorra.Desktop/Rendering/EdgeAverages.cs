namespace Vantorra.Desktop.Rendering;

/// <summary>Box averages of a picture read back from the GL, as the texels of a small picture.</summary>
public static class EdgeAverages
{
    /// <summary>
    /// Splits the BGRA picture (rows packed, <paramref name="width"/> × <paramref name="height"/>) into
    /// <paramref name="columns"/> × <paramref name="rows"/> blocks as even as whole pixels allow and writes each
    /// block's mean, rounded, as one RGBA texel into <paramref name="rgba"/>, in the picture's row order.
    /// </summary>
    public static void Average(ReadOnlySpan<byte> bgra, int width, int height, int columns, int rows, Span<byte> rgba)
    {
        for (int row = 0; row < rows; row++)
        {
            int y0 = row * height / rows, y1 = (row + 1) * height / rows;
            for (int column = 0; column < columns; column++)
            {
                int x0 = column * width / columns, x1 = (column + 1) * width / columns;
                int b = 0, g = 0, r = 0, a = 0;
                for (int y = y0; y < y1; y++)
                {
                    var line = bgra.Slice((y * width + x0) * 4, (x1 - x0) * 4);
                    for (int i = 0; i < line.Length; i += 4)
                    {
                        b += line[i];
                        g += line[i + 1];
                        r += line[i + 2];
                        a += line[i + 3];
                    }
                }
                int count = Math.Max(1, (x1 - x0) * (y1 - y0));
                var texel = rgba.Slice((row * columns + column) * 4, 4);
                texel[0] = (byte)((r + count / 2) / count);
                texel[1] = (byte)((g + count / 2) / count);
                texel[2] = (byte)((b + count / 2) / count);
                texel[3] = (byte)((a + count / 2) / count);
            }
        }
    }

    /// <summary>
    /// Turns RGBA texels into what they show drawn over black and then under black of alpha <paramref name="dim"/>,
    /// as opaque texels, so that they can be drawn without blending.
    /// </summary>
    public static void OverBlack(Span<byte> rgba, byte dim)
    {
        int keep = 255 - dim;
        for (int i = 0; i < rgba.Length; i += 4)
        {
            int scale = rgba[i + 3] * keep;
            rgba[i] = (byte)((rgba[i] * scale + 255 * 255 / 2) / (255 * 255));
            rgba[i + 1] = (byte)((rgba[i + 1] * scale + 255 * 255 / 2) / (255 * 255));
            rgba[i + 2] = (byte)((rgba[i + 2] * scale + 255 * 255 / 2) / (255 * 255));
            rgba[i + 3] = 255;
        }
    }
}
