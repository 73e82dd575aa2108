using Raylib_cs;
using Vantorra.Desktop.Host;

namespace Vantorra.Desktop.Ui;

/// <summary>
/// Inter, regular and bold, rasterised at the pixel size it is drawn at so text stays crisp at every window
/// size. Sizes are rounded up to a few steps (exact up to 24 px, then rungs 9 % apart), so resizing the window or
/// text that scales in and out (a popup, the sector announcement) reuses a handful of atlases instead of making
/// one for every size it passes through. Up to <see cref="FullSetMaxSize"/> an atlas holds every
/// supported character; a larger one holds the printable ASCII and the other characters drawn at its size so far,
/// and is made again when a new one comes. At 1080 × 1920 the full set at the countdown's 340 px took 148 ms and an
/// 8192 × 4096 texture: the first countdown held one frame for the time of five. With the full set up to 64 px,
/// 600 frames of play at that size left atlases of 29 million texels (58 MiB in the software GL's memory).
/// </summary>
public sealed class FontCache : IDisposable
{
    private const string RegularFile = "fonts/Inter-Regular.otf";
    private const string BoldFile = "fonts/Inter-Bold.otf";
    private const int MaxPixelSize = 400;
    private const int FullSetMaxSize = 24;
    private const int ExactMaxSize = 24;
    private const int RungsPerOctave = 8;

    private static readonly int[] Codepoints = MakeCodepoints();
    private static readonly bool[] Supported = Mark(Codepoints);

    private readonly byte[] regular = AssetFolder.ReadBytes(RegularFile);
    private readonly byte[] bold = AssetFolder.ReadBytes(BoldFile);
    private readonly Dictionary<int, FontAtlas> fonts = new();
    private readonly Dictionary<int, FontAtlasBuild> building = new();
    private readonly List<int> finished = new();

    public FontCache()
    {
        // Load one size up front: a font file that cannot be read stops the start, not the first label.
        Get(bold: false, 24, "");
        Get(bold: true, 24, "");
    }

    /// <summary>Changes whenever an atlas made on a worker comes into use: the same text may then draw differently.</summary>
    public int Generation { get; private set; }

    /// <summary>Every text is drawn from its own size's atlas, waiting for one being made (for screenshots).</summary>
    public bool Exact { get; set; }

    /// <summary>
    /// The face at the step nearest to <paramref name="pixelSize"/>, with every character of <paramref name="text"/>.
    /// A size without its atlas yet is made on a worker, and meanwhile drawn from the face's nearest atlas at most
    /// twice as large or small (text that scales in, a screen's first frame): making one takes 1–5 ms, which held
    /// the frame it was first drawn in. Only when no atlas comes near is it made at once.
    /// </summary>
    public Font Get(bool bold, float pixelSize, ReadOnlySpan<char> text)
    {
        int size = Step(pixelSize);
        int key = bold ? -size : size;
        if (fonts.TryGetValue(key, out var atlas) && atlas.Covers(text)) return atlas.Font;

        if (!Exact && NearestCovering(bold, size, text) is { } standIn)
        {
            if (!building.ContainsKey(key)) building[key] = FontAtlasBuild.Start(FileOf(bold), size, CodepointsFor(size, atlas, text));
            return standIn.Font;
        }
        int[] codepoints = CodepointsFor(size, atlas, text);
        if (building.Remove(key, out var pending))
        {
            if (pending.Codepoints.AsSpan().SequenceEqual(codepoints)) return Adopt(key, pending)?.Font ?? throw Unreadable(bold);
            pending.Abandon();
        }
        // Raylib warns about glyphs taller than the em box (the bar, brackets) at every size; they draw fine.
        Raylib.SetTraceLogLevel((TraceLogLevel)Math.Max((int)NativeLog.Level, (int)TraceLogLevel.Error));
        var made = FontAtlasBuild.Now(FileOf(bold), size, codepoints);
        Raylib.SetTraceLogLevel(NativeLog.Level);
        return Adopt(key, made)?.Font ?? throw Unreadable(bold);
    }

    /// <summary>Puts the atlases made on workers since the last call into use; call before the frame's first text.</summary>
    public void AdoptFinished()
    {
        finished.Clear();
        foreach (var (key, build) in building)
            if (build.Ready) finished.Add(key);
        foreach (int key in finished)
        {
            building.Remove(key, out var build);
            if (Adopt(key, build!) is not null) Generation++;
        }
    }

