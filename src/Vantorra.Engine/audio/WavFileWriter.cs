/*
 * Turns float samples into 16-bit ones a chunk at a time and appends them to the file, then
 * rewrites the header in place with the new sizes. The constructor writes a header first, so
 * samples start right behind it. Between calls the file position stays at the end of the data,
 * which the next write relies on. Disposing only closes the file, since its header is already
 * current.
 */
using System.Buffers.Binary;

namespace Vantorra.Platform;

/// <summary>
/// Writes interleaved float stereo to a 16-bit PCM WAV file. The header is brought up to date at every write, so
/// the file plays even if the program is killed.
/// </summary>
public sealed class WavFileWriter : IDisposable
{
    private const int Channels = 2;
    private const int HeaderSize = 44;

    private readonly FileStream file;
    private readonly byte[] header = new byte[HeaderSize];
    private readonly byte[] chunk = new byte[8192];
    private readonly int sampleRate;
    private long dataBytes;

    private WavFileWriter(FileStream file, int sampleRate)
    {
        this.file = file;
        this.sampleRate = sampleRate;
        WriteHeader();
    }

    /// <summary>Starts a new file at <paramref name="path"/>; null, with one line on stderr, when it cannot be created.</summary>
    public static WavFileWriter? Create(string path, int sampleRate)
    {
        try
        {
            return new WavFileWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read), sampleRate);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"audio: cannot capture to {path}: {e.Message}");
            return null;
        }
    }

    /// <summary>Seconds of sound written so far.</summary>
    public double Seconds => dataBytes / (2.0 * Channels * sampleRate);

    public void Write(ReadOnlySpan<float> stereo)
    {
        int at = 0;
        while (at < stereo.Length)
        {
            // The chunk holds 4096 samples, so a mixer block of 4096 stereo frames (8192 samples)
            // takes two passes.
            int count = Math.Min(stereo.Length - at, chunk.Length / 2);
            for (int i = 0; i < count; i++)
            {
                float sample = Math.Clamp(stereo[at + i], -1f, 1f);
                // Scaling by 32767 keeps both ends in range: 1 gives 32767 and -1 gives -32767.
                BinaryPrimitives.WriteInt16LittleEndian(chunk.AsSpan(i * 2), (short)MathF.Round(sample * short.MaxValue));
            }
            file.Write(chunk, 0, count * 2);
            dataBytes += count * 2;
            at += count;
        }
        WriteHeader();
    }

    public void Dispose() => file.Dispose();

    private void WriteHeader()
    {
        var h = header.AsSpan();
        // The cap keeps 36 + data within 32 bits; beyond it the header's sizes stay put while
        // dataBytes goes on counting.
        uint data = (uint)Math.Min(uint.MaxValue - 36, dataBytes);
        "RIFF"u8.CopyTo(h);
        // The RIFF size leaves out its own tag and size field: 44 - 8 = 36 header bytes, plus the
        // data.
        BinaryPrimitives.WriteUInt32LittleEndian(h[4..], 36 + data);
        "WAVEfmt "u8.CopyTo(h[8..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(h[20..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(h[22..], Channels);
        BinaryPrimitives.WriteUInt32LittleEndian(h[24..], (uint)sampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(h[28..], (uint)(sampleRate * Channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(h[32..], Channels * 2);
        BinaryPrimitives.WriteUInt16LittleEndian(h[34..], 16);
        "data"u8.CopyTo(h[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[40..], data);
        long end = file.Position;
        file.Position = 0;
        file.Write(header, 0, HeaderSize);
        // On the constructor's call end is 0, so this moves to byte 44; later it returns to the
        // end of the samples.
        file.Position = Math.Max(end, HeaderSize);
        file.Flush();
    }
}
