/*
 * Checks TweenRunner frame by frame: easing curves, loops, delays, pausing, cancelling and what
 * callbacks may do. Run advances in steps of 1/30 s and counts them, Record collects reported
 * values, and Completed notes the frame of completion. Expected numbers are therefore frame
 * counts: 0.4 s is 12 frames. A tween reports on the frame its delay ends and again on each later
 * frame until it is over.
 */
using Vantorra.Platform;

namespace Vantorra.Tests.Platform;

public class TweenTests
{
    private const float Frame = 1f / 30f;

    private readonly TweenRunner tweens = new();
    private readonly SceneNode node = new("node");
    private readonly List<float> values = new();
    private int completions;
    /// <summary>
    /// Stays at -1 until a tween completes, since frames are counted from 1.
    /// </summary>
    private int completedOnFrame = -1;
    private int frame;

    private void Run(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            // Raised before the advance, so that callbacks fired inside it see the number of the
            // frame they belong to.
            frame++;
            tweens.Advance(Frame);
        }
    }

    private void Record(float v) => values.Add(v);

    private void Completed()
    {
        completions++;
        completedOnFrame = frame;
    }

    private static Quaternion AxisAngle(Vec3 axis, float degrees) =>
        Quaternion.CreateFromAxisAngle(axis, degrees * MathF.PI / 180f);

    /// <summary>
    /// A quaternion and its negative describe the same rotation, with a dot product of 1 or -1, so
    /// the sign is dropped.
    /// </summary>
    private static void SameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 1f - 1e-5f, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.OutQuad, 0.25f, 0.4375f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.5f, 0.5f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.1464466f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InBack, 0.25f, -0.0641366f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.25f, 0.8174097f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.25f, -0.0996818f)]
    [InlineData(Ease.InOutBack, 0.5f, 0.5f)]
    [InlineData(Ease.InOutBack, 0.75f, 1.0996818f)]
    public void Curves_follow_Penners_equations(Ease curve, float t, float expected)
    {
        // For OutQuad at 0.25 the value is 1 - 0.75² = 0.4375; for InOutQuad it is 2 × 0.25² =
        // 0.125. The Back curves leave the range from 0 to 1 on purpose, so values must not be
        // clamped.
        Assert.Equal(expected, Easing.Evaluate(curve, t), 5);
        // The ends are compared without tolerance, because tweens are expected to land exactly on
        // their targets.
        Assert.Equal(0f, Easing.Evaluate(curve, 0f));
        Assert.Equal(1f, Easing.Evaluate(curve, 1f));
    }

    /// <summary>
    /// PingPong(n) plays n times there and back, so 1 gives two legs, or 24 frames, and 3 gives six
    /// legs, or 72. Both end at the start value.
    /// </summary>
    public enum Loop { Once, PingPong1, PingPong3, Delayed, ZeroDuration, PingPongForever, RepeatForever }

    [Theory]
    [InlineData(Loop.Once, 12, 0.9f)]
    [InlineData(Loop.PingPong1, 24, 0.3f)]
    [InlineData(Loop.PingPong3, 72, 0.3f)]
    [InlineData(Loop.Delayed, 18, 0.9f)]
    [InlineData(Loop.ZeroDuration, 1, 0.9f)]
    [InlineData(Loop.PingPongForever, -1, float.NaN)]
    [InlineData(Loop.RepeatForever, -1, float.NaN)]
    public void Loop_modes_end_on_the_expected_frame_and_value(Loop loop, int lastFrame, float lastValue)
    {
        var tween = tweens.Value(node, 0.3f, 0.9f, loop == Loop.ZeroDuration ? 0f : 0.4f).OnUpdate(Record).OnComplete(Completed);
        // The returned tween can be discarded because these calls configure the tween itself.
        _ = loop switch
        {
            Loop.PingPong1 => tween.PingPong(1),
            Loop.PingPong3 => tween.PingPong(3),
            Loop.Delayed => tween.Delay(0.2f),
            Loop.PingPongForever => tween.PingPongForever(),
            Loop.RepeatForever => tween.RepeatForever(),
            _ => tween,
        };

        Run(300);

        // A lastFrame of -1 marks the endless modes: they never complete, still run after 300
        // frames and report once in each.
        if (lastFrame < 0)
        {
            Assert.Equal(0, completions);
            Assert.True(tweens.IsTweening(node));
            Assert.Equal(300, values.Count);
            return;
        }
        Assert.Equal(1, completions);
        Assert.Equal(lastFrame, completedOnFrame);
        Assert.Equal(lastValue, values[^1]);
        // The delay ends on frame 6, which already reports the start value. Frames 6 to 18 make 13
        // updates; the five before are silent.
        Assert.Equal(loop == Loop.Delayed ? 13 : lastFrame, values.Count);
        Assert.False(tweens.IsTweening(node));
    }

    [Fact]
    public void A_ping_pong_of_0_4_s_once_ends_after_0_8_s_at_its_start_value_and_completes_once()
    {
        tweens.Value(node, 2f, 5f, 0.4f).Ease(Ease.InOutQuad).PingPong(1).OnUpdate(Record).OnComplete(Completed);

        // One frame short of the 24 that two legs of 0.4 s take, to catch a completion that comes
        // early.
        Run(23);
        Assert.Equal(0, completions);
        Run(1);
        Assert.Equal(1, completions);
        Assert.Equal(2f, values[^1]);
        Assert.Equal(5f, values.Max(), 4);

        Run(30);
        Assert.Equal(1, completions);
        // Nothing is reported after completion, although 30 more frames have run.
        Assert.Equal(24, values.Count);
    }

    [Fact]
    public void Time_past_the_end_of_a_leg_flows_into_the_next()
    {
        tweens.Value(node, 0f, 1f, 0.25f).PingPongForever().OnUpdate(Record);
        tweens.Advance(0.2f);
        tweens.Advance(0.1f);
        tweens.Advance(0.3f);
        tweens.Advance(1f);
        // The total times are 0.2, 0.3, 0.6 and 1.6 s, and a full swing takes 0.5 s. At 0.3 s the
        // value is 0.05 s into the way back, so 0.8. The last advance alone crosses several legs
        // and lands 0.1 s into a new swing, so 0.4.
        Assert.Equal(new[] { 0.8f, 0.8f, 0.4f, 0.4f }, values.Select(v => MathF.Round(v, 4)));
    }

    [Fact]
    public void Cancelling_a_tween_whose_completion_would_clear_a_flag_leaves_the_flag_set()
    {
        bool flag = true;
        tweens.Value(node, 0f, 1f, 0.5f).OnUpdate(Record).OnComplete(() => flag = false);
        Run(5);
        // Cancelling drops the tween without calling OnComplete. Code that relies on the
        // completion to reset something has to do so itself when it cancels.
        tweens.Cancel(node);
        Assert.False(tweens.IsTweening(node));
        Run(30);
        Assert.True(flag);
        Assert.Equal(5, values.Count);
    }

    [Fact]
    public void A_turn_of_360_degrees_over_5_s_repeated_forever_has_turned_720_degrees_after_10_s()
    {
        var start = AxisAngle(Vec3.UnitX, -90f);
        // The node starts tilted, so turning about its own z differs from turning about the
        // parent's z, and a wrong multiplication order would fail.
        node.LocalRotation = start;
        tweens.Turn(node, Vec3.UnitZ, 360f, 5f).RepeatForever();

        for (int i = 1; i <= 300; i++)
        {
            Run(1);
            // The axis is the node's own z: rotation = start × AxisAngle(z, angle).
            SameRotation(start * AxisAngle(Vec3.UnitZ, 72f * i * Frame), node.LocalRotation);
            // At 72 degrees a second, frame 225 is 7.5 s or 540 degrees, which is one and a half
            // turns. This checks the second round against a fixed angle.
            if (i == 225) SameRotation(start * AxisAngle(Vec3.UnitZ, 180f), node.LocalRotation);
        }
        SameRotation(start, node.LocalRotation);
        Assert.True(tweens.IsTweening(node));
    }

    [Fact]
    public void A_move_reads_its_start_when_its_delay_is_over_and_reports_the_updated_node()
    {
        node.LocalPosition = new Vec3(1, 2, -10);
        tweens.MoveLocalZ(node, 0f, 0.4f).Ease(Ease.OutQuad).Delay(0.2f)
            .OnUpdate(z => { Assert.Equal(z, node.LocalPosition.Z); Record(z); })
            .OnComplete(Completed);
        Run(3);
        // Changed in the middle of the six-frame delay: the tween must start from -20, not from
        // the -10 it was created at.
        node.LocalPosition = new Vec3(1, 2, -20);
        Run(3);
        Assert.Equal(-20f, node.LocalPosition.Z, 4);
        Run(6);
        // Halfway through, OutQuad has covered 0.75 of the way from -20 to 0, so -5. A start read
        // too early would give -2.5.
        Assert.Equal(-5f, node.LocalPosition.Z, 4);
        Run(6);
        // Only z is driven; x and y keep the values they had.
        Assert.Equal(new Vec3(1, 2, 0), node.LocalPosition);
        Assert.Equal(18, completedOnFrame);
    }

    [Fact]
    public void Back_curves_overshoot_and_a_scale_lands_exactly_on_its_target()
    {
        node.LocalScale = new Vec3(0.01f, 0.01f, 1f);
        tweens.Scale(node, Vec3.One, 0.5f).Ease(Ease.OutBack).OnComplete(Completed);
        tweens.Value(node, 0f, 1f, 0.5f).Ease(Ease.InBack).OnUpdate(Record);
        float largest = 0f;
        for (int i = 0; i < 15; i++)
        {
            Run(1);
            // The peak has to be collected along the way, since the overshoot is gone again by the
            // last frame.
            largest = MathF.Max(largest, node.LocalScale.X);
        }
        Assert.True(largest > 1.05f);
        Assert.True(values.Min() < -0.05f);
        Assert.Equal(Vec3.One, node.LocalScale);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void A_colour_tween_reports_interpolated_colours_and_lands_on_the_last()
    {
        var from = new ColorF(0f, 0.2f, 1f, 1f);
        var to = new ColorF(1f, 0.4f, 0f, 0.5f);
        var colours = new List<ColorF>();
        tweens.Color(node, from, to, 0.2f).OnUpdate(colours.Add);
        Run(6);
        Assert.Equal(6, colours.Count);
        // The third of six frames is halfway: red 0.5, green 0.3 and alpha 0.75, each channel
        // interpolated on its own.
        Assert.Equal(0.5f, colours[2].R, 4);
        Assert.Equal(0.3f, colours[2].G, 4);
        Assert.Equal(0.75f, colours[2].A, 4);
        Assert.Equal(to, colours[^1]);
        // Record takes a float, and a colour tween rejects such a callback when it is attached,
        // not later during an advance.
        Assert.Throws<InvalidOperationException>(() => tweens.Color(node, from, to, 1f).OnUpdate(Record));
    }

    [Fact]
    public void Pausing_keeps_the_progress_of_running_tweens_and_lets_later_tweens_run()
    {
        var other = new SceneNode("other");
        tweens.Value(node, 0f, 1f, 0.4f).Delay(0.1f).OnUpdate(Record).OnComplete(Completed);
        Run(6);
        // Applies to the tweens that exist now. The one started below isn't held and reaches 3
        // while the first waits.
        tweens.PauseAll();
        float later = 0f;
        tweens.MoveLocalX(other, 3f, 0.1f).OnUpdate(x => later = x);
        Run(60);
        Assert.Equal(4, values.Count);
        Assert.Equal(3f, later);
        Assert.True(tweens.IsTweening(node));

        tweens.ResumeAll();
        // Delay and duration make 15 frames, of which 6 had passed before the pause. Nine remain,
        // so the eighth must not complete it and the ninth must.
        Run(8);
        Assert.Equal(0, completions);
        Run(1);
        Assert.Equal(1, completions);
        Assert.Equal(1f, values[^1]);
    }

    [Fact]
    public void A_completion_may_cancel_its_node_and_start_the_next_leg_which_runs_from_the_next_frame()
    {
        int legs = 0;
        var completedOn = new List<int>();
        Action? next = null;
        // Declared as null first because the lambda passes itself on to the next leg.
        next = () =>
        {
            completedOn.Add(frame);
            tweens.Cancel(node);
            if (++legs < 3) tweens.Value(node, 0f, 1f, 0.1f).OnComplete(next!);
        };
        tweens.Value(node, 0f, 1f, 0.1f).OnComplete(next);
        Run(20);
        // Each leg takes three frames. One started inside a completion gets no time from the frame
        // in progress, or the later legs would end sooner.
        Assert.Equal(new[] { 3, 6, 9 }, completedOn);
        Assert.False(tweens.IsTweening(node));
        Assert.Equal(0, tweens.RunningCount);
    }

    [Fact]
    public void Callbacks_may_cancel_their_own_tween_or_a_later_one_in_the_same_frame()
    {
        var other = new SceneNode("other");
        float otherValue = -1f;
        // This tween was started first, so its update runs before the other's and can still
        // prevent it. The other therefore never reports, and neither completes.
        tweens.Value(node, 0f, 1f, 0.1f).OnUpdate(v => { Record(v); tweens.Cancel(node); tweens.Cancel(other); })
            .OnComplete(Completed);
        tweens.Value(other, 0f, 1f, 0.1f).OnUpdate(v => otherValue = v).OnComplete(Completed);
        Run(10);
        Assert.Single(values);
        Assert.Equal(-1f, otherValue);
        Assert.Equal(0, completions);
        Assert.Equal(0, tweens.RunningCount);
    }

    [Fact]
    public void An_ended_tween_cannot_be_configured_and_its_instance_is_reused()
    {
        var first = tweens.Value(node, 0f, 1f, 0f);
        Run(1);
        Assert.Throws<InvalidOperationException>(() => first.Delay(1f));
        // The runner hands the same object out again, so a reference kept after the end would now
        // configure somebody else's tween. Callers should drop it once the tween is over.
        Assert.Same(first, tweens.Value(node, 0f, 1f, 1f));
    }

    [Fact]
    public void An_exception_from_a_callback_propagates_and_leaves_the_runner_consistent()
    {
        var other = new SceneNode("other");
        tweens.Value(node, 0f, 1f, 0.1f).OnComplete(() => throw new InvalidOperationException("boom"));
        tweens.Value(other, 0f, 1f, 0.2f).OnUpdate(Record).OnComplete(Completed);
        Run(2);
        // The exception cuts the frame short before the second tween has its turn, but the first
        // is already removed.
        Assert.Throws<InvalidOperationException>(() => Run(1));
        Assert.False(tweens.IsTweening(node));
        Run(3);
        Assert.Equal(0, completions);
        // The second tween needs six frames of its own and missed the third, so it completes on
        // frame 7, still with six updates.
        Run(1);
        Assert.Equal(1, completions);
        Assert.Equal(6, values.Count);
        Assert.Equal(1f, values[^1]);
    }

    [Fact]
    public void A_tween_started_ago_stands_where_it_would_have_been_after_its_delay()
    {
        var engine = TestEngine.Create();
        // Hides the field of the same name; this node belongs to the engine's scene.
        var node = engine.Root.AddChild("Part");
        engine.Boot();

        engine.Tweens.MoveLocalX(node, 10f, 1f).Delay(0.5f).StartedAgo(0.75f);
        // Of the 0.75 s, the delay uses 0.5 and the move gets 0.25, so x is already 2.5 before any
        // frame has run.
        Assert.Equal(2.5f, node.LocalPosition.X, 3);

        // Another 0.25 s, this time in frames of 1/60 s, brings the move to its half.
        engine.Run(15, 1f / 60f);
        Assert.Equal(5f, node.LocalPosition.X, 3);
    }
}
