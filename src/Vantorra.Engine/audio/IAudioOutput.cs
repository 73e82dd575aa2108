namespace Vantorra.Platform;

/// <summary>
/// Where the game's sound goes: a sound device, a recorder in tests, or nothing. The engine's audio system opens
/// one voice per audio source when the scene is wired, forwards play, stop, pause and resume at once, and pushes
/// changed volumes, pitches and low-pass cutoffs once per frame before calling <see cref="Update"/>. All calls come
/// from the main thread. An output without a device accepts every call and does nothing.
/// </summary>
public interface IAudioOutput
{
    /// <summary>The length in seconds of the named clip as the output's assets describe it; false when unknown.</summary>
    bool TryGetClipLength(string clipName, out float seconds);

    /// <summary>Prepares a voice that plays <paramref name="clip"/> for one audio source, and returns its id.</summary>
    /// <param name="sourceName">The source's name, for recording and diagnostics.</param>
    /// <param name="clip">The clip the voice plays.</param>
    /// <param name="loop">Whether the voice repeats its clip until stopped; fixed for the voice's life.</param>
    int OpenVoice(string sourceName, AudioClip clip, bool loop);

    /// <summary>Starts the voice from the beginning of its clip; a voice already playing restarts.</summary>
    /// <param name="voice">An id from <see cref="OpenVoice"/>.</param>
    /// <param name="volume">0 to 1: the source's volume times its mixer group's.</param>
    /// <param name="pitch">1 plays at the recorded speed.</param>
    /// <param name="lowPassCutoff">The cutoff of the group's low-pass in hertz; <see cref="AudioMixer.OpenCutoff"/> or above filters nothing.</param>
    void Play(int voice, float volume, float pitch, float lowPassCutoff);

    void Stop(int voice);

    void Pause(int voice);

    /// <summary>Continues a paused voice where it was paused.</summary>
    void Resume(int voice);

    /// <summary>New settings for a voice that plays or is paused, with the meanings of <see cref="Play"/>.</summary>
    void Adjust(int voice, float volume, float pitch, float lowPassCutoff);

    /// <summary>Whether a started voice still sounds (false once it ended or while paused); null when the output cannot tell.</summary>
    bool? IsPlaying(int voice);

    /// <summary>Once per frame, after the frame's changes: the sound of the frame is mixed and handed on here.</summary>
    /// <param name="unscaledSeconds">The frame's length in unscaled time.</param>
    void Update(float unscaledSeconds);
}
