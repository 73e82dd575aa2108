using System.Diagnostics;
using Vantorra.Hosting;

namespace Vantorra.Bench;

/// <summary>
/// Times single headless frames, counting what each one allocates on this thread. The pilot's thinking before a
/// frame is timed apart from the game's step, which is what a player's machine runs.
/// </summary>
public static class FrameTimer
{
    public static void Measure(HeadlessGame game, FrameSample sample)
    {
        // What the headless host's frame does besides: the game service's answers arrive (none are scripted here).
        game.Social.DeliverAnswers();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        game.Pilot?.Step();
        long thought = Stopwatch.GetTimestamp();
        game.Engine.Frame(HeadlessGame.FrameTime);
        long end = Stopwatch.GetTimestamp();
        sample.Add(end - thought, thought - start, GC.GetAllocatedBytesForCurrentThread() - bytes);
    }
}
