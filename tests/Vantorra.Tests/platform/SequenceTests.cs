/*
 * Checks when SequenceRunner resumes, stops and ends routines. Start runs a routine at once up to
 * its first yield, and each Step then resumes those whose wait is over. Run counts the steps, and
 * the Waits routine writes that count to the log, so most tests compare exact lines of text.
 * Stopping, owners, stale handles and exceptions are covered as well.
 */
using Vantorra.Platform;

namespace Vantorra.Tests.Platform;

public class SequenceTests
{
    private const float Frame = 1f / 30f;

    private readonly SequenceRunner sequences = new();
    private readonly List<string> log = new();
    private int step;

    /// <summary>
    /// Never attached to a node; it serves only as an identity for StopAll to match.
    /// </summary>
    private sealed class Owner : Behaviour { }

    private sealed class Request : IPendingRequest
    {
        public bool IsDone { get; set; }
    }

    private void Run(int steps, float dt = Frame)
    {
        for (int i = 0; i < steps; i++)
        {
            // Counted before the step runs, so whatever happens inside the first step is logged as
            // 1, and whatever a Start does before any step as 0.
            step++;
            sequences.Step(dt);
        }
    }

    private IEnumerator<SequenceWait> Waits(string name, params SequenceWait[] waits)
    {
        // The finally block logs the end both when the routine finishes and when the runner
        // disposes it early, which makes a stop visible in the log.
        try
        {
            log.Add($"{name} starts at {step}");
            foreach (var wait in waits)
            {
                yield return wait;
                log.Add($"{name} resumes at {step}");
            }
        }
        finally
        {
            log.Add($"{name} ends at {step}");
        }
    }

    [Theory]
    [InlineData(1f, 30)]
    [InlineData(1.5f, 45)]
    [InlineData(0.1f, 3)]
    [InlineData(0f, 1)]
    public void Seconds_resume_in_the_first_step_that_reaches_them(float seconds, int expectedStep)
    {
        // At 30 steps a second, 0.1 s has to end in step 3, so rounding in the summed time must
        // not push it to a fourth. A wait of 0 s still takes one step. The second wait is counted
        // from the step that ended the first.
        var handle = sequences.Start(Waits("a", SequenceWait.Seconds(seconds), SequenceWait.Seconds(seconds)));
        Assert.Equal("a starts at 0", log[0]);
        Assert.True(handle.IsRunning);

        // The five extra steps would expose a routine that resumes once too often.
        Run(2 * expectedStep + 5);

        Assert.Equal(new[] { "a starts at 0", $"a resumes at {expectedStep}", $"a resumes at {2 * expectedStep}",
            $"a ends at {2 * expectedStep}" }, log);
        Assert.False(handle.IsRunning);
    }

    [Fact]
    public void Seconds_stand_still_while_time_is_stopped_but_next_frame_does_not()
    {
        sequences.Start(Waits("timed", SequenceWait.Seconds(0.1f)));
        // A default SequenceWait acts like NextFrame: it resumes one step later, even with a time
        // step of 0.
        sequences.Start(Waits("frame", SequenceWait.NextFrame, default));
        Run(50, dt: 0f);
        Assert.Equal(new[] { "timed starts at 0", "frame starts at 0", "frame resumes at 1", "frame resumes at 2",
            "frame ends at 2" }, log);
        Run(3);
        // The 50 stopped steps count for nothing, so 0.1 s takes three more. The last entry is the
        // end of the routine, hence the second from last.
        Assert.Equal("timed resumes at 53", log[^2]);
    }

    [Fact]
    public void Until_resumes_in_the_first_step_after_the_request_is_done()
    {
        var request = new Request();
        var handle = sequences.Start(Waits("fetch", SequenceWait.Until(request)));
        Run(10);
        Assert.True(handle.IsRunning);
        // Set between steps 10 and 11; the runner notices it in step 11, not at the moment it
        // changes.
        request.IsDone = true;
        Run(1);
        Assert.Equal("fetch resumes at 11", log[1]);
        Assert.False(handle.IsRunning);
    }

    [Fact]
    public void A_stopped_sequence_runs_no_further_step_even_when_stopped_by_another_in_the_same_frame()
    {
        // Declared before the local function so that it can be captured. Stopper reads it only in
        // step 3, long after it has been assigned below.
        SequenceHandle victim = default;
        IEnumerator<SequenceWait> Stopper()
        {
            yield return SequenceWait.Seconds(0.1f);
            victim.Stop();
            log.Add($"stopper stopped victim at {step}");
        }
        sequences.Start(Stopper());
        victim = sequences.Start(Waits("victim", SequenceWait.Seconds(0.1f), SequenceWait.NextFrame));
        Run(10);
        // Both waits end in step 3 and the stopper, started first, goes first. The victim's end is
        // logged before the stopper's own line, so Stop runs the finally block before it returns.
        Assert.Equal(new[] { "victim starts at 0", "victim ends at 3", "stopper stopped victim at 3" }, log);
        Assert.False(victim.IsRunning);
        Assert.Equal(0, sequences.RunningCount);
    }

