using System.Diagnostics;

namespace Vantorra.Desktop.Host;

/// <summary>
/// Holds the drawing rate with steady frame times: sleeps until just before each frame's deadline, then yields the
/// rest, and measures the real seconds between frames. A rate of 0 does not wait at all.
/// </summary>
public sealed class FramePacer
{
    // The scheduler wakes a sleeper up to about a quarter of a millisecond late; the last stretch yields instead.
    private const double YieldSeconds = 0.0005;

    private readonly Stopwatch clock = Stopwatch.StartNew();
    private double nextDeadline;
    private double lastFrameStart;

    /// <summary>Seconds since the previous frame began; call once at the start of each frame.</summary>
    public double BeginFrame()
    {
        double now = clock.Elapsed.TotalSeconds;
        double seconds = lastFrameStart == 0 ? 0.0 : now - lastFrameStart;
        lastFrameStart = now;
        FrameStart = now;
        return seconds;
    }

    /// <summary>When the current frame began, in seconds of this pacer's clock.</summary>
    public double FrameStart { get; private set; }

    /// <summary>Seconds of this pacer's clock since it started.</summary>
    public double Now => clock.Elapsed.TotalSeconds;

    /// <summary>Seconds of work done in this frame so far.</summary>
    public double WorkSeconds => Now - FrameStart;

    /// <summary>Waits until the next frame is due at this many frames a second (0: at once).</summary>
    public void WaitForNextFrame(int framesPerSecond)
    {
        if (framesPerSecond <= 0) return;
        double period = 1.0 / framesPerSecond;
        double now = Now;
        nextDeadline += period;
        // Late (a slow frame, a stall) or the rate changed: count again from here instead of rushing to catch up.
        if (nextDeadline < now || nextDeadline > now + period) nextDeadline = Math.Max(now, FrameStart + period);
        double sleep = nextDeadline - now - YieldSeconds;
        if (sleep > 0) Thread.Sleep(TimeSpan.FromSeconds(sleep));
        while (Now < nextDeadline) Thread.Yield();
    }
}
