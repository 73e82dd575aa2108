using NVorbis;

namespace Vantorra.Platform;

/// <summary>Decodes an OGG Vorbis file into a <see cref="PcmClip"/> for the software mixer.</summary>
public static class OggClipDecoder
{
    /// <summary>The clip in the file, or null when it is missing, unreadable or not mono or stereo.</summary>
    public static PcmClip? Load(string path)
    {
        try
        {
            using var reader = new VorbisReader(path);
            if (reader.Channels is not (1 or 2)) return null;
            long total = reader.TotalSamples * reader.Channels;
            var samples = new short[total];
            var block = new float[4096 * reader.Channels];
            long at = 0;
            int read;
            while (at < total && (read = reader.ReadSamples(block, 0, block.Length)) > 0)
            {
                for (int i = 0; i < read && at < total; i++, at++)
                    samples[at] = ToSample(block[i]);
            }
            if (at < total) Array.Resize(ref samples, (int)at);
            return new PcmClip(samples, reader.Channels, reader.SampleRate);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>A decoded sample as the mixer stores it.</summary>
    internal static short ToSample(float sample) => (short)MathF.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue);
}
