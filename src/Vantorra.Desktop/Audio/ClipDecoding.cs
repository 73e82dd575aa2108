using Vantorra.Platform;

namespace Vantorra.Desktop.Audio;

/// <summary>
/// The clips of the audio folder as the mixer gets them. The long ones (the music) are streamed, a block at a time as
/// they play: decoded whole they were 32 MiB of samples and most of a second of the start. The short ones are decoded
/// whole on workers from the moment the sound output is made, the longest first, beside the window's opening and the
/// scene's build; the mixer's request for one waits for its decoding, which gives the same samples as decoding it then.
/// </summary>
internal sealed class ClipDecoding
{
    /// <summary>Clips at least this long (by the manifest) are streamed.</summary>
    private const float StreamedSeconds = 10f;

    private readonly string folder;
    private readonly AudioClipManifest clips;
    private readonly Dictionary<string, Task<PcmClip?>> decoding = new(StringComparer.Ordinal);

    public ClipDecoding(string folder, AudioClipManifest clips)
    {
        this.folder = folder;
        this.clips = clips;
        var files = Directory.Exists(folder) ? new DirectoryInfo(folder).GetFiles("*.ogg") : [];
        foreach (var file in files.Where(f => !IsStreamed(Path.GetFileNameWithoutExtension(f.Name))).OrderByDescending(f => f.Length))
        {
            string path = file.FullName;
            decoding[Path.GetFileNameWithoutExtension(file.Name)] = Task.Run(() => OggClipDecoder.Load(path));
        }
    }

    /// <summary>The decoded clip by asset name, waiting for its decoding; null when it cannot be had.</summary>
    public PcmClip? Take(string name) =>
        decoding.Remove(name, out var clip) ? clip.GetAwaiter().GetResult() : OggClipDecoder.Load(PathOf(name));

    /// <summary>A stream of the clip for one voice when it is a long one; null for the others (and when it cannot be had).</summary>
    public OggClipStream? Stream(string name, bool loop) => IsStreamed(name) ? OggClipStream.Open(PathOf(name), loop) : null;

    private bool IsStreamed(string name) => clips.TryGetLength(name, out float seconds) && seconds >= StreamedSeconds;

    private string PathOf(string name) => Path.Combine(folder, name + ".ogg");
}
