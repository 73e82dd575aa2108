namespace Vantorra.Platform;

/// <summary>
/// Plays one clip through a mixer group, at its own volume and pitch. <see cref="IsPlaying"/> follows the output
/// when it can tell; otherwise the source counts its clip's length through, in unscaled time at its pitch, so a
/// clip that does not loop ends on time with no device too. Changes of volume, pitch and the group's values reach
/// the output once per frame.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private readonly string? name;
    private IAudioOutput output = SilentAudioOutput.Instance;
    private int voice;
    private bool hasVoice;
    private bool started;
    private bool paused;
    private float position;
    private float volume = 1f;
    private float pitch = 1f;
    private float pushedVolume;
    private float pushedPitch;
    private float pushedCutoff;
    private List<AudioSource>? layers;

    /// <summary>The name the source is known and recorded by; the node's name unless given.</summary>
    public string Name
    {
        get => name ?? Node?.Name ?? "";
        init => name = value;
    }

    /// <summary>The clip this source plays; a source without a clip plays nothing.</summary>
    public AudioClip? Clip { get; init; }

    /// <summary>Whether the clip repeats until the source is stopped.</summary>
    public bool Loop { get; init; }

    /// <summary>The mixer group whose level and low-pass apply; none plays at full level, unfiltered.</summary>
    public AudioMixerGroup? Group { get; init; }

    /// <summary>
    /// Another source this one is a layer of: it plays, stops, pauses and resumes whenever that one does, so that
    /// loops of one length stay in step (a piece of music and the layers that mix over it).
    /// </summary>
    public AudioSource? LayerOf { get; init; }

    /// <summary>0 to 1, multiplied by the group's level.</summary>
    public float Volume
    {
        get => volume;
        set => volume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed: 1 as recorded, 0.9 a little lower and slower. Kept at 0.01 or above.</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = Math.Max(0.01f, value);
    }

    /// <summary>True from <see cref="Play"/> until the clip ends or the source is stopped; false while paused.</summary>
    public bool IsPlaying => started && !paused;

    /// <summary>Plays the clip from its start; a source that is playing starts over.</summary>
    public void Play()
    {
        if (hasVoice)
        {
            started = true;
            paused = false;
            position = 0f;
            pushedVolume = EffectiveVolume;
            pushedPitch = pitch;
            pushedCutoff = Cutoff;
            output.Play(voice, pushedVolume, pushedPitch, pushedCutoff);
        }
        if (layers is not null) foreach (var layer in layers) layer.Play();
    }

    public void Stop()
    {
        if (layers is not null) foreach (var layer in layers) layer.Stop();
        if (!started) return;
        started = false;
        paused = false;
        output.Stop(voice);
    }

    /// <summary>Holds a playing source where it is; <see cref="UnPause"/> goes on from there.</summary>
    public void Pause()
    {
        if (layers is not null) foreach (var layer in layers) layer.Pause();
        if (!IsPlaying) return;
        paused = true;
        output.Pause(voice);
    }

    public void UnPause()
    {
        if (layers is not null) foreach (var layer in layers) layer.UnPause();
        if (!started || !paused) return;
        paused = false;
        output.Resume(voice);
    }

    protected internal override void Wire()
    {
        Engine.Audio.Add(this);
        if (LayerOf is not null) (LayerOf.layers ??= new List<AudioSource>(4)).Add(this);
    }


    private float EffectiveVolume => volume * (Group?.Volume ?? 1f);

    private float Cutoff => Group?.EffectiveLowPassCutoff ?? AudioMixer.OpenCutoff;

    internal void Attach(IAudioOutput audioOutput)
    {
        output = audioOutput;
        if (Clip is null) return;
        voice = output.OpenVoice(Name, Clip, Loop);
        hasVoice = true;
    }

    internal void Step(float unscaledSeconds)
    {
        if (!started) return;
        float effectiveVolume = EffectiveVolume, cutoff = Cutoff;
        if (effectiveVolume != pushedVolume || pitch != pushedPitch || cutoff != pushedCutoff)
        {
            pushedVolume = effectiveVolume;
            pushedPitch = pitch;
            pushedCutoff = cutoff;
            output.Adjust(voice, effectiveVolume, pitch, cutoff);
        }
        if (paused) return;

        if (output.IsPlaying(voice) is bool sounding)
        {
            started = sounding;
            return;
        }
        if (Loop) return;
        position += unscaledSeconds * pitch;
        // The same slack as timed sequences, so 30 frames of 1/30 s count as a one-second clip.
        if (position >= Clip!.Length - SequenceRunner.TimeTolerance) started = false;
    }
}
