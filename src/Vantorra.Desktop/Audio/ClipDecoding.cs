using Vantorra.Platform;

namespace Vantorra.Desktop.Audio;

/// <summary>
/// Every clip in the audio folder, decoded on workers from the moment the sound output is made, the longest first:
/// decoding the three music tracks whole took about 0.9 s of the start when the wiring asked for them one by one.
/// Now it runs beside the window's opening and the scene's build, and the mixer's request for a clip waits for its
/// decoding, which gives the same samples as decoding it then.
/// </summary>
internal sealed class ClipDecoding
{
    private readonly string folder;
    private readonly Dictionary<string, Task<PcmClip?>> decoding = new(StringComparer.Ordinal);

    public ClipDecoding(string folder)
    {
        this.folder = folder;
        var files = Directory.Exists(folder) ? new DirectoryInfo(folder).GetFiles("*.ogg") : [];
        foreach (var file in files.OrderByDescending(f => f.Length))
        {
            string path = file.FullName;
            decoding[Path.GetFileNameWithoutExtension(file.Name)] = Task.Run(() => OggClipDecoder.Load(path));
        }
    }

    /// <summary>The decoded clip by asset name, waiting for its decoding; null when it cannot be had.</summary>
    public PcmClip? Take(string name) =>
        decoding.Remove(name, out var clip) ? clip.GetAwaiter().GetResult() : OggClipDecoder.Load(Path.Combine(folder, name + ".ogg"));
}
