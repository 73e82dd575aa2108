using Raylib_cs;
using Vantorra.Desktop.Host;

namespace Vantorra.Desktop.Rendering;

/// <summary>
/// The letterbox fill's blur on a software GL: the bars sample only the two blocks of <see cref="BlurGrid"/>'s last
/// level nearest each barred edge, so only the strips under them are read back and averaged on the processor, each
/// block a plain box average, into a texture of those blocks. There each framebuffer copy of a halving chain is a
/// rasteriser pass of its own that waits for the one before; the read waits once, for the view, and the averaging
/// takes about 0.3 ms for a 506 × 900 view.
/// </summary>
public sealed class EdgeReadback : IDisposable
{
    /// <summary>Blocks across a strip: the bars sample the outer block and a little of the next.</summary>
    private const int Depth = 2;

    private Texture2D texture;
    private byte[] pixels = [];
    private byte[] texels = [];

    /// <summary>
    /// The blocks along the barred edges of the view in the box (framebuffer pixels, y down), opaque as the bars show
    /// them under black of alpha <paramref name="dim"/>, stored bottom up: for side bars <see cref="Depth"/> columns at
    /// each side (the left ones first), else <see cref="Depth"/> rows at each end (the bottom ones first).
    /// </summary>
    public Texture2D Update(Letterbox box, int framebufferHeight, bool sideBars, byte dim)
    {
        var (columns, rows) = BlurGrid.Last(box.Width, box.Height);
        int glY = framebufferHeight - box.Y - box.Height;
        if (sideBars)
        {
            int strip = Math.Min(box.Width, Depth * box.Width / columns);
            Fit(2 * Depth, rows, strip * box.Height);
            ReadAveraged(box.X, glY, strip, box.Height, Depth, rows, 0, 0, dim);
            ReadAveraged(box.X + box.Width - strip, glY, strip, box.Height, Depth, rows, Depth, 0, dim);
        }
        else
        {
            int strip = Math.Min(box.Height, Depth * box.Height / rows);
            Fit(columns, 2 * Depth, box.Width * strip);
            ReadAveraged(box.X, glY, box.Width, strip, columns, Depth, 0, 0, dim);
            ReadAveraged(box.X, glY + box.Height - strip, box.Width, strip, columns, Depth, 0, Depth, dim);
        }
        return texture;
    }

    /// <summary>
    /// Reads a rectangle of the window (GL pixels, y up) and puts its block averages, as shown over black and dimmed,
    /// into the texture at a texel offset.
    /// </summary>
    private unsafe void ReadAveraged(int x, int y, int width, int height, int columns, int rows, int texelX, int texelY, byte dim)
    {
        var picture = pixels.AsSpan(0, width * height * 4);
        var averages = texels.AsSpan(0, columns * rows * 4);
        fixed (byte* read = picture) Gl.ReadPixels(x, y, width, height, Gl.Bgra, Gl.UnsignedByte, read);
        EdgeAverages.Average(picture, width, height, columns, rows, averages);
        EdgeAverages.OverBlack(averages, dim);
        fixed (byte* written = averages)
            Rlgl.UpdateTexture(texture.Id, texelX, texelY, columns, rows, PixelFormat.UncompressedR8G8B8A8, written);
    }

    private unsafe void Fit(int width, int height, int stripPixels)
    {
        if (pixels.Length < stripPixels * 4) pixels = new byte[stripPixels * 4];
        if (texels.Length < width * height * 4) texels = new byte[width * height * 4];
        if (texture.Id != 0 && texture.Width == width && texture.Height == height) return;
        Release();
        texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
    }

    private void Release()
    {
        if (texture.Id != 0) Rlgl.UnloadTexture(texture.Id);
        texture = default;
    }

    public void Dispose() => Release();
}
