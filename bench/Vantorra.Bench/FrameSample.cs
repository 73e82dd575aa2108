namespace Vantorra.Bench;

/// <summary>Frame times of one scenario, with the bytes its frames allocated.</summary>
public sealed class FrameSample(string name, int capacity)
{
    private readonly double[] microseconds = new double[capacity];
    private long allocatedBytes;

    public string Name { get; } = name;

    public int Count { get; private set; }

    public bool IsFull => Count == microseconds.Length;

    public void Add(long ticks, long bytes)
    {
        microseconds[Count++] = ticks * 1e6 / System.Diagnostics.Stopwatch.Frequency;
        allocatedBytes += bytes;
    }

    public double BytesPerFrame => Count == 0 ? 0 : (double)allocatedBytes / Count;

    /// <summary>The value below which the given share of the frames fall (0.5: the median).</summary>
    public double Percentile(double share)
    {
        var sorted = microseconds.AsSpan(0, Count).ToArray();
        Array.Sort(sorted);
        return sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * share))];
    }
}
