using System.Runtime.CompilerServices;
using Vantorra.Platform;

namespace Vantorra;

/// <summary>
/// Turns a shape into a white picture whose alpha is the shape's coverage of each pixel, read from the
/// distance at the pixel's centre over one pixel of width.
/// </summary>
internal static class IconRaster
{
    // Pixels are drawn in tiles: one distance at a tile's centre tells whether the whole tile lies clear
    // inside or outside the shape. Tiles across the edge are split in four, down to a few pixels, and
    // only those are worked out pixel by pixel. The loops, here and in the shapes, are compiled fully from
    // their first call: the icons are drawn at start-up, before tiered compilation would optimise them.
    private const int Tile = 16;
    private const int SmallestTile = 4;

    public static Texture Draw(string name, int width, int height, Shape shape)
    {
        byte[] pixels = WhitePixels(width, height);
        for (int top = 0; top < height; top += Tile)
        {
            for (int left = 0; left < width; left += Tile)
            {
                DrawTile(pixels, width, shape, left, top, Math.Min(left + Tile, width), Math.Min(top + Tile, height));
            }
        }
        return Finish(name, width, height, pixels);
    }

    /// <summary>A white disc fading from full alpha in the middle to none at the rim, smoothly at both ends.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Texture Glow(string name, int size)
    {
        byte[] pixels = WhitePixels(size, size);
        float radius = size * 0.5f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float r = new Vec2(x + 0.5f - radius, y + 0.5f - radius).Length() / radius;
                float fade = MathF.Max(0f, 1f - r * r);
                pixels[(y * size + x) * 4 + 3] = (byte)MathF.Round(fade * fade * 255f);
            }
        }
        return Finish(name, size, size, pixels);
    }

    /// <summary>
    /// A white rounded plate, solid inside and fading smoothly to nothing over its rim, which is the given
    /// number of pixels wide all round.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Texture SoftPlate(string name, int width, int height, int rim)
    {
        byte[] pixels = WhitePixels(width, height);
        var halfCore = new Vec2(width * 0.5f - rim, height * 0.5f - rim);
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                var outside = Vec2.Max(Vec2.Abs(new Vec2(x + 0.5f - width * 0.5f, y + 0.5f - height * 0.5f)) - halfCore, Vec2.Zero);
                float t = Math.Clamp(outside.Length() / rim, 0f, 1f);
                float fade = 1f - t * t * (3f - 2f * t);
                pixels[(y * width + x) * 4 + 3] = (byte)MathF.Round(fade * 255f);
            }
        }
        return Finish(name, width, height, pixels);
    }

    /// <summary>
    /// A white quarter-ellipse in the top-left corner: solid out to <paramref name="core"/> of the way to its
    /// rim, fading smoothly to nothing at the far sides, so stretched over a screen corner it reads as a vignette.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Texture CornerShade(string name, int size, float core)
    {
        byte[] pixels = WhitePixels(size, size);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float r = new Vec2(x + 0.5f, y + 0.5f).Length() / size;
                float t = Math.Clamp((r - core) / (1f - core), 0f, 1f);
                pixels[(y * size + x) * 4 + 3] = (byte)MathF.Round((1f - t * t * (3f - 2f * t)) * 255f);
            }
        }
        return Finish(name, size, size, pixels);
    }

    private static void DrawTile(byte[] pixels, int width, Shape shape, int left, int top, int right, int bottom)
    {
        var center = new Vec2(left + right, top + bottom) * 0.5f;
        float reach = new Vec2(right - left, bottom - top).Length() * 0.5f + 0.5f;
        if (shape.BoxDistance(center) >= reach) return;
        float d = shape.Distance(center);
        if (d >= reach) return;
        if (d <= -reach)
        {
            Fill(pixels, width, left, top, right, bottom);
        }
        else if (right - left <= SmallestTile && bottom - top <= SmallestTile)
        {
            Cover(pixels, width, left, top, right, bottom, shape);
        }
        else
        {
            int middleX = (left + right + 1) / 2, middleY = (top + bottom + 1) / 2;
            DrawTile(pixels, width, shape, left, top, middleX, middleY);
            if (middleX < right) DrawTile(pixels, width, shape, middleX, top, right, middleY);
            if (middleY < bottom) DrawTile(pixels, width, shape, left, middleY, middleX, bottom);
            if (middleX < right && middleY < bottom) DrawTile(pixels, width, shape, middleX, middleY, right, bottom);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Fill(byte[] pixels, int width, int left, int top, int right, int bottom)
    {
        for (int y = top; y < bottom; y++)
        {
            for (int x = left; x < right; x++) pixels[(y * width + x) * 4 + 3] = 255;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Cover(byte[] pixels, int width, int left, int top, int right, int bottom, Shape shape)
    {
        for (int y = top; y < bottom; y++)
        {
            for (int x = left; x < right; x++)
            {
                float coverage = Math.Clamp(0.5f - shape.Distance(new Vec2(x + 0.5f, y + 0.5f)), 0f, 1f);
                pixels[(y * width + x) * 4 + 3] = (byte)MathF.Round(coverage * 255f);
            }
        }
    }

    // White everywhere, even where nothing is drawn, so that filtering never blends a dark fringe into
    // the edges of a tinted icon.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static byte[] WhitePixels(int width, int height)
    {
        var pixels = new byte[width * height * 4];
        for (int i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = 255;
            pixels[i + 1] = 255;
            pixels[i + 2] = 255;
        }
        return pixels;
    }

    private static Texture Finish(string name, int width, int height, byte[] pixels) =>
        new(name, width, height, pixels) { Repeat = false, Smooth = true };
}
