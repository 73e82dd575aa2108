using Vantorra.Platform;

namespace Vantorra.Desktop.Audio;

/// <summary>
/// The clips of the audio folder as the mixer gets them. The long ones (the music) are streamed, a block at a time as
/// they play: decoded whole they were 32 MiB of samples and most of a second of the start. The short ones are decoded
/// whole from the moment the sound output is made, beside the window's opening and the scene's build, by two workers,
/// the longest first: one task a clip filled every core and slowed the window and the build more than it saved. A
/// clip the wiring asks for before a worker has begun it is decoded there and then; one begun is waited for. Either
/// way its samples are those of decoding it then.
/// </summary>
internal sealed class ClipDecoding
{
    /// <summary>Clips at least this long (by the manifest) are streamed.</summary>
    private const float StreamedSeconds = 10f;

    private const int Workers = 2;

    private readonly string folder;
    private readonly AudioClipManifest clips;
    private readonly Dictionary<string, PendingClip> pending = new(StringComparer.Ordinal);

    public ClipDecoding(string folder, AudioClipManifest clips)
    {
        this.folder = folder;
        this.clips = clips;
        var files = Directory.Exists(folder) ? new DirectoryInfo(folder).GetFiles("*.ogg") : [];
        var queue = files.Where(f => !IsStreamed(Path.GetFileNameWithoutExtension(f.Name))).OrderByDescending(f => f.Length)
            .Select(f => pending[Path.GetFileNameWithoutExtension(f.Name)] = new PendingClip(f.FullName)).ToArray();
        int next = -1;
        for (int w = 0; w < Math.Min(Workers, queue.Length); w++)
            Task.Factory.StartNew(() =>
            {
                for (int i; (i = Interlocked.Increment(ref next)) < queue.Length;) queue[i].DecodeUnlessTaken();
            }, TaskCreationOptions.LongRunning);
    }

    /// <summary>The decoded clip by asset name; null when it cannot be had.</summary>
    public PcmClip? Take(string name) => pending.Remove(name, out var clip) ? clip.Take() : OggClipDecoder.Load(PathOf(name));

    /// <summary>A stream of the clip for one voice when it is a long one; null for the others (and when it cannot be had).</summary>
    public OggClipStream? Stream(string name, bool loop) => IsStreamed(name) ? OggClipStream.Open(PathOf(name), loop) : null;

    private bool IsStreamed(string name) => clips.TryGetLength(name, out float seconds) && seconds >= StreamedSeconds;

    private string PathOf(string name) => Path.Combine(folder, name + ".ogg");

    /// <summary>One clip to decode, by whichever comes first: a worker, or the wiring that asks for it.</summary>
    private sealed class PendingClip(string path)
    {
        private readonly TaskCompletionSource<PcmClip?> decoded = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private int begun;

        public void DecodeUnlessTaken()
        {
            if (Interlocked.Exchange(ref begun, 1) == 0) decoded.SetResult(OggClipDecoder.Load(path));
        }

        public PcmClip? Take() => Interlocked.Exchange(ref begun, 1) == 0 ? OggClipDecoder.Load(path) : decoded.Task.GetAwaiter().GetResult();
    }
}
