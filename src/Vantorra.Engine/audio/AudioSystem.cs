namespace Vantorra.Platform;

/// <summary>
/// The engine's sound: clips by name, and every audio source and mixer of the scene. Once per frame, after the
/// trigger contacts, it advances the mixers' blends, brings each source's state up to date and pushes what changed
/// to the output, in unscaled time. Stepping allocates nothing.
/// </summary>
public sealed class AudioSystem
{
    private readonly List<AudioSource> sources = new(64);
    private readonly List<AudioMixer> mixers = new(1);

    internal AudioSystem(IAudioOutput output) => Output = output;

    /// <summary>Where the sound goes: the host's device or a silent stand-in.</summary>
    public IAudioOutput Output { get; }

    /// <summary>A clip by asset name, with the length the output's assets give it (<see cref="AudioClip.DefaultLength"/> when unknown).</summary>
    public AudioClip GetClip(string name) =>
        new(name, Output.TryGetClipLength(name, out float seconds) ? seconds : AudioClip.DefaultLength);

    internal void Add(AudioSource source)
    {
        sources.Add(source);
        source.Attach(Output);
    }

    internal void Add(AudioMixer mixer) => mixers.Add(mixer);

    internal void Step(float unscaledSeconds)
    {
        for (int i = 0; i < mixers.Count; i++) mixers[i].Advance(unscaledSeconds);
        for (int i = 0; i < sources.Count; i++) sources[i].Step(unscaledSeconds);
        Output.Update(unscaledSeconds);
    }
}
