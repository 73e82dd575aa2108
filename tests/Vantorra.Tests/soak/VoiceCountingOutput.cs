using Vantorra.Platform;

namespace Vantorra.Tests.Soak;

/// <summary>
/// A silent output that keeps no record of what played, only how many voices were opened and started. It knows no
/// clip lengths, and says of every voice what it is told to: null (cannot tell, as with no device) or false (a
/// device that went away: nothing is ever playing).
/// </summary>
internal sealed class VoiceCountingOutput(bool? reportsPlaying = null) : IAudioOutput
{
    public int VoicesOpened { get; private set; }

    public long Plays { get; private set; }

    public bool TryGetClipLength(string clipName, out float seconds)
    {
        seconds = 0f;
        return false;
    }

    public int OpenVoice(string sourceName, AudioClip clip, bool loop) => VoicesOpened++;

    public void Play(int voice, float volume, float pitch, float lowPassCutoff) => Plays++;

    public void Stop(int voice) { }

    public void Pause(int voice) { }

    public void Resume(int voice) { }

    public void Adjust(int voice, float volume, float pitch, float lowPassCutoff) { }

    public bool? IsPlaying(int voice) => reportsPlaying;

    public void Update(float unscaledSeconds) { }
}
