namespace Vantorra.Platform;

/// <summary>
/// A stored state of an <see cref="AudioMixer"/>: a level and a low-pass cutoff for each of its groups. Groups the
/// snapshot does not set stay at 0 dB with the filter open.
/// </summary>
public sealed class AudioMixerSnapshot
{
    private readonly float[] volumesDb;
    private readonly float[] cutoffs;

    internal AudioMixerSnapshot(AudioMixer mixer, string name, int groupCount)
    {
        Mixer = mixer;
        Name = name;
        volumesDb = new float[groupCount];
        cutoffs = new float[groupCount];
        Array.Fill(cutoffs, AudioMixer.OpenCutoff);
    }

    public AudioMixer Mixer { get; }

    public string Name { get; }

    /// <summary>Sets one group's level (decibels) and low-pass cutoff (hertz) in this snapshot.</summary>
    public AudioMixerSnapshot Set(AudioMixerGroup group, float volumeDb, float lowPassCutoff = AudioMixer.OpenCutoff)
    {
        ArgumentNullException.ThrowIfNull(group);
        if (group.Mixer != Mixer) throw new ArgumentException($"'{group.Name}' is a group of another mixer.", nameof(group));
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(lowPassCutoff);
        volumesDb[group.Index] = volumeDb;
        cutoffs[group.Index] = Math.Min(lowPassCutoff, AudioMixer.OpenCutoff);
        return this;
    }

    public float GetVolumeDb(AudioMixerGroup group) => volumesDb[group.Index];

    public float GetLowPassCutoff(AudioMixerGroup group) => cutoffs[group.Index];

    public override string ToString() => Name;
}
