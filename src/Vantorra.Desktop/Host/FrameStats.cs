using System.Diagnostics;

namespace Vantorra.Desktop.Host;

/// <summary>
/// Drawn frames' work times (input, game steps, drawing, buffer swap; not the pacing wait, nor the thinking of a pilot
/// playing in the player's place, which is counted apart), the game steps taken, the wall time and the process's CPU
/// time (frames that were not shown count their steps and CPU time alone), summarised at exit in one line that scripts
/// read. The figures start after the warm-up, or after a later frame the caller names (a benchmark that first brings
/// the game to a screen).
/// </summary>
public sealed class FrameStats(int capacity, int measureAfterFrame = 0)
{
    // The first frames upload the scene and compile the driver's shader variants.
    private const int WarmUpFrames = 30;

    private readonly double[] samples = new double[Math.Max(capacity, 1)];
    private readonly int skipped = Math.Max(Math.Min(capacity / 10, WarmUpFrames), measureAfterFrame);
    private int count;
    private int frames;
    private int drawn;
    private long steps;
    private double pilotSeconds, pilotLongest;
    private double measuredSince;
    private double lastFrameEnd;
    private TimeSpan processorAtStart;

    /// <summary>
    /// One frame: its work time, the pilot's thinking in it (left out of the work time), the game steps it took, when it
    /// ended (seconds of any one clock), and whether it was drawn and shown.
    /// </summary>
    public void Add(double workSeconds, double pilotThinking, int stepsTaken, double endedAt, bool shown)
    {
        frames++;
        if (shown) drawn++;
        steps += stepsTaken;
        lastFrameEnd = endedAt;
        if (frames <= skipped)
        {
            measuredSince = endedAt;
            if (frames == skipped) processorAtStart = Process.GetCurrentProcess().TotalProcessorTime;
        }
        else
        {
            pilotSeconds += pilotThinking;
            pilotLongest = Math.Max(pilotLongest, pilotThinking);
            if (shown && count < samples.Length) samples[count++] = workSeconds;
        }
    }

    /// <summary>
    /// "drawn N, steps M, median A ms, p99 B ms, rate R fps, cpu C %": R counts the measured frames over their wall
    /// time, C is the process's CPU time over the same wall time (100 is one core), the pilot's thinking included. With
    /// a pilot, ", pilot P ms a frame, longest L ms" follows: its thinking over the measured frames, and its longest
    /// in one frame.
    /// </summary>
    public string Summary()
    {
        if (count == 0) return $"drawn {drawn}, steps {steps}, median 0.00 ms, p99 0.00 ms, rate 0.0 fps, cpu 0 %";
        var sorted = samples.AsSpan(0, count).ToArray();
        Array.Sort(sorted);
        double median = sorted[sorted.Length / 2] * 1000.0;
        double p99 = sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * 0.99))] * 1000.0;
        double wall = lastFrameEnd - measuredSince;
        double rate = wall > 0 ? count / wall : 0.0;
        double cpu = wall > 0 ? (Process.GetCurrentProcess().TotalProcessorTime - processorAtStart).TotalSeconds / wall * 100.0 : 0.0;
        string pilot = pilotSeconds > 0
            ? FormattableString.Invariant($", pilot {pilotSeconds * 1000.0 / (frames - skipped):F2} ms a frame, longest {pilotLongest * 1000.0:F2} ms")
            : "";
        return FormattableString.Invariant(
            $"drawn {drawn}, steps {steps}, median {median:F2} ms, p99 {p99:F2} ms, rate {rate:F1} fps, cpu {cpu:F0} %{pilot}");
    }
}
