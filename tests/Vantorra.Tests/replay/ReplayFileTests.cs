/*
 * Tests of the replay file format: what is written reads back the same, and anything damaged or
 * foreign is refused with a reason and no exception. Sample builds one replay with varied input,
 * the tests write it to bytes, and Flip or a cut spoils those bytes before ReplayFile.TryRead or
 * the verify command sees them.
 */
using Vantorra.Desktop.Host;
using Vantorra.Replays;

namespace Vantorra.Tests.Replays;

public class ReplayFileTests
{
    private static readonly StepInput LeadIn = new(1f / 30f, false, 540f, 960f, false, 0, PauseChange.None);

    /// <summary>
    /// Builds 400 steps in which each kind of input changes at some point, so a field the format
    /// lost would show in the round trip.
    /// </summary>
    private static Replay Sample()
    {
        var steps = new List<StepInput>();
        var step = LeadIn;
        for (int i = 0; i < 400; i++)
        {
            // Back, controls and pause last a single step and are cleared here, while touch,
            // position and step length carry over from the step before.
            step = step with { BackReleased = false, Controls = 0, Pause = PauseChange.None };
            // Touching flips at steps 10, 60, 110 and so on. While it is on, every third step
            // moves the finger: step 12 adds 12 % 7 - 3.25 = 1.75 to X and sets Y to 972.
            if (i % 50 == 10) step = step with { Touching = !step.Touching };
            if (step.Touching && i % 3 == 0) step = step with { X = step.X + (i % 7) - 3.25f, Y = 960f + i };
            if (i == 120) step = step with { BackReleased = true };
            if (i == 121) step = step with { Controls = StepControls.Primary };
            if (i == 122) step = step with { Controls = StepControls.WithFocus(StepControls.Activate | StepControls.HideRing, Vantorra.Platform.FocusStep.Previous) };
            if (i == 200) step = step with { Pause = PauseChange.Paused };
            if (i == 230) step = step with { Pause = PauseChange.Resumed, Seconds = 0.05f };
            if (i == 231) step = step with { Seconds = 1f / 30f };
            steps.Add(step);
        }
        return new Replay(Replay.CurrentBuild, 0xC0FFEE1234UL, 1080, 1920, 3, 5, false, 20261225, LeadIn, 4321, steps.ToArray());
    }

    [Fact]
    public void A_replay_reads_back_as_written_and_repeated_steps_cost_next_to_nothing()
    {
        var replay = Sample();
        var file = ReplayFile.Write(replay);
        var read = ReplayFile.TryRead(file, out string problem);

        Assert.NotNull(read);
        Assert.Equal("", problem);
        // Record equality compares arrays by reference, so the steps are emptied on both sides
        // here and compared one by one on the next line.
        Assert.Equal(replay with { Steps = [] }, read with { Steps = [] });
        Assert.Equal(replay.Steps, read.Steps);

        var still = replay with { Steps = Enumerable.Repeat(LeadIn, 30 * 60).ToArray() };
        // A minute of 1,800 identical steps may add at most 8 bytes to a file that has no steps at
        // all.
        Assert.InRange(ReplayFile.Write(still).Length, 0, ReplayFile.Write(still with { Steps = [] }).Length + 8);
    }

    /// <summary>
    /// Each entry pairs a label, used as the failure message, with a function that spoils a good
    /// file.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damages => new()
    {
        { "empty", _ => [] },
        { "cut in the header", f => f[..20] },
        { "cut in the body", f => f[..(f.Length - 30)] },
        { "one byte more", f => [.. f, 0] },
        { "a byte changed", f => Flip(f, f.Length / 2) },
        { "its check changed", f => Flip(f, f.Length - 1) },
        { "another format version", f => Flip(f, 4) },
        { "not a replay", f => "PK\u0003\u0004 a zip file, say"u8.ToArray() },
        { "a save file", f => [.. "VSAV"u8, .. f[4..]] },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_or_foreign_file_is_refused_with_what_is_wrong_and_never_throws(string damage, Func<byte[], byte[]> spoil)
    {
        var file = spoil(ReplayFile.Write(Sample()));
        Assert.Null(ReplayFile.TryRead(file, out string problem));
        Assert.False(string.IsNullOrEmpty(problem), damage);
    }

    [Fact]
    public void Every_cut_and_every_changed_byte_is_refused()
    {
        // Cut to 40 steps because the file is parsed about twice for each of its bytes. The first
        // loop stops one byte short of the full length, which would be valid.
        var file = ReplayFile.Write(Sample() with { Steps = Sample().Steps[..40] });
        for (int length = 0; length < file.Length; length++) Assert.Null(ReplayFile.TryRead(file.AsSpan(0, length), out _));
        for (int at = 0; at < file.Length; at++) Assert.Null(ReplayFile.TryRead(Flip(file, at), out _));
    }

    [Fact]
    public void Verifying_a_damaged_file_says_it_was_refused_and_fails()
    {
        using var folder = new GameFixture();
        string path = Path.Combine(folder.Folder, "run.replay");
        File.WriteAllBytes(path, Flip(ReplayFile.Write(Sample()), 40));
        var output = new StringWriter();
        var errors = new StringWriter();

        // A refusal gives exit code 1, with the reason on the error writer and nothing on the
        // output writer, where a score would go.
        Assert.Equal(1, ReplayCommand.Verify(path, null, output, errors));
        Assert.Equal("", output.ToString());
        Assert.Contains("was refused: damaged", errors.ToString());
    }

    private static byte[] Flip(byte[] file, int at)
    {
        // Works on a copy, as callers spoil the same file again at the next position. XOR with a
        // nonzero value always changes the byte.
        var copy = (byte[])file.Clone();
        copy[at] ^= 0x5A;
        return copy;
    }
}
