using System.Diagnostics;
using Vantorra.Hosting;

namespace Vantorra.Bench;

/// <summary>Times single headless frames, counting what each one allocates on this thread.</summary>
public static class FrameTimer
{
    public static void Measure(HeadlessGame game, FrameSample sample)
    {
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        game.Frame();
        long ticks = Stopwatch.GetTimestamp() - start;
        sample.Add(ticks, GC.GetAllocatedBytesForCurrentThread() - bytes);
    }
}
