/*
 * Tests of the table of daily scores, from playing a day's run to reading it on the leaderboard
 * screen after a restart. Boot opens games one after another on a single save folder with the
 * clock held at noon on one day, so whatever a later game knows came from disk. The first test
 * follows a normal run and then a daily one through the table, the saved best, the local game
 * service and the replay files; the second feeds the table directly.
 */
using Vantorra.Hosting;
using Vantorra.Replays;
using Vantorra.Tests.Services;

namespace Vantorra.Tests.Replays;

public sealed class DailyTableTests : IDisposable
{
    private static readonly DateTimeOffset ChristmasNoon = new(2026, 12, 25, 12, 0, 0, TimeSpan.Zero);

    private readonly GameFixture folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The fixed clock makes each daily run count for 20261225. The service is activated and a
    /// frame stepped before the game is handed over.
    /// </summary>
    private HeadlessGame Boot()
    {
        var game = HeadlessGame.Boot(new HeadlessOptions
        {
            SaveFolder = folder.Folder, SaveIterations = 1_000, LocalGameService = true, Clock = () => ChristmasNoon,
        });
        game.Main.leaderboardsManager.Activate();
        game.Frame();
        return game;
    }

    private static GameServiceScreens OpenLeaderboard(HeadlessGame game, bool daily)
    {
        game.Main.LeaderboardClicked();
        game.Frame();
        var screens = game.Main.gameServiceScreens;
        Assert.True(screens.leaderboardScreen.ActiveInHierarchy);
        // The control switches between the two tables, so it is tapped only when the wrong one is
        // showing.
        if (screens.showingDaily != daily) game.TapOn(screens.switchTableLabel.Node.Parent!);
        Assert.Equal(daily, screens.showingDaily);
        return screens;
    }

    [Fact]
    public void A_day_s_run_from_the_menu_control_goes_to_the_daily_table_alone_and_stays_there_after_restarts()
    {
        int best;
        using (var game = Boot())
        {
            // Kept short on purpose: the daily run below flies for 20 seconds before letting go
            // and has to beat this score.
            PilotRuns.Play(game, runs: 1, handsOffAfter: 6f);
            best = game.Main.userHighscore;
            Assert.True(best > 0);
            Assert.Empty(game.Main.dailyTable.Entries);
        }
        // Read after the game is disposed, to compare byte for byte once the daily run is over.
        byte[] bestReplay = File.ReadAllBytes(Path.Combine(folder.Folder, ReplayStore.BestName));

        using (var game = Boot())
        {
            Assert.Empty(game.Main.dailyTable.Entries);
            // A place's replay left behind by a place that is gone.
            File.WriteAllBytes(game.Marks!.BestPath(7), []);
            game.TapOn(game.Main.mainMenu.Find("Daily")!);
            PilotRuns.Play(game, runs: 1, handsOffAfter: 20f);
            var day = Assert.Single(game.Main.dailyTable.Entries);
            Assert.Equal(new DailyScore(20261225, game.Main.playerScore), day);
            // Without a higher daily score the unchanged best would prove nothing, because a lower
            // score would not have replaced it anyway.
            Assert.True(day.Score > best, $"the day scored {day.Score}, the best is {best}");
            Assert.Equal(best, game.Main.userHighscore);
            Assert.Equal(best, game.Get<StorageManager>().LoadInt(SavedKeys.PlayerBest));
            Assert.Equal(best, Assert.Single(game.LocalService!.Scores).Score);
            Assert.Equal(bestReplay, File.ReadAllBytes(game.Replays!.BestPath));
            Assert.Equal(20261225, PilotRuns.Read(game.Replays.LastPath).DailyDate);
            // Sorted, since a folder listing has no promised order. The exact list also proves
            // that the stray file for place 7 was cleared away.
            Assert.Equal([$"best-{best}.replay", $"daily-20261225-{day.Score}.replay"],
                Directory.GetFiles(game.Marks.Folder).Select(Path.GetFileName).Order());
        }

        using (var game = Boot())
        {
            var screens = OpenLeaderboard(game, daily: true);
            int score = Assert.Single(game.Main.dailyTable.Entries).Score;
            Assert.Equal(GameServiceScreens.DailyTitle, screens.leaderboardTitle.Text);
            Assert.Equal((score.ToString(), "2026-12-25"), (screens.leaderboardScores[0].Text, screens.leaderboardDates[0].Text));
            // One day is in the table, so the second row must be hidden, not left with old text.
            Assert.False(screens.leaderboardScores[1].Node.ActiveSelf);
            Assert.False(screens.watchBestButton.ActiveSelf);

            game.TapOn(screens.switchTableLabel.Node.Parent!);
            Assert.Equal(GameServiceScreens.LeaderboardTitle, screens.leaderboardTitle.Text);
            Assert.Equal(best.ToString(), screens.leaderboardScores[0].Text);
            Assert.False(screens.leaderboardScores[1].Node.ActiveSelf);
        }
    }

    /// <summary>
    /// Both arrays are flat pairs of day and score. In the second case 24 December scores 100 and
    /// then 120, so 120 replaces 100 while the 25th stays first. In the third, twelve days are
    /// played: 30 November comes last and scores highest, yet it and 1 December drop out, because
    /// age and not score or order of play decides.
    /// </summary>
    [Theory]
    [InlineData(new[] { 20261225, 100, 20261225, 90 }, new[] { 20261225, 100 })]
    [InlineData(new[] { 20261224, 100, 20261225, 50, 20261224, 120 }, new[] { 20261225, 50, 20261224, 120 })]
    [InlineData(new[] { 20261201, 1, 20261202, 2, 20261203, 3, 20261204, 4, 20261205, 5, 20261206, 6, 20261207, 7,
        20261208, 8, 20261209, 9, 20261210, 10, 20261211, 11, 20261130, 12 },
        new[] { 20261211, 11, 20261210, 10, 20261209, 9, 20261208, 8, 20261207, 7, 20261206, 6, 20261205, 5, 20261204, 4,
            20261203, 3, 20261202, 2 })]
    public void The_table_holds_each_day_s_best_for_the_last_ten_days_newest_first(int[] played, int[] expected)
    {
        // Disposed before the restart, so the entries compared below have been through the save
        // file.
        using (var game = folder.Boot())
            for (int i = 0; i < played.Length; i += 2) game.Main.dailyTable.Record(played[i], played[i + 1]);
        using var restarted = folder.Boot();
        var entries = restarted.Main.dailyTable.Entries;
        Assert.Equal(expected, entries.SelectMany(e => new[] { e.Day, e.Score }).ToArray());
    }
}
