namespace Vantorra.Desktop.Host;

/// <summary>Frame work times (input, game step, drawing, buffer swap; not the pacing wait), summarised at exit.</summary>
public sealed class FrameStats(int capacity)
{
    private readonly double[] samples = new double[Math.Max(capacity, 1)];
    private int count;

    public void Add(double seconds)
    {
        if (count < samples.Length) samples[count++] = seconds;
    }

    /// <summary>The median and 99th percentile in milliseconds, skipping the first frames (uploads, warm-up).</summary>
    public string Summary()
    {
        int skip = Math.Min(count / 10, 30);
        var sorted = samples.AsSpan(skip, count - skip).ToArray();
        if (sorted.Length == 0) return "frame times: no frames";
        Array.Sort(sorted);
        double median = sorted[sorted.Length / 2] * 1000.0;
        double p99 = sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * 0.99))] * 1000.0;
        return $"frame times over {sorted.Length} frames: median {median:F2} ms, 99th percentile {p99:F2} ms";
    }
}
