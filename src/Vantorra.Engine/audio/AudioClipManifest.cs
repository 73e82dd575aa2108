using System.Globalization;

namespace Vantorra.Platform;

/// <summary>
/// The lengths of the game's sound assets, read from a text file of lines <c>name&lt;TAB&gt;seconds</c>
/// (made with the audio files); further columns are ignored. Lines that do not fit are skipped, so a header or a
/// comment is harmless.
/// </summary>
public sealed class AudioClipManifest
{
    private readonly Dictionary<string, float> lengths;

    private AudioClipManifest(Dictionary<string, float> lengths) => this.lengths = lengths;

    /// <summary>A manifest that knows no clip.</summary>
    public static AudioClipManifest Empty { get; } = new(new Dictionary<string, float>());

    public int Count => lengths.Count;

    /// <summary>Reads a manifest file; a missing or unreadable file gives <see cref="Empty"/>.</summary>
    public static AudioClipManifest Load(string path)
    {
        try
        {
            using var reader = new StreamReader(path);
            return Parse(reader);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Empty;
        }
    }

    public static AudioClipManifest Parse(TextReader reader)
    {
        var lengths = new Dictionary<string, float>(StringComparer.Ordinal);
        while (reader.ReadLine() is { } line)
        {
            int tab = line.IndexOf('\t');
            if (tab <= 0) continue;
            string name = line[..tab].Trim();
            var rest = line.AsSpan(tab + 1);
            int nextTab = rest.IndexOf('\t');
            var column = nextTab < 0 ? rest : rest[..nextTab];
            if (name.Length == 0 || !float.TryParse(column.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out float seconds))
                continue;
            if (float.IsFinite(seconds) && seconds > 0f) lengths[name] = seconds;
        }
        return new AudioClipManifest(lengths);
    }

    /// <summary>The length of the named clip in seconds, if the manifest lists it.</summary>
    public bool TryGetLength(string name, out float seconds) => lengths.TryGetValue(name, out seconds);
}
