namespace Vantorra.Bench;

/// <summary>Frame times of one scenario (the game's step; the pilot's thinking apart), with the bytes its frames allocated.</summary>
public sealed class FrameSample(string name, int capacity)
{
    private readonly double[] microseconds = new double[capacity];
    private readonly double[] pilotMicroseconds = new double[capacity];
    private long allocatedBytes;

    public string Name { get; } = name;

    public int Count { get; private set; }

    public bool IsFull => Count == microseconds.Length;

    public void Add(long stepTicks, long pilotTicks, long bytes)
    {
        pilotMicroseconds[Count] = pilotTicks * 1e6 / System.Diagnostics.Stopwatch.Frequency;
        microseconds[Count++] = stepTicks * 1e6 / System.Diagnostics.Stopwatch.Frequency;
        allocatedBytes += bytes;
    }

    public double BytesPerFrame => Count == 0 ? 0 : (double)allocatedBytes / Count;

    /// <summary>The game's step time below which the given share of the frames fall (0.5: the median).</summary>
    public double Percentile(double share) => Percentile(microseconds, share);

    /// <summary>The same for the pilot's thinking before each frame (0 without a pilot).</summary>
    public double PilotPercentile(double share) => Percentile(pilotMicroseconds, share);

    private double Percentile(double[] values, double share)
    {
        var sorted = values.AsSpan(0, Count).ToArray();
        Array.Sort(sorted);
        return sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * share))];
    }
}
