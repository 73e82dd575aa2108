/*
 * Plays runs of chosen lengths through PilotRuns and reads back the two files the game keeps, the
 * last replay and the best one. The first test carries the same folder and paths across a restart;
 * the second starts from a best file that is no replay.
 */
using Vantorra.Replays;

namespace Vantorra.Tests.Replays;

public class ReplayStoreTests
{
    [Fact]
    public void Each_finished_run_is_the_last_replay_and_the_best_stays_until_a_run_beats_it_even_after_a_restart()
    {
        using var folder = new GameFixture();
        int firstScore, secondScore;
        string last, best;
        using (var game = folder.Boot(seed: 2))
        {
            PilotRuns.Play(game, runs: 1, handsOffAfter: 20f);
            firstScore = game.Main.playerScore;
            PilotRuns.Play(game, runs: 1, handsOffAfter: 2f);
            secondScore = game.Main.playerScore;
            (last, best) = (game.Replays!.LastPath, game.Replays.BestPath);
        }
        // Checks the setup: without a weaker second run, last and best would hold the same score
        // and the next two assertions could not tell them apart.
        Assert.True(secondScore < firstScore, $"{secondScore} after {firstScore}");
        Assert.Equal(secondScore, PilotRuns.Read(last).Score);
        Assert.Equal(firstScore, PilotRuns.Read(best).Score);
        Assert.Empty(Directory.GetFiles(folder.Folder, "*.tmp"));

        using (var game = folder.Boot(seed: 3))
        {
            // The paths come from the first session, so reading them here also checks that they
            // stay the same after a restart.
            PilotRuns.Play(game, runs: 1, handsOffAfter: 45f);
            Assert.True(game.Main.playerScore > firstScore);
            Assert.Equal(game.Main.playerScore, PilotRuns.Read(best).Score);
            Assert.Equal(game.Main.playerScore, PilotRuns.Read(last).Score);
        }
    }

    [Fact]
    public void A_damaged_best_replay_is_replaced_by_the_next_run()
    {
        using var folder = new GameFixture();
        File.WriteAllBytes(Path.Combine(folder.Folder, ReplayStore.BestName), [1, 2, 3]);
        using var game = folder.Boot();
        PilotRuns.Play(game, runs: 1, handsOffAfter: 3f);
        Assert.Equal(game.Main.playerScore, PilotRuns.Read(game.Replays!.BestPath).Score);
    }
}