    private byte[] FileOf(bool bold) => bold ? this.bold : regular;

    private static int[] CodepointsFor(int size, FontAtlas? current, ReadOnlySpan<char> text) =>
        size <= FullSetMaxSize ? Codepoints : Subset(current, text);

    /// <summary>The face's atlas nearest in size, at most twice as large or small, that has every character of the text.</summary>
    private FontAtlas? NearestCovering(bool bold, int size, ReadOnlySpan<char> text)
    {
        FontAtlas? nearest = null;
        float nearestFactor = 2f;
        foreach (var (key, atlas) in fonts)
        {
            if (key < 0 != bold || !atlas.Covers(text)) continue;
            float factor = Math.Max(atlas.Size, size) / (float)Math.Min(atlas.Size, size);
            if (factor > nearestFactor) continue;
            nearest = atlas;
            nearestFactor = factor;
        }
        return nearest;
    }

    /// <summary>The built atlas in place of the key's old one; null (and the old one kept) when the file gave no glyphs.</summary>
    private FontAtlas? Adopt(int key, FontAtlasBuild build)
    {
        if (build.Finish() is not { } font) return null;
        if (fonts.TryGetValue(key, out var old))
        {
            // Labels drawn earlier in this frame may still use the old texture in Raylib's batch.
            Rlgl.DrawRenderBatchActive();
            Raylib.UnloadFont(old.Font);
        }
        var atlas = new FontAtlas(font, build.Codepoints);
        fonts[key] = atlas;
        return atlas;
    }

    private static StartupException Unreadable(bool bold) =>
        new($"could not read the font '{(bold ? BoldFile : RegularFile)}'");

    /// <summary>
    /// The characters a large atlas had, or else the printable ASCII, and those of the text. Raylib sizes an atlas
    /// from its glyphs' area, which for a handful of large glyphs comes out too small and leaves some blank; with
    /// the ASCII in, there is room as there is for the full set.
    /// </summary>
    private static int[] Subset(FontAtlas? atlas, ReadOnlySpan<char> text)
    {
        var set = new SortedSet<int>(atlas?.Codepoints ?? Enumerable.Range(' ', '~' - ' ' + 1));
        foreach (char c in text)
            if (c < Supported.Length && Supported[c]) set.Add(c);
        return [.. set];
    }

    private static bool[] Mark(int[] codepoints)
    {
        var marks = new bool[codepoints.Max() + 1];
        foreach (int c in codepoints) marks[c] = true;
        return marks;
    }

    /// <summary>
    /// The atlas size for a pixel size: exact up to <see cref="ExactMaxSize"/>, then the next of a ladder whose rungs
    /// are 9 % apart, so text is drawn from an atlas at most that much larger and scaled down, which looks the same.
    /// </summary>
    private static int Step(float pixelSize)
    {
        int size = Math.Clamp((int)MathF.Round(pixelSize), 6, MaxPixelSize);
        if (size <= ExactMaxSize) return size;
        int rung = (int)MathF.Ceiling(MathF.Log2(size / (float)ExactMaxSize) * RungsPerOctave - 0.001f);
        return Math.Min((int)MathF.Ceiling(ExactMaxSize * MathF.Pow(2f, rung / (float)RungsPerOctave)), MaxPixelSize);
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
        foreach (var build in building.Values) build.Abandon();
        building.Clear();
        foreach (var atlas in fonts.Values) Raylib.UnloadFont(atlas.Font);
        fonts.Clear();
    }

    /// <summary>One rasterised size and the characters it holds.</summary>
    private sealed class FontAtlas(Font font, int[] codepoints)
    {
        private readonly bool[] holds = Mark(codepoints);

        public Font Font { get; } = font;

        public int Size => Font.BaseSize;

        public int[] Codepoints { get; } = codepoints;

        /// <summary>Every supported character of the text is in the atlas; the others draw as '?' anyway.</summary>
        public bool Covers(ReadOnlySpan<char> text)
        {
            foreach (char c in text)
                if (c < Supported.Length && Supported[c] && (c >= holds.Length || !holds[c])) return false;
            return true;
        }
    }
}
