using Raylib_cs;

namespace Vantorra.Desktop.Ui;

/// <summary>
/// One atlas of a font face at one pixel size: its glyphs rasterised and packed into a picture in memory, on a
/// worker or on the calling thread, then made into a texture by the thread that owns the GL. Made as Raylib makes a
/// font from memory, without the glyphs' own pictures, which drawing never reads.
/// </summary>
internal sealed unsafe class FontAtlasBuild
{
    // The space Raylib leaves around each glyph of its own atlases, so filtered edges do not bleed into neighbours.
    private const int GlyphPadding = 4;

    private readonly byte[] file;
    private readonly Task? worker;
    private GlyphInfo* glyphs;
    private Rectangle* recs;
    private Raylib_cs.Image picture;

    private FontAtlasBuild(byte[] file, int size, int[] codepoints, bool onWorker)
    {
        this.file = file;
        Size = size;
        Codepoints = codepoints;
        if (onWorker) worker = Task.Run(Rasterise);
        else Rasterise();
    }

    /// <summary>Starts making the atlas on a worker.</summary>
    public static FontAtlasBuild Start(byte[] file, int size, int[] codepoints) => new(file, size, codepoints, onWorker: true);

    /// <summary>Makes the atlas's picture on this thread.</summary>
    public static FontAtlasBuild Now(byte[] file, int size, int[] codepoints) => new(file, size, codepoints, onWorker: false);

    public int Size { get; }

    public int[] Codepoints { get; }

    /// <summary>The picture is made: <see cref="Finish"/> does not wait.</summary>
    public bool Ready => worker is null || worker.IsCompleted;

    /// <summary>
    /// Waits for the picture if it is still being made, then gives the font with its texture; null when the file gave
    /// no glyphs. Call once, on the GL's thread.
    /// </summary>
    public Font? Finish()
    {
        worker?.Wait();
        if (glyphs == null) return null;
        var font = new Font
        {
            BaseSize = Size,
            GlyphCount = Codepoints.Length,
            GlyphPadding = GlyphPadding,
            Texture = Raylib.LoadTextureFromImage(picture),
            Recs = recs,
            Glyphs = glyphs,
        };
        Raylib.UnloadImage(picture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    /// <summary>Frees what a build that is not finished holds, once its worker is done.</summary>
    public void Abandon()
    {
        worker?.Wait();
        if (glyphs == null) return;
        Raylib.UnloadFontData(glyphs, Codepoints.Length);
        Raylib.MemFree(recs);
        Raylib.UnloadImage(picture);
        glyphs = null;
    }

    private void Rasterise()
    {
        fixed (byte* data = file)
        fixed (int* points = Codepoints)
        {
            var made = Raylib.LoadFontData(data, file.Length, Size, points, Codepoints.Length, FontType.Default);
            if (made == null) return;
            Rectangle* packed = null;
            picture = Raylib.GenImageFontAtlas(made, &packed, Codepoints.Length, Size, GlyphPadding, 0);
            for (int i = 0; i < Codepoints.Length; i++)
            {
                Raylib.UnloadImage(made[i].Image);
                made[i].Image = default;
            }
            recs = packed;
            glyphs = made;
        }
    }
}
