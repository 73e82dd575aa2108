/*
 * Answers the audio system with fixed values and keeps no state, so one shared instance can serve
 * every source.
 */
namespace Vantorra.Platform;

/// <summary>An output with no device: every call is accepted and nothing sounds.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    public static SilentAudioOutput Instance { get; } = new();

    private SilentAudioOutput() { }

    public bool TryGetClipLength(string clipName, out float seconds)
    {
        // Returning false makes AudioSystem.GetClip ignore this zero and use
        // AudioClip.DefaultLength.
        seconds = 0f;
        return false;
    }

    public int OpenVoice(string sourceName, AudioClip clip, bool loop) => 0;

    public void Play(int voice, float volume, float pitch, float lowPassCutoff) { }

    public void Stop(int voice) { }

    public void Pause(int voice) { }

    public void Resume(int voice) { }

    public void Adjust(int voice, float volume, float pitch, float lowPassCutoff) { }

    /// <summary>
    /// Null means the output cannot tell, which differs from false for ended or paused.
    /// </summary>
    public bool? IsPlaying(int voice) => null;

    public void Update(float unscaledSeconds) { }
}