    [Fact]
    public void A_sequence_may_stop_itself_and_ends_when_its_step_returns()
    {
        SequenceHandle self = default;
        IEnumerator<SequenceWait> Quitter()
        {
            yield return SequenceWait.NextFrame;
            // An iterator can't be disposed while it is executing. The handle goes stale at once,
            // but the code carries on to its next yield and is dropped there, so "never" isn't
            // logged.
            self.Stop();
            log.Add($"still running: {self.IsRunning}");
            yield return SequenceWait.NextFrame;
            log.Add("never");
        }
        self = sequences.Start(Quitter());
        Run(5);
        Assert.Equal(new[] { "still running: False" }, log);
        Assert.Equal(0, sequences.RunningCount);
    }

    [Fact]
    public void A_sequence_started_during_a_step_first_resumes_on_the_next_step()
    {
        IEnumerator<SequenceWait> Parent()
        {
            yield return SequenceWait.NextFrame;
            sequences.Start(Waits("child", SequenceWait.NextFrame));
        }
        sequences.Start(Parent());
        Run(3);
        // The child's first part runs inside Start, during step 1. Its NextFrame wait isn't met by
        // the step still in progress, only by step 2.
        Assert.Equal(new[] { "child starts at 1", "child resumes at 2", "child ends at 2" }, log);
    }

    [Fact]
    public void A_stale_handle_stops_nothing_and_stop_all_stops_only_the_owners_sequences()
    {
        var owner = new Owner();
        var stale = sequences.Start(Waits("first", SequenceWait.NextFrame), owner);
        Run(1);
        var mine = sequences.Start(Waits("mine", SequenceWait.Seconds(1f)), owner);
        var theirs = sequences.Start(Waits("theirs", SequenceWait.Seconds(1f)), new Owner());
        // The sequence behind this handle ended in step 1. Stopping it must not touch mine, even
        // if the runner reuses the finished one's place.
        stale.Stop();
        Assert.True(mine.IsRunning);

        sequences.StopAll(owner);
        Run(40);

        Assert.False(mine.IsRunning);
        Assert.False(theirs.IsRunning);
        // StopAll ends mine straight away, with the count still at 1. The other owner's sequence
        // waits its full second, from step 1 to step 31.
        Assert.Contains("mine ends at 1", log);
        Assert.Contains("theirs resumes at 31", log);
        Assert.DoesNotContain("mine resumes at 31", log);
    }

    [Fact]
    public void Sequences_resume_in_the_order_they_were_started()
    {
        for (int i = 0; i < 4; i++) sequences.Start(Waits($"s{i}", SequenceWait.NextFrame));
        // Drops the four start entries, leaving only the order of resumption. Each routine also
        // ends before the next one resumes.
        log.Clear();
        Run(1);
        Assert.Equal(new[] { "s0 resumes at 1", "s0 ends at 1", "s1 resumes at 1", "s1 ends at 1", "s2 resumes at 1",
            "s2 ends at 1", "s3 resumes at 1", "s3 ends at 1" }, log);
    }

    [Fact]
    public void An_exception_from_a_routine_propagates_and_leaves_the_runner_consistent()
    {
        IEnumerator<SequenceWait> Faulty()
        {
            yield return SequenceWait.NextFrame;
            throw new InvalidOperationException("boom");
        }
        var faulty = sequences.Start(Faulty());
        var after = sequences.Start(Waits("after", SequenceWait.NextFrame, SequenceWait.NextFrame));

        // The exception leaves Step before the second routine has its turn, so that one loses step
        // 1 and resumes in steps 2 and 3.
        Assert.Throws<InvalidOperationException>(() => Run(1));
        Assert.False(faulty.IsRunning);
        Assert.True(after.IsRunning);

        Run(2);
        Assert.Equal(new[] { "after starts at 0", "after resumes at 2", "after resumes at 3", "after ends at 3" }, log);

        // The yield break makes this an iterator, so nothing is thrown when it is called, only
        // when Start runs its first part. Start then passes the exception on and must leave no
        // half-started entry behind.
        IEnumerator<SequenceWait> FaultyAtOnce()
        {
            if (step > 0) throw new InvalidOperationException("at once");
            yield break;
        }
        Assert.Throws<InvalidOperationException>(() => sequences.Start(FaultyAtOnce()));
        Assert.Equal(0, sequences.RunningCount);
        Assert.True(sequences.Start(Waits("again", SequenceWait.NextFrame)).IsRunning);
        Assert.Equal(1, sequences.RunningCount);
    }

    [Fact]
    public void A_routine_that_finishes_at_once_returns_a_stale_handle()
    {
        // With no waits the routine is over before Start returns, so the handle is never seen
        // running.
        var handle = sequences.Start(Waits("instant"));
        Assert.False(handle.IsRunning);
        Assert.Equal(new[] { "instant starts at 0", "instant ends at 0" }, log);
        Assert.False(default(SequenceHandle).IsRunning);
        // Passes by not throwing: a handle that was never assigned can be stopped without effect.
        default(SequenceHandle).Stop();
    }
}
