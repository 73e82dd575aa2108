using Raylib_cs;
using Vantorra.Desktop.Host;

namespace Vantorra.Desktop.Ui;

/// <summary>
/// Inter, regular and bold, rasterised at the pixel size it is drawn at so text stays crisp at every window
/// size. Sizes are rounded to a few steps (exact up to 24 px, then every 2, then every 4), so resizing the
/// window makes a handful of atlases, not one per pixel.
/// </summary>
public sealed class FontCache : IDisposable
{
    private const string RegularFile = "fonts/Inter-Regular.otf";
    private const string BoldFile = "fonts/Inter-Bold.otf";
    private const int MaxPixelSize = 400;

    private static readonly int[] Codepoints = MakeCodepoints();

    private readonly byte[] regular = AssetFolder.ReadBytes(RegularFile);
    private readonly byte[] bold = AssetFolder.ReadBytes(BoldFile);
    private readonly Dictionary<int, Font> fonts = new();

    public FontCache()
    {
        // Load one size up front: a font file that cannot be read stops the start, not the first label.
        Get(bold: false, 24);
        Get(bold: true, 24);
    }

    /// <summary>The face at the step nearest to <paramref name="pixelSize"/>.</summary>
    public Font Get(bool bold, float pixelSize)
    {
        int size = Step(pixelSize);
        int key = bold ? -size : size;
        if (fonts.TryGetValue(key, out var font)) return font;
        // Raylib warns about glyphs taller than the em box (the bar, brackets) at every size; they draw fine.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        font = Raylib.LoadFontFromMemory(".otf", bold ? this.bold : regular, size, Codepoints, Codepoints.Length);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsFontValid(font) || font.GlyphCount == 0)
            throw new StartupException($"could not read the font '{(bold ? BoldFile : RegularFile)}'");
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        fonts.Add(key, font);
        return font;
    }

    private static int Step(float pixelSize)
    {
        int size = Math.Clamp((int)MathF.Round(pixelSize), 6, MaxPixelSize);
        if (size <= 24) return size;
        if (size <= 64) return (size + 1) / 2 * 2;
        return (size + 2) / 4 * 4;
    }

    private static int[] MakeCodepoints()
    {
        var codepoints = new List<int>();
        for (int c = 32; c < 127; c++) codepoints.Add(c);
        for (int c = 160; c < 384; c++) codepoints.Add(c); // Latin-1 and Latin Extended-A
        codepoints.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122, 0x2190, 0x2192, 0x00D7]);
        return codepoints.ToArray();
    }

    public void Dispose()
    {
        foreach (var font in fonts.Values) Raylib.UnloadFont(font);
        fonts.Clear();
    }
}
