/*
 * Puts three places on a local leaderboard, one with an honest replay, one with a raised score and
 * one with altered bytes, and checks which gets the verified mark. RecordingVerifier passes each
 * check to a child process and keeps its task. FramesUntilChecked runs game frames until those
 * tasks complete, and then the marks are read.
 */
using System.Diagnostics;
using Vantorra.Hosting;
using Vantorra.Replays;

namespace Vantorra.Tests.Replays;

public sealed class VerifiedMarkTests : IDisposable
{
    private readonly GameFixture folder = new();
    private readonly RecordingVerifier verifier = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_place_is_marked_verified_when_its_kept_replay_reproduces_its_score_and_a_forged_one_is_not()
    {
        using var game = HeadlessGame.Boot(new HeadlessOptions
        {
            SaveFolder = folder.Folder, SaveIterations = 1_000, LocalGameService = true, Verifier = verifier,
        });
        game.Main.leaderboardsManager.Activate();
        game.Frame();
        PilotRuns.Play(game, runs: 1, handsOffAfter: 5f);
        game.Frame();
        int score = game.Main.userHighscore;
        var marks = game.Marks!;
        var kept = PilotRuns.Read(marks.BestPath(score));
        // The honest replay must carry the score of its place, because both forgeries below are
        // made from it.
        Assert.Equal(score, kept.Score);
        // The same run, claiming one point more, at the place of that score.
        File.WriteAllBytes(marks.BestPath(score + 1), ReplayFile.Write(kept with { Score = score + 1 }));
        game.Main.leaderboardsManager.SendScore(score + 1);
        game.Frame();
        // And one whose bytes were altered after it was written.
        byte[] altered = File.ReadAllBytes(marks.BestPath(score));
        // Flips one bit in the middle byte, so the file keeps its length but not its content.
        altered[altered.Length / 2] ^= 0x40;
        File.WriteAllBytes(marks.BestPath(score + 2), altered);
        game.Main.leaderboardsManager.SendScore(score + 2);
        game.Frame();

        game.Main.LeaderboardClicked();
        var screens = game.Main.gameServiceScreens;
        Assert.Equal((score + 2).ToString(), screens.leaderboardScores[0].Text);
        FramesUntilChecked(game, checks: 2);

        // Rows run from the highest score down: score + 2 (altered), score + 1 (false claim), then
        // the honest score, which alone is marked.
        Assert.Equal([false, false, true], screens.verifiedMarks.Take(3).Select(m => m.ActiveSelf));
        // Three places have a kept file but two checks were started, so one place was settled
        // without a child process.
        Assert.Equal(2, verifier.Checks.Count);
    }

    /// <summary>Frames go on while the checks run beside them, as the desktop's frames do.</summary>
    private void FramesUntilChecked(HeadlessGame game, int checks)
    {
        // The limit is wall-clock time, because the child processes do not advance with the game's
        // frames.
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromMinutes(2) && !verifier.Finished(checks))
        {
            game.Frame();
            Thread.Sleep(5);
        }
        Assert.True(verifier.Finished(checks), $"{verifier.Checks.Count} checks started");
        // One more frame lets the game pick up results that completed after its previous frame.
        game.Frame();
    }

    /// <summary>The desktop's own check, in a child process of this build, remembering each check it started.</summary>
    private sealed class RecordingVerifier : IReplayVerifier
    {
        private readonly ChildProcessVerifier child =
            new(ChildProcess.DotNetHost(), [Path.Combine(AppContext.BaseDirectory, "Vantorra.Desktop.dll")]);

        public List<Task<bool>> Checks { get; } = new();

        /// <summary>
        /// TrueForAll is true for an empty list, so the count must be tested as well. A failed or
        /// cancelled task also counts as completed.
        /// </summary>
        public bool Finished(int count) => Checks.Count >= count && Checks.TrueForAll(c => c.IsCompleted);

        public Task<bool> Verify(string path)
        {
            var check = child.Verify(path);
            Checks.Add(check);
            return check;
        }
    }
}
