namespace Vantorra.Platform;

/// <summary>A decoded clip for the software mixer: 16-bit samples, interleaved when it has two channels.</summary>
public sealed class PcmClip
{
    /// <param name="samples">Interleaved samples, <paramref name="channels"/> per frame.</param>
    /// <param name="channels">1 or 2.</param>
    /// <param name="sampleRate">Frames per second.</param>
    public PcmClip(short[] samples, int channels, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip has one or two channels.");
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
    }

    public short[] Samples { get; }

    public int Channels { get; }

    public int SampleRate { get; }

    public int Frames => Samples.Length / Channels;

    public float Seconds => Frames / (float)SampleRate;
}
