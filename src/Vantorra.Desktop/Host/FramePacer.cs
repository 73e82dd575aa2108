using System.Diagnostics;

namespace Vantorra.Desktop.Host;

/// <summary>
/// Holds the game's frame rate with steady frame times: sleeps until shortly before each frame's deadline,
/// then spins the rest, and measures the real seconds between frames for the engine.
/// </summary>
public sealed class FramePacer
{
    private const double SpinSeconds = 0.002;
    private const int FallbackFrameRate = 60;

    private readonly Stopwatch clock = Stopwatch.StartNew();
    private double nextDeadline;
    private double lastFrameStart;

    /// <summary>Seconds since the previous frame began; call once at the start of each frame.</summary>
    public float BeginFrame()
    {
        double now = clock.Elapsed.TotalSeconds;
        float seconds = lastFrameStart == 0 ? 0f : (float)(now - lastFrameStart);
        lastFrameStart = now;
        FrameStart = now;
        return seconds;
    }

    /// <summary>When the current frame began, in seconds of this pacer's clock.</summary>
    public double FrameStart { get; private set; }

    /// <summary>Seconds of work done in this frame so far.</summary>
    public double WorkSeconds => clock.Elapsed.TotalSeconds - FrameStart;

    /// <summary>Waits until the next frame is due at the target rate (at or below 0: the fallback rate).</summary>
    public void WaitForNextFrame(int targetFrameRate)
    {
        double period = 1.0 / (targetFrameRate > 0 ? targetFrameRate : FallbackFrameRate);
        double now = clock.Elapsed.TotalSeconds;
        nextDeadline += period;
        // Late (a slow frame, a stall) or the rate changed: count again from here instead of rushing to catch up.
        if (nextDeadline < now || nextDeadline > now + period) nextDeadline = Math.Max(now, FrameStart + period);
        double sleep = nextDeadline - now - SpinSeconds;
        if (sleep > 0) Thread.Sleep(TimeSpan.FromSeconds(sleep));
        while (clock.Elapsed.TotalSeconds < nextDeadline) Thread.SpinWait(64);
    }
}
