using NVorbis;

namespace Vantorra.Platform;

/// <summary>
/// A long clip decoded a block at a time as it plays, into a small ring ahead of the mixer: the three music tracks
/// decoded whole were 32 MiB of samples and most of a second of the start. A worker of the thread pool keeps the
/// ring filled; the mixer reads it by frames counted from the voice's start across its laps, so that a loop's next
/// lap follows its last frame in the ring and the join is as exact as in a clip decoded whole. When the mixer finds
/// the ring behind (the first block after a restart, a starved machine), it decodes on its own thread: the samples
/// are the same whoever decodes them. The file stays open until the stream is disposed.
/// </summary>
/// <remarks>
/// The ring and the mixer's reading allocate nothing once running; the Vorbis decoder itself allocates its scratch
/// per packet (about 45 KiB per block of 4096 stereo frames), on the worker.
/// </remarks>
public sealed class OggClipStream : IThreadPoolWorkItem, IDisposable
{
    /// <summary>Frames the ring holds (about 0.74 s): the mixer reads at most this many at once.</summary>
    public const int RingFrames = 1 << 15;

    private const int BlockFrames = 4096;

    private readonly object gate = new();
    private readonly VorbisReader reader;
    private readonly bool loop;
    private readonly short[] ring;
    private readonly float[] decoded;
    private long filledTo;
    private long neededFrom;
    private long lapDecoded;
    private int fillQueued;
    private bool disposed;

    private OggClipStream(VorbisReader reader, bool loop)
    {
        this.reader = reader;
        this.loop = loop;
        Channels = reader.Channels;
        SampleRate = reader.SampleRate;
        Frames = (int)reader.TotalSamples;
        ring = new short[RingFrames * Channels];
        decoded = new float[BlockFrames * Channels];
    }

    public int Channels { get; }

    public int SampleRate { get; }

    /// <summary>The length of one lap, in frames.</summary>
    public int Frames { get; }

    /// <summary>The stream of the file, or null when it is missing, unreadable or not mono or stereo.</summary>
    /// <param name="loop">Whether the lap after the last starts again from the first frame.</param>
    public static OggClipStream? Open(string path, bool loop)
    {
        VorbisReader? reader = null;
        try
        {
            reader = new VorbisReader(path);
            if (reader.Channels is 1 or 2 && reader.TotalSamples is > 0 and <= int.MaxValue)
                return new OggClipStream(reader, loop);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException)
        {
        }
        reader?.Dispose();
        return null;
    }

    /// <summary>Frames decoded so far, counted across laps from the last restart.</summary>
    internal long FilledTo => Volatile.Read(ref filledTo);

    /// <summary>Back to the first frame. The ring keeps what it holds while nothing in it was overwritten yet.</summary>
    public void Restart()
    {
        lock (gate)
        {
            Volatile.Write(ref neededFrom, 0);
            if (filledTo > RingFrames || lapDecoded < filledTo)
            {
                reader.SeekTo(0);
                lapDecoded = 0;
                Volatile.Write(ref filledTo, 0);
            }
        }
        QueueFill();
    }

    /// <summary>
    /// Makes frames <paramref name="from"/> to <paramref name="to"/> (end excluded, counted across laps) readable with
    /// <see cref="Sample"/> until the next call, and lets the ring be refilled up to <see cref="RingFrames"/> past them.
    /// </summary>
    public void Need(long from, long to)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(to - from, RingFrames);
        Volatile.Write(ref neededFrom, from);
        if (Volatile.Read(ref filledTo) < to)
            lock (gate)
                while (!disposed && filledTo < to && DecodeBlock(to)) { }
        QueueFill();
    }

    /// <summary>The sample of <paramref name="channel"/> at a frame counted across laps, among those last asked for.</summary>
    public short Sample(long frame, int channel) => ring[(int)(frame & (RingFrames - 1)) * Channels + channel];

    public void Dispose()
    {
        lock (gate)
        {
            if (disposed) return;
            disposed = true;
            reader.Dispose();
        }
    }

    void IThreadPoolWorkItem.Execute()
    {
        while (true)
        {
            lock (gate)
                if (disposed || !DecodeBlock(Volatile.Read(ref neededFrom) + RingFrames)) break;
        }
        Volatile.Write(ref fillQueued, 0);
    }

    private void QueueFill()
    {
        if (Volatile.Read(ref filledTo) - Volatile.Read(ref neededFrom) > RingFrames - BlockFrames) return;
        if (Interlocked.Exchange(ref fillQueued, 1) == 0) ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }

    /// <summary>Decodes the next block into the ring, no further than <paramref name="limit"/>; false when there was nothing to do.</summary>
    private bool DecodeBlock(long limit)
    {
        if (lapDecoded == Frames)
        {
            if (!loop) return false;
            reader.SeekTo(0);
            lapDecoded = 0;
        }
        int frames = (int)Math.Min(Math.Min(BlockFrames, limit - filledTo), Frames - lapDecoded);
        if (frames <= 0) return false;
        int wanted = frames * Channels, read = 0, got;
        while (read < wanted && (got = reader.ReadSamples(decoded, read, wanted - read)) > 0) read += got;
        decoded.AsSpan(read, wanted - read).Clear();
        for (int f = 0; f < frames; f++)
        {
            int at = (int)((filledTo + f) & (RingFrames - 1)) * Channels;
            for (int c = 0; c < Channels; c++) ring[at + c] = OggClipDecoder.ToSample(decoded[f * Channels + c]);
        }
        lapDecoded += frames;
        Volatile.Write(ref filledTo, filledTo + frames);
        return true;
    }
}
