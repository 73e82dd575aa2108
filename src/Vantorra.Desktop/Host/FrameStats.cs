namespace Vantorra.Desktop.Host;

/// <summary>
/// Drawn frames' work times (input, game steps, drawing, buffer swap; not the pacing wait), the game steps taken
/// and the wall time, summarised at exit in one line that scripts read.
/// </summary>
public sealed class FrameStats(int capacity)
{
    // The first frames upload the scene and compile the driver's shader variants.
    private const int WarmUpFrames = 30;

    private readonly double[] samples = new double[Math.Max(capacity, 1)];
    private int count;
    private int drawn;
    private long steps;
    private double measuredSince;
    private double lastFrameEnd;

    /// <summary>One drawn frame: its work time, the game steps it took, and when it ended (seconds of any one clock).</summary>
    public void Add(double workSeconds, int stepsTaken, double endedAt)
    {
        drawn++;
        steps += stepsTaken;
        lastFrameEnd = endedAt;
        if (drawn <= Skipped) measuredSince = endedAt;
        else if (count < samples.Length) samples[count++] = workSeconds;
    }

    private int Skipped => Math.Min(samples.Length / 10, WarmUpFrames);

    /// <summary>"drawn N, steps M, median A ms, p99 B ms, rate R fps": R counts the frames after the warm-up over their wall time.</summary>
    public string Summary()
    {
        if (count == 0) return $"drawn {drawn}, steps {steps}, median 0.00 ms, p99 0.00 ms, rate 0.0 fps";
        var sorted = samples.AsSpan(0, count).ToArray();
        Array.Sort(sorted);
        double median = sorted[sorted.Length / 2] * 1000.0;
        double p99 = sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * 0.99))] * 1000.0;
        double wall = lastFrameEnd - measuredSince;
        double rate = wall > 0 ? count / wall : 0.0;
        return FormattableString.Invariant(
            $"drawn {drawn}, steps {steps}, median {median:F2} ms, p99 {p99:F2} ms, rate {rate:F1} fps");
    }
}
