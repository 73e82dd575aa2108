/*
 * Checks how FixedStepClock turns uneven frame times into steps. A caller adds each frame's time,
 * takes steps until TryTakeStep returns false, and then reads Between, the share of a step left
 * over.
 */
using Vantorra.Platform;

namespace Vantorra.Tests.Platform.Presentation;

public class FixedStepClockTests
{
    /// <summary>
    /// Unsnapped, 0.032 falls short of a step of 1/30 s, so the first frame takes none. The second
    /// brings the sum to 0.0665, enough for one step but not for two (0.0667), and the remainder
    /// carries on from there.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { 1, 1, 1, 1, 1, 1 })]
    [InlineData(false, new[] { 0, 1, 1, 1, 1, 1 })]
    public void Snapping_to_frames_a_jittery_frame_at_the_step_rate_takes_one_step_and_unsnapped_time_is_kept_exactly(bool snaps, int[] stepsTaken)
    {
        var clock = new FixedStepClock { SnapsToFrames = snaps };
        double[] frames = [0.032, 0.0345, 0.032, 0.0345, 0.032, 0.0345];
        var taken = new int[frames.Length];
        for (int i = 0; i < frames.Length; i++)
        {
            clock.Add(frames[i]);
            while (clock.TryTakeStep(out float seconds))
            {
                Assert.Equal((float)FixedStepClock.StepSeconds, seconds);
                taken[i]++;
            }
        }
        Assert.Equal(stepsTaken, taken);
    }

    [Fact]
    public void A_stall_is_one_step_of_its_whole_length_and_nothing_runs_ahead_of_real_time()
    {
        var clock = new FixedStepClock();
        clock.Add(0.05);
        Assert.True(clock.TryTakeStep(out float first));
        Assert.False(clock.TryTakeStep(out _));
        // 0.05 less one step of 0.0333 leaves 0.0167, half a step.
        Assert.Equal(0.5f, clock.Between, 3);

        clock.Add(1.2);
        Assert.True(clock.TryTakeStep(out float stall));
        Assert.False(clock.TryTakeStep(out _));
        Assert.Equal((float)FixedStepClock.StepSeconds, first);
        // The 0.0167 left over plus 1.2 comes out as one long step, which leaves nothing between.
        Assert.Equal(1.2167f, stall, 3);
        Assert.Equal(0f, clock.Between);
    }
}
