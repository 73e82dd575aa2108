namespace Vantorra.Platform;

/// <summary>
/// A bus of an <see cref="AudioMixer"/> that audio sources play through: its level and low-pass follow the
/// mixer's snapshots, and a group may sit inside a parent group ("Music/Menu" inside "Music"), whose level and
/// filter apply on top. <see cref="Level"/> is a factor the game sets itself (a player's volume slider, a layer
/// that grows with the run), kept apart from the snapshots. The values here are the ones in force this frame,
/// blends included.
/// </summary>
public sealed class AudioMixerGroup
{
    private float volumeDb;
    private float snapshotVolume = 1f;
    private float level = 1f;

    internal AudioMixerGroup(AudioMixer mixer, string name, int index, AudioMixerGroup? parent)
    {
        Mixer = mixer;
        Name = name;
        Index = index;
        Parent = parent;
    }

    public AudioMixer Mixer { get; }

    /// <summary>The group's path in the mixer, such as "Effects" or "Music/Run".</summary>
    public string Name { get; }

    /// <summary>The group this one plays into; null for a top-level group.</summary>
    public AudioMixerGroup? Parent { get; }

    /// <summary>The group's snapshot level in decibels; <see cref="AudioMixer.SilentDb"/> or below is silence.</summary>
    public float VolumeDb
    {
        get => volumeDb;
        internal set
        {
            volumeDb = value;
            snapshotVolume = AudioMixer.DbToLinear(value);
        }
    }

    /// <summary>A factor from 0 to 1 set by the game on top of the snapshots; 1 unless set.</summary>
    public float Level
    {
        get => level;
        set => level = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The factor that multiplies each source's volume: the snapshot level times <see cref="Level"/>, times the parent's.</summary>
    public float Volume => snapshotVolume * level * (Parent?.Volume ?? 1f);

    /// <summary>The cutoff of the group's own low-pass filter in hertz; <see cref="AudioMixer.OpenCutoff"/> lets everything through.</summary>
    public float LowPassCutoff { get; internal set; } = AudioMixer.OpenCutoff;

    /// <summary>The cutoff that applies to the group's sources: the lowest of its own and its parents'.</summary>
    public float EffectiveLowPassCutoff => Parent is null ? LowPassCutoff : Math.Min(LowPassCutoff, Parent.EffectiveLowPassCutoff);

    internal int Index { get; }

    public override string ToString() => Name;
}
