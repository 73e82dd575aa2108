using Vantorra.Platform;

namespace Vantorra.Desktop.Audio;

/// <summary>
/// The game's sound on the desktop: the engine's software mixer, with the clips decoded (the music streamed) from
/// <c>audio/NAME.ogg</c>, played on Raylib's sound device. Without a device the mixer still runs by game time,
/// silently, so <c>--audio-capture</c> records the game's mix all the same; a clip whose file is missing is silent
/// and its source times it itself.
/// </summary>
/// <remarks>
/// Set it on the platform services and dispose it when the window closes:
/// <c>Audio = new RaylibAudioOutput(Path.Combine(AppContext.BaseDirectory, "assets"))</c>.
/// </remarks>
public sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    private readonly MixingAudioOutput mixer;
    private readonly RaylibStreamDevice? device;
    private bool disposed;

    /// <param name="assetsFolder">The folder that holds <c>audio/clips.tsv</c> and the clips as <c>audio/NAME.ogg</c>.</param>
    /// <param name="captureWavPath">When given, the mixed sound is also written to this WAV file.</param>
    public RaylibAudioOutput(string assetsFolder, string? captureWavPath = null)
    {
        string audioFolder = Path.Combine(assetsFolder, "audio");
        var clips = AudioClipManifest.Load(Path.Combine(audioFolder, "clips.tsv"));
        device = RaylibStreamDevice.Open();
        if (device is null) Console.Error.WriteLine("vantorra: no sound device, playing silent");
        var capture = captureWavPath is null ? null : WavFileWriter.Create(captureWavPath, MixingAudioOutput.SampleRate);
        var decoding = new ClipDecoding(audioFolder, clips);
        mixer = new MixingAudioOutput(clips, decoding.Take, device, capture, decoding.Stream);
    }

    /// <summary>False when no sound device could be opened: the output is silent.</summary>
    public bool IsDeviceReady => device is not null;

    public bool TryGetClipLength(string clipName, out float seconds) => mixer.TryGetClipLength(clipName, out seconds);

    public int OpenVoice(string sourceName, AudioClip clip, bool loop) => mixer.OpenVoice(sourceName, clip, loop);

    public void Play(int voice, float volume, float pitch, float lowPassCutoff) => mixer.Play(voice, volume, pitch, lowPassCutoff);

    public void Stop(int voice) => mixer.Stop(voice);

    public void Pause(int voice) => mixer.Pause(voice);

    public void Resume(int voice) => mixer.Resume(voice);

    public void Adjust(int voice, float volume, float pitch, float lowPassCutoff) => mixer.Adjust(voice, volume, pitch, lowPassCutoff);

    public bool? IsPlaying(int voice) => mixer.IsPlaying(voice);

    public void Update(float unscaledSeconds) => mixer.Update(unscaledSeconds);

    /// <summary>Finishes the capture and closes the device.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        mixer.Dispose();
        device?.Dispose();
    }
}
