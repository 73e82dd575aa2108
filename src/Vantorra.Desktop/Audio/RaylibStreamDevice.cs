using Raylib_cs;
using Vantorra.Platform;

namespace Vantorra.Desktop.Audio;

/// <summary>
/// Raylib's sound device fed by the game's own mixer through one float stereo stream. Each of the stream's two
/// buffers holds a little more than a frame at the slowest usual frame rate, so the main thread refills one
/// while the device plays the other.
/// </summary>
internal sealed unsafe class RaylibStreamDevice : IAudioStreamDevice, IDisposable
{
    private const int BufferFrames = MixingAudioOutput.BlockFrames;

    private readonly AudioStream stream;

    private RaylibStreamDevice(AudioStream stream) => this.stream = stream;

    /// <summary>The device with its stream playing; null when there is no device (the caller reports it).</summary>
    public static RaylibStreamDevice? Open()
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady()) return null;
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        var stream = Raylib.LoadAudioStream(MixingAudioOutput.SampleRate, 32, 2);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            Raylib.CloseAudioDevice();
            return null;
        }
        Raylib.PlayAudioStream(stream);
        return new RaylibStreamDevice(stream);
    }

    public int FramesWanted => Raylib.IsAudioStreamProcessed(stream) ? BufferFrames : 0;

    public void Submit(ReadOnlySpan<float> stereo)
    {
        fixed (float* samples = stereo) Raylib.UpdateAudioStream(stream, samples, stereo.Length / 2);
    }

    public void Dispose()
    {
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
    }
}
