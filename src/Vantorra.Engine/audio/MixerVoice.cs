namespace Vantorra.Platform;

/// <summary>One voice of the <see cref="MixingAudioOutput"/>: where it is in its clip, and how it sounds.</summary>
internal sealed class MixerVoice
{
    public MixerVoice(PcmClip? clip, bool loop)
    {
        Clip = clip;
        Loop = loop;
    }

    /// <summary>Null when the clip could not be had: the voice stays silent and cannot tell whether it plays.</summary>
    public PcmClip? Clip { get; }

    public bool Loop { get; }

    public bool Started;
    public bool Paused;

    /// <summary>In frames of the clip, with the fraction that pitch and rate leave.</summary>
    public double Position;

    /// <summary>The volume asked for, and the one the last rendered frame had: changes glide over a block.</summary>
    public float TargetGain;
    public float Gain;

    public float Pitch = 1f;

    /// <summary>The one-pole low-pass factor (1 passes everything) and its memory per channel.</summary>
    public float Smoothing = 1f;
    public float LastLeft;
    public float LastRight;

    public bool Sounding => Started && !Paused && Clip is not null;
}
