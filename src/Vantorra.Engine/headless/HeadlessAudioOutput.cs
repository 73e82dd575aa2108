namespace Vantorra.Platform.Headless;

/// <summary>
/// A sound output with no device that remembers which sources were started, in order. It cannot tell when a
/// voice ends, so sources count their clips through themselves.
/// </summary>
public sealed class HeadlessAudioOutput : IAudioOutput
{
    private readonly AudioClipManifest clips;
    private readonly List<string> voiceNames = new(64);
    // Room for a long scenario, so that recording a sound during play does not grow the list.
    private readonly List<string> played = new(1024);

    /// <param name="clips">The clip lengths to report; none when null, so every clip has the default length.</param>
    public HeadlessAudioOutput(AudioClipManifest? clips = null) => this.clips = clips ?? AudioClipManifest.Empty;

    /// <summary>The names of the sources started, in order; a restart counts again.</summary>
    public IReadOnlyList<string> Played => played;

    public bool TryGetClipLength(string clipName, out float seconds) => clips.TryGetLength(clipName, out seconds);

    public int OpenVoice(string sourceName, AudioClip clip, bool loop)
    {
        voiceNames.Add(sourceName);
        return voiceNames.Count - 1;
    }

    public void Play(int voice, float volume, float pitch, float lowPassCutoff) => played.Add(voiceNames[voice]);

    public void Stop(int voice) { }

    public void Pause(int voice) { }

    public void Resume(int voice) { }

    public void Adjust(int voice, float volume, float pitch, float lowPassCutoff) { }

    public bool? IsPlaying(int voice) => null;

    public void Update() { }
}
