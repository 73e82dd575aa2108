namespace Vantorra.Platform;

/// <summary>
/// A sound device fed with blocks of mixed sound from the main thread: <see cref="MixingAudioOutput"/> renders
/// while the device asks for more.
/// </summary>
public interface IAudioStreamDevice
{
    /// <summary>How many frames the device takes now; 0 when its buffers are full.</summary>
    int FramesWanted { get; }

    /// <summary>Hands the device interleaved stereo at the mixer's rate, as many frames as it asked for at most.</summary>
    void Submit(ReadOnlySpan<float> stereo);
}
