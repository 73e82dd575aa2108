/*
 * Feeds generated stereo signals through the limiter, which works in place on interleaved samples,
 * and checks delay, peak and gain. Gain and delayed sound carry over between Process calls, so
 * each test creates its own limiter.
 */
using Vantorra.Platform;

namespace Vantorra.Tests.Platform.Audio;

public class MasterLimiterTests
{
    private const int Rate = 44100;

    [Fact]
    public void Sound_under_the_ceiling_comes_out_unchanged_one_look_ahead_later()
    {
        var limiter = new MasterLimiter(Rate);
        var input = Sine(0.5f, 440f, 2000);
        var output = input.ToArray();

        limiter.Process(output);

        // The look-ahead is in frames while the array holds two samples per frame, so the shift in
        // indices is doubled.
        int delay = 2 * MasterLimiter.LookAheadFrames;
        for (int i = delay; i < output.Length; i++) Assert.Equal(input[i - delay], output[i], 5);
        Assert.Equal(1f, limiter.Gain);
    }

    [Theory]
    [InlineData(1.2f, 60f)]
    [InlineData(4f, 440f)]
    [InlineData(20f, 3000f)]
    public void No_sample_passes_the_ceiling_and_the_gain_recovers_once_the_peak_is_gone(float amplitude, float hertz)
    {
        var limiter = new MasterLimiter(Rate);
        var burst = Sine(amplitude, hertz, Rate / 2);
        limiter.Process(burst);
        Assert.All(burst, s => Assert.InRange(s, -MasterLimiter.Ceiling, MasterLimiter.Ceiling));
        // Without this lower bound, a limiter that merely turned everything far down would pass.
        Assert.True(burst.Max() > MasterLimiter.Ceiling * 0.95f, "the peak is held at the ceiling, not far below it");

        // The same limiter goes on with one second of quiet sound, so its gain has to climb back
        // from where the burst left it.
        var quiet = Sine(0.3f, hertz, Rate);
        limiter.Process(quiet);
        Assert.True(limiter.Gain > 0.99f, $"gain {limiter.Gain} a second after the burst");
    }

    [Fact]
    public void A_single_spike_is_caught_by_looking_ahead_not_clipped()
    {
        var limiter = new MasterLimiter(Rate);
        var signal = Sine(0.2f, 200f, 4000);
        // Indices 2000 and 2001 are the left and right samples of frame 1000.
        signal[2000] = signal[2001] = 3f;

        limiter.Process(signal);

        int at = 2000 + 2 * MasterLimiter.LookAheadFrames;
        Assert.Equal(MasterLimiter.Ceiling, signal[at], 3);
        Assert.True(MathF.Abs(signal[at - 2]) < 0.2f, "the gain was already lowered before the spike");
    }

    /// <summary>
    /// Returns 2 x frames samples with the same value in both channels; i / Rate is the time in
    /// seconds.
    /// </summary>
    private static float[] Sine(float amplitude, float hertz, int frames)
    {
        var stereo = new float[2 * frames];
        for (int i = 0; i < frames; i++)
            stereo[2 * i] = stereo[2 * i + 1] = amplitude * MathF.Sin(2f * MathF.PI * hertz * i / Rate);
        return stereo;
    }
}
