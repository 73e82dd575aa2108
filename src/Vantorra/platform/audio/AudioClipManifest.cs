using System.Globalization;

namespace Vantorra.Platform;

/// <summary>
/// The lengths of the game's sound assets, read from a text file of lines <c>name&lt;TAB&gt;seconds</c>
/// (made with the audio files). Lines that do not fit the pattern are skipped, so a header or a comment is harmless.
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
            if (name.Length == 0 || !float.TryParse(line.AsSpan(tab + 1).Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out float seconds))
                continue;
            if (float.IsFinite(seconds) && seconds > 0f) lengths[name] = seconds;
        }
        return new AudioClipManifest(lengths);
    }

    /// <summary>The length of the named clip in seconds, if the manifest lists it.</summary>
    public bool TryGetLength(string name, out float seconds) => lengths.TryGetValue(name, out seconds);
}
