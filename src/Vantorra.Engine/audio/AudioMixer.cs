namespace Vantorra.Platform;

/// <summary>
/// The game's mixer: named groups that sources play through, and snapshots of the groups' levels and low-pass
/// filters. <see cref="TransitionTo"/> blends from the values in force to a snapshot's over a time in unscaled
/// seconds (sound goes on while the game is paused): levels move evenly in decibels, cutoffs evenly in octaves.
/// </summary>
public sealed class AudioMixer : Component
{
    /// <summary>A cutoff at which the low-pass lets every audible frequency through.</summary>
    public const float OpenCutoff = 22000f;

    /// <summary>Levels at or below this many decibels are silence.</summary>
    public const float SilentDb = -80f;

    private readonly AudioMixerGroup[] groups;
    private readonly float[] fromDb;
    private readonly float[] fromCutoff;
    private float elapsed;
    private float duration;

    /// <param name="groupNames">
    /// The groups, such as "Music", "Effects", "Speech"; a path such as "Music/Run" is a group inside the group
    /// named before the last slash, which must come earlier in the list.
    /// </param>
    public AudioMixer(params string[] groupNames)
    {
        ArgumentNullException.ThrowIfNull(groupNames);
        groups = new AudioMixerGroup[groupNames.Length];
        for (int i = 0; i < groupNames.Length; i++)
        {
            string name = groupNames[i];
            int slash = name.LastIndexOf('/');
            var parent = slash < 0 ? null : FindGroup(name[..slash], i)
                ?? throw new ArgumentException($"'{name}' needs its parent group listed before it.", nameof(groupNames));
            groups[i] = new AudioMixerGroup(this, name, i, parent);
        }
        fromDb = new float[groups.Length];
        fromCutoff = new float[groups.Length];
    }

    public IReadOnlyList<AudioMixerGroup> Groups => groups;

    /// <summary>The snapshot last transitioned to, in force or still blending in; null before the first transition.</summary>
    public AudioMixerSnapshot? CurrentSnapshot { get; private set; }

    public bool IsTransitioning { get; private set; }

    public AudioMixerGroup Group(string name) =>
        FindGroup(name, groups.Length) ?? throw new ArgumentException($"The mixer has no group '{name}'.", nameof(name));

    private AudioMixerGroup? FindGroup(string name, int before)
    {
        for (int i = 0; i < before; i++)
            if (groups[i].Name == name) return groups[i];
        return null;
    }

    /// <summary>A new snapshot with every group at 0 dB and its filter open; set its groups with <see cref="AudioMixerSnapshot.Set"/>.</summary>
    public AudioMixerSnapshot CreateSnapshot(string name) => new(this, name, groups.Length);

    /// <summary>Blends to <paramref name="snapshot"/> over <paramref name="seconds"/>; 0 or less switches at once.</summary>
    public void TransitionTo(AudioMixerSnapshot snapshot, float seconds)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        if (snapshot.Mixer != this) throw new ArgumentException($"'{snapshot.Name}' is a snapshot of another mixer.", nameof(snapshot));
        CurrentSnapshot = snapshot;
        for (int i = 0; i < groups.Length; i++)
        {
            fromDb[i] = groups[i].VolumeDb;
            fromCutoff[i] = groups[i].LowPassCutoff;
        }
        elapsed = 0f;
        duration = seconds;
        IsTransitioning = true;
        if (seconds <= 0f) Advance(0f);
    }

    /// <summary>Converts decibels to a volume factor: 0 dB is 1, -6 dB about 0.5, <see cref="SilentDb"/> and below 0.</summary>
    public static float DbToLinear(float db) => db <= SilentDb ? 0f : MathF.Pow(10f, db / 20f);

    protected internal override void Wire() => Engine.Audio.Add(this);

    internal void Advance(float seconds)
    {
        if (!IsTransitioning) return;
        var target = CurrentSnapshot!;
        elapsed += seconds;
        bool done = elapsed >= duration - SequenceRunner.TimeTolerance;
        float t = done ? 1f : elapsed / duration;
        for (int i = 0; i < groups.Length; i++)
        {
            var group = groups[i];
            float toDb = target.GetVolumeDb(group), toCutoff = target.GetLowPassCutoff(group);
            group.VolumeDb = done ? toDb : fromDb[i] + (toDb - fromDb[i]) * t;
            group.LowPassCutoff = done ? toCutoff : fromCutoff[i] * MathF.Pow(toCutoff / fromCutoff[i], t);
        }
        IsTransitioning = !done;
    }
}
