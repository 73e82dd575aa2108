/*
 * Tests that a recorded run can be played again with exactly the same outcome. A pilot plays live
 * while the game records; the replay is then run by ReplayVerifier in this process and by the
 * desktop program in a child process. Fingerprints of the state after each step are compared as
 * well as the score, so a difference shows at the step where it begins.
 */
using System.Diagnostics;
using Vantorra.Replays;

namespace Vantorra.Tests.Replays;

public class ReplayDeterminismTests
{
    [Fact]
    public void A_recorded_run_replays_step_for_step_twice_here_and_once_in_another_process()
    {
        using var folder = new GameFixture();
        using var game = folder.Boot(seed: 11);
        // The recorded run is the session's second: what came before it must not matter.
        PilotRuns.Play(game, runs: 1, handsOffAfter: 6f);
        // Back-key releases and an application pause of 30 steps are mixed in, so the recording
        // has to carry more than steering.
        var live = PilotRuns.Play(game, runs: 1, handsOffAfter: 12f, extra: step =>
        {
            if (step is 150 or 200 or 360) game.ReleaseBack();
            if (step == 300) game.SetApplicationPaused(true);
            if (step == 330) game.SetApplicationPaused(false);
        });
        var replay = PilotRuns.Read(game.Replays!.LastPath);
        Assert.Equal(game.Main.playerScore, replay.Score);
        // One fingerprint for each recorded step, which lets the lists below be compared position
        // by position.
        Assert.Equal(live.Count, replay.Steps.Length);

        var first = new List<ulong>();
        var second = new List<ulong>();
        Assert.Equal(replay.Score, ReplayVerifier.Run(replay, first.Add));
        Assert.Equal(replay.Score, ReplayVerifier.Run(replay, second.Add));
        Assert.Equal(live, first);
        Assert.Equal(live, second);

        string hashes = Path.Combine(folder.Folder, "hashes.txt");
        var (exitCode, output, errors) = VerifyInChild(game.Replays.LastPath, hashes);
        Assert.True(exitCode == 0, errors);
        Assert.Equal(replay.Score.ToString(), output.Trim());
        // The child writes each hash as 16 lowercase hex digits with leading zeros, one to a line.
        Assert.Equal(live.Select(h => h.ToString("x16")), File.ReadAllLines(hashes));
    }

    [Fact]
    public void A_three_minute_pilot_run_reaches_the_same_score_when_replayed_and_takes_a_few_kilobytes_a_minute()
    {
        using var folder = new GameFixture();
        using var game = folder.Boot(seed: 4);
        PilotRuns.Play(game, runs: 2, handsOffAfter: 90f);
        var replay = PilotRuns.Read(game.Replays!.LastPath);

        Assert.InRange(replay.Seconds, 170f, 240f);
        // Bytes per minute of play: 12,000 bytes over 180 seconds is 4,000. The lower bound
        // catches a file with almost nothing in it.
        Assert.InRange(new FileInfo(game.Replays.LastPath).Length / (replay.Seconds / 60f), 100f, 8 * 1024f);
        Assert.Equal(replay.Score, ReplayVerifier.Run(replay));
    }

    internal static (int ExitCode, string Output, string Errors) VerifyInChild(string replay, string? hashes = null)
    {
        var arguments = new List<string> { Path.Combine(AppContext.BaseDirectory, "Vantorra.Desktop.dll"), "--verify-replay", replay };
        if (hashes is not null) arguments.AddRange(["--state-hashes", hashes]);
        using var child = Process.Start(new ProcessStartInfo(ChildProcess.DotNetHost(), arguments)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        // Errors are read in the background while output is read to its end. Reading one after the
        // other could hang, with the child blocked on the full pipe nobody is reading.
        var errors = child.StandardError.ReadToEndAsync();
        string output = child.StandardOutput.ReadToEnd();
        Assert.True(child.WaitForExit(120_000));
        return (child.ExitCode, output, errors.Result);
    }
}
