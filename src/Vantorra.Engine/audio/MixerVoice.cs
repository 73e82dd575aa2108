namespace Vantorra.Platform;

/// <summary>One voice of the <see cref="MixingAudioOutput"/>: where it is in its clip, and how it sounds.</summary>
internal sealed class MixerVoice
{
    /// <param name="clip">The clip decoded whole, or null.</param>
    /// <param name="stream">The clip streamed, or null; with neither, the voice stays silent.</param>
    public MixerVoice(PcmClip? clip, OggClipStream? stream, bool loop)
    {
        Clip = clip;
        Stream = stream;
        Loop = loop;
    }

    public PcmClip? Clip { get; }

    public OggClipStream? Stream { get; }

    public bool Loop { get; }

    /// <summary>False when the clip could not be had: the voice stays silent and cannot tell whether it plays.</summary>
    public bool HasSound => Clip is not null || Stream is not null;

    public bool Started;
    public bool Paused;

    /// <summary>In frames of the clip, with the fraction that pitch and rate leave.</summary>
    public double Position;

    /// <summary>Frames of the laps before the one <see cref="Position"/> is in: where a stream's frames are counted from.</summary>
    public long LapStart;

    /// <summary>The volume asked for, and the one the last rendered frame had: changes glide over a block.</summary>
    public float TargetGain;
    public float Gain;

    public float Pitch = 1f;

    /// <summary>The one-pole low-pass factor (1 passes everything) and its memory per channel.</summary>
    public float Smoothing = 1f;
    public float LastLeft;
    public float LastRight;

    public bool Sounding => Started && !Paused && HasSound;
}
