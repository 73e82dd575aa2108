/*
 * Measures that the tween and sequence runners allocate no managed memory once warmed up.
 * PlayOneSector plays a fixed mix of tweens and routines to its end, and the test repeats it,
 * first unmeasured and then between two readings of the thread's allocation counter. Nodes,
 * callbacks and routine objects are built in the constructor and reused, so they don't show up in
 * the difference.
 */
using System.Runtime.CompilerServices;
using Vantorra.Platform;

namespace Vantorra.Tests.Platform;

/// <summary>
/// xUnit doesn't run test classes of the same collection in parallel with each other.
/// </summary>
[Collection(WholeProcessMeasurements.Name)]
public class AllocationTests
{
    private const float Frame = 1f / 30f;

    private readonly TweenRunner tweens = new();
    private readonly SequenceRunner sequences = new();
    private readonly SceneNode controller = new("controller");
    private readonly SceneNode[] parts = new SceneNode[12];
    /// <summary>
    /// Delegates are kept in fields because a lambda that captures the instance allocates each time
    /// it is created, which would be counted against the runners.
    /// </summary>
    private readonly Action<float> onUpdateValue;
    private readonly Action<ColorF> onUpdateColor;
    private readonly Action onCompleted;
    private readonly Ticker[] tickers = { new(), new(), new(), new() };
    private readonly Ticker endless = new();
    private float sink;
    private int completed;

    public AllocationTests()
    {
        for (int i = 0; i < parts.Length; i++) parts[i] = new SceneNode($"part {i}");
        onUpdateValue = v => sink += v;
        onUpdateColor = c => sink += c.A;
        onCompleted = () => completed++;
    }

    /// <summary>A routine object the test reuses, so that only the runner's own allocations are measured.</summary>
    private sealed class Ticker : IEnumerator<SequenceWait>
    {
        private int left;

        public Ticker Restart(int waits)
        {
            left = waits;
            return this;
        }

        /// <summary>
        /// MoveNext has already lowered left when this is read. Restart(4) therefore yields with
        /// left at 3, 2, 1 and 0: next frame, 0.1 s, next frame, 0.1 s.
        /// </summary>
        public SequenceWait Current => (left & 1) == 0 ? SequenceWait.Seconds(0.1f) : SequenceWait.NextFrame;

        object System.Collections.IEnumerator.Current => Current;

        public bool MoveNext() => left-- > 0;

        public void Reset() { }

        public void Dispose() { }
    }

    // One obstacle group waking up, the colour change of a sector, a transition, and a few timed sequences.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void PlayOneSector()
    {
        tweens.MoveLocalY(parts[0], 2.5f, 0.15f).Ease(Ease.OutQuad).Delay(0.5f).OnComplete(onCompleted);
        tweens.MoveLocalX(parts[1], -3.8f, 0.4f).Ease(Ease.InOutQuad).PingPongForever();
        tweens.Turn(parts[2], Vec3.UnitZ, -360f, 5f).RepeatForever();
        tweens.Scale(parts[3], new Vec3(1.25f, 1.25f, 1f), 0.4f).Ease(Ease.InOutQuad).PingPong(1).Delay(0.1f);
        for (int i = 0; i < 8; i++)
            tweens.Color(controller, ColorF.Black, ColorF.White, 1f).Ease(Ease.InOutQuad).OnUpdate(onUpdateColor);
        tweens.Value(controller, -1f, 1f, 1f).Ease(Ease.InOutSine).OnUpdate(onUpdateValue).OnComplete(onCompleted);
        for (int i = 0; i < tickers.Length; i++) sequences.Start(tickers[i].Restart(4 + i));
        var stopped = sequences.Start(endless.Restart(100));

        // Pausing after frame 20 and resuming after frame 25 costs the tweens five advances. The
        // other 40 cover about 1.33 s, enough for the finite ones, of which the longest take 1 s.
        for (int frame = 0; frame < 45; frame++)
        {
            sequences.Step(Frame);
            tweens.Advance(Frame);
            if (frame == 20)
            {
                tweens.PauseAll();
                stopped.Stop();
            }
            if (frame == 25) tweens.ResumeAll();
            if (tweens.IsTweening(parts[3])) sink += 1f;
        }
        // These two repeat forever, so without the cancel they would pile up and RunningCount
        // would never return to 0.
        tweens.Cancel(parts[1]);
        tweens.Cancel(parts[2]);
        tweens.Advance(Frame);
    }

    [Fact]
    public void Steady_play_allocates_nothing_in_the_tween_and_sequence_runners()
    {
        // Unmeasured rounds let one-time allocations, such as growing internal storage, happen
        // before the first reading.
        for (int i = 0; i < 5; i++) PlayOneSector();
        Assert.Equal(0, sequences.RunningCount);
        Assert.Equal(0, tweens.RunningCount);
        Assert.Equal(0, sequences.RunningCount);

        int completedBefore = completed;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++) PlayOneSector();
        long after = GC.GetAllocatedBytesForCurrentThread();

        Assert.Equal(0, after - before);
        // Each round completes two tweens that carry onCompleted, the MoveLocalY and the Value, so
        // 50 rounds add 100. This shows that the measured work really ran.
        Assert.Equal(completedBefore + 100, completed);
        Assert.Equal(0, tweens.RunningCount);
    }
}
