namespace Vantorra.Platform.Headless;

/// <summary>
/// A sound output with no device that remembers which sources were started, in order. On its own it cannot tell
/// when a voice ends, so sources count their clips through themselves; given an output to play through (the
/// software mixer, for a capture), it passes every call on and answers with that output's clip lengths and voices.
/// </summary>
public sealed class HeadlessAudioOutput : IAudioOutput
{
    private readonly AudioClipManifest clips;
    private readonly IAudioOutput? playThrough;
    private readonly List<string> voiceNames = new(64);
    private readonly List<int> throughVoices = new(64);
    // Room for a long scenario, so that recording a sound during play does not grow the list.
    private readonly List<string> played = new(1024);

    /// <param name="clips">The clip lengths to report; none when null, so every clip has the default length.</param>
    /// <param name="playThrough">An output that also plays everything, and whose clip lengths are reported instead.</param>
    public HeadlessAudioOutput(AudioClipManifest? clips = null, IAudioOutput? playThrough = null)
    {
        this.clips = clips ?? AudioClipManifest.Empty;
        this.playThrough = playThrough;
    }

    /// <summary>The names of the sources started, in order; a restart counts again.</summary>
    public IReadOnlyList<string> Played => played;

    public bool TryGetClipLength(string clipName, out float seconds) =>
        playThrough?.TryGetClipLength(clipName, out seconds) ?? clips.TryGetLength(clipName, out seconds);

    public int OpenVoice(string sourceName, AudioClip clip, bool loop)
    {
        voiceNames.Add(sourceName);
        throughVoices.Add(playThrough?.OpenVoice(sourceName, clip, loop) ?? 0);
        return voiceNames.Count - 1;
    }

    public void Play(int voice, float volume, float pitch, float lowPassCutoff)
    {
        played.Add(voiceNames[voice]);
        playThrough?.Play(throughVoices[voice], volume, pitch, lowPassCutoff);
    }

    public void Stop(int voice) => playThrough?.Stop(throughVoices[voice]);

    public void Pause(int voice) => playThrough?.Pause(throughVoices[voice]);

    public void Resume(int voice) => playThrough?.Resume(throughVoices[voice]);

    public void Adjust(int voice, float volume, float pitch, float lowPassCutoff) =>
        playThrough?.Adjust(throughVoices[voice], volume, pitch, lowPassCutoff);

    public bool? IsPlaying(int voice) => playThrough?.IsPlaying(throughVoices[voice]);

    public void Update(float unscaledSeconds) => playThrough?.Update(unscaledSeconds);
}
