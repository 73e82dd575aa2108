/*
 * Stands in for a sound device: transport calls are logged by source name, the last volume, pitch
 * and cutoff are kept, and no time passes in it.
 */
using Vantorra.Platform;

namespace Vantorra.Tests.Platform.Audio;

/// <summary>An output that logs what it is told and answers "is it playing?" as the test scripts it.</summary>
internal sealed class ScriptedAudioOutput : IAudioOutput
{
    /// <summary>
    /// A voice handle is an index into this list, so entries are not removed.
    /// </summary>
    private readonly List<string> voices = new();

    public List<string> Log { get; } = new();

    /// <summary>
    /// Null means the output cannot tell; the answer is the same for whichever voice is asked
    /// about.
    /// </summary>
    public bool? Sounding { get; set; }

    public float Volume { get; private set; }

    public float Pitch { get; private set; }

    public float Cutoff { get; private set; }

    /// <summary>
    /// Adjust calls are counted here and left out of Log, so tests can compare the log exactly.
    /// </summary>
    public int Adjustments { get; private set; }

    public bool TryGetClipLength(string clipName, out float seconds)
    {
        // Set for unknown names too, so callers must go by the returned bool.
        seconds = 2.5f;
        return clipName == "known";
    }

    public int OpenVoice(string sourceName, AudioClip clip, bool loop)
    {
        voices.Add(sourceName);
        return voices.Count - 1;
    }

    public void Play(int voice, float volume, float pitch, float lowPassCutoff)
    {
        Log.Add($"play {voices[voice]}");
        (Volume, Pitch, Cutoff) = (volume, pitch, lowPassCutoff);
    }

    public void Stop(int voice) => Log.Add($"stop {voices[voice]}");

    public void Pause(int voice) => Log.Add($"pause {voices[voice]}");

    public void Resume(int voice) => Log.Add($"resume {voices[voice]}");

    public void Adjust(int voice, float volume, float pitch, float lowPassCutoff)
    {
        Adjustments++;
        (Volume, Pitch, Cutoff) = (volume, pitch, lowPassCutoff);
    }

    public bool? IsPlaying(int voice) => Sounding;

    public void Update(float unscaledSeconds) { }
}
