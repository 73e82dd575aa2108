using System.Buffers.Binary;
using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Vantorra.Desktop.Audio;

/// <summary>
/// Records what the audio device plays to a 16-bit stereo WAV file, for checking by ear or with sox. Raylib's mixed
/// processor copies each block into a ring on the audio thread; the main thread writes the ring out once a frame,
/// so the audio thread never waits on the disk. The header is brought up to date at every write, so the file plays
/// even if the game is killed.
/// </summary>
internal sealed unsafe class WavCapture : IDisposable
{
    private const int Channels = 2;
    private const int HeaderSize = 44;
    private const int RingSize = 1 << 18; // samples: over two seconds of stereo at 48 kHz
    private static readonly int[] StandardRates = [8000, 11025, 16000, 22050, 32000, 44100, 48000, 88200, 96000];

    // Raylib's mixed processor carries no context, so the one capture of the process is found here.
    private static WavCapture? active;

    private readonly float[] ring = new float[RingSize];
    private readonly byte[] chunk = new byte[8192];
    private readonly byte[] header = new byte[HeaderSize];
    private readonly FileStream file;
    private long written;
    private long read;
    private long firstTimestamp;
    private long lastTimestamp;
    private long framesAfterFirst;
    private long dataBytes;
    private long droppedSamples;

    private WavCapture(string path)
    {
        file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        WriteHeader(48000);
    }

    /// <summary>Starts recording the device's output to <paramref name="path"/>; null if the file cannot be created.</summary>
    public static WavCapture? Start(string path)
    {
        if (active is not null) throw new InvalidOperationException("Only one capture can run at a time.");
        try
        {
            var capture = new WavCapture(path);
            Volatile.Write(ref active, capture);
            Raylib.AttachAudioMixedProcessor(&OnMixed);
            return capture;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"audio: cannot capture to {path}: {e.Message}");
            return null;
        }
    }

    /// <summary>Writes out what the audio thread has stored since the last call; main thread, once a frame.</summary>
    public void Drain()
    {
        long available = Volatile.Read(ref written);
        long position = read;
        if (available == position) return;
        while (position < available)
        {
            int count = (int)Math.Min(available - position, chunk.Length / 2);
            for (int i = 0; i < count; i++)
            {
                float sample = Math.Clamp(ring[(position + i) & (RingSize - 1)], -1f, 1f);
                BinaryPrimitives.WriteInt16LittleEndian(chunk.AsSpan(i * 2), (short)MathF.Round(sample * short.MaxValue));
            }
            file.Write(chunk, 0, count * 2);
            position += count;
            dataBytes += count * 2;
        }
        Volatile.Write(ref read, position);
        WriteHeader(EstimatedRate());
    }

    public void Dispose()
    {
        Raylib.DetachAudioMixedProcessor(&OnMixed);
        Volatile.Write(ref active, null);
        Drain();
        file.Dispose();
        long dropped = Interlocked.Read(ref droppedSamples);
        if (dropped > 0) Console.Error.WriteLine($"audio: the capture lost {dropped} samples while the game was busy");
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMixed(void* samples, uint frames) => Volatile.Read(ref active)?.Store((float*)samples, frames);

    // Audio thread only.
    private void Store(float* samples, uint frames)
    {
        long now = Stopwatch.GetTimestamp();
        if (Volatile.Read(ref firstTimestamp) == 0) Volatile.Write(ref firstTimestamp, now);
        else Interlocked.Add(ref framesAfterFirst, frames);
        Volatile.Write(ref lastTimestamp, now);

        long start = written;
        long room = RingSize - (start - Volatile.Read(ref read));
        long count = Math.Min(frames * (long)Channels, room);
        for (long i = 0; i < count; i++) ring[(start + i) & (RingSize - 1)] = samples[i];
        if (count < frames * Channels) Interlocked.Add(ref droppedSamples, frames * Channels - count);
        Volatile.Write(ref written, start + count);
    }

    // The device's rate is not exposed, so it is measured: frames delivered over the time they took, rounded to
    // the nearest usual rate.
    private int EstimatedRate()
    {
        double seconds = (Volatile.Read(ref lastTimestamp) - Volatile.Read(ref firstTimestamp)) / (double)Stopwatch.Frequency;
        if (seconds < 0.5) return 48000;
        double measured = Interlocked.Read(ref framesAfterFirst) / seconds;
        int best = StandardRates[0];
        foreach (int rate in StandardRates)
            if (Math.Abs(rate - measured) < Math.Abs(best - measured)) best = rate;
        return best;
    }

    private void WriteHeader(int sampleRate)
    {
        var h = header.AsSpan();
        "RIFF"u8.CopyTo(h);
        BinaryPrimitives.WriteUInt32LittleEndian(h[4..], (uint)Math.Min(uint.MaxValue, 36 + dataBytes));
        "WAVEfmt "u8.CopyTo(h[8..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(h[20..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(h[22..], Channels);
        BinaryPrimitives.WriteUInt32LittleEndian(h[24..], (uint)sampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(h[28..], (uint)(sampleRate * Channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(h[32..], Channels * 2);
        BinaryPrimitives.WriteUInt16LittleEndian(h[34..], 16);
        "data"u8.CopyTo(h[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[40..], (uint)Math.Min(uint.MaxValue - 36, dataBytes));
        long end = file.Position;
        file.Position = 0;
        file.Write(header, 0, HeaderSize);
        file.Position = Math.Max(end, HeaderSize);
        file.Flush();
    }
}
