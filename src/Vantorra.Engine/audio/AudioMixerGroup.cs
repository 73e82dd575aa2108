namespace Vantorra.Platform;

/// <summary>
/// A bus of an <see cref="AudioMixer"/> that audio sources play through: its level and low-pass follow the
/// mixer's snapshots. The values here are the ones in force this frame, blends included.
/// </summary>
public sealed class AudioMixerGroup
{
    private float volumeDb;

    internal AudioMixerGroup(AudioMixer mixer, string name, int index)
    {
        Mixer = mixer;
        Name = name;
        Index = index;
    }

    public AudioMixer Mixer { get; }

    public string Name { get; }

    /// <summary>The group's level in decibels; <see cref="AudioMixer.SilentDb"/> or below is silence.</summary>
    public float VolumeDb
    {
        get => volumeDb;
        internal set
        {
            volumeDb = value;
            Volume = AudioMixer.DbToLinear(value);
        }
    }

    /// <summary>The group's level as a factor from 0 to 1 and above, which multiplies each source's volume.</summary>
    public float Volume { get; private set; } = 1f;

    /// <summary>The cutoff of the group's low-pass filter in hertz; <see cref="AudioMixer.OpenCutoff"/> lets everything through.</summary>
    public float LowPassCutoff { get; internal set; } = AudioMixer.OpenCutoff;

    internal int Index { get; }

    public override string ToString() => Name;
}
