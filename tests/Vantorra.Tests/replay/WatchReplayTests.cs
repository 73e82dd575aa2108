/*
 * Covers watching a kept run from the game-over menu. The first test opens it through the focus
 * ring, lets it play out under a live touch, and compares the save files, events and reported
 * scores with those taken beforehand. The second damages the kept file in one of three ways and
 * expects a notice instead of playback. FilesIn supplies the folder comparison.
 */
using Vantorra.Hosting;
using Vantorra.Platform;
using Vantorra.Replays;

namespace Vantorra.Tests.Replays;

public class WatchReplayTests
{
    [Fact]
    public void The_watch_button_reached_by_the_focus_ring_plays_the_run_just_played_and_back_returns_to_game_over_with_the_save_untouched()
    {
        using var folder = new GameFixture();
        using var game = folder.Boot(seed: 4);
        PilotRuns.Play(game, runs: 1, handsOffAfter: 8f);
        // The menu becomes active while the hit overlay may still be showing, so the test waits
        // for both conditions before using the buttons.
        Assert.True(game.RunUntil(() => game.Main.gameoverMenu.ActiveSelf && !game.Main.gameoverHitOverlay.ActiveSelf, 5f));
        var replay = PilotRuns.Read(game.Replays!.LastPath);
        var own = game.Engine;
        // These baselines must be taken after the run has ended and before the replay opens, so
        // that a later difference can come only from watching.
        var files = FilesIn(folder.Folder);
        int events = game.Events.Count, reported = game.Social.ScoresReported.Count;

        // Takes at most eight focus steps and stops early on the button. If it is not reached, the
        // loop just ends and the next assertion fails.
        for (int i = 0; i < 8 && game.Engine.Ui.Focus.Current?.Node.Name != "Watch"; i++)
            game.Frame(session => session.StepFocus(FocusStep.Next));
        Assert.Equal("Watch", game.Engine.Ui.Focus.Current?.Node.Name);
        game.Frame(session => session.Activate());

        var watch = game.Watch;
        Assert.NotNull(watch);
        // While a replay is open, game.Engine is the replay's engine, whereas game.Main still
        // belongs to the player's own game, as the menu check below relies on.
        Assert.NotSame(own, game.Engine);
        Assert.Equal(ReplayBadge.AtNormalSpeed, game.Badge!.label.Text);
        Assert.True(game.RunUntil(() => watch.Playback.Started, 10f));
        // Holds a touch for three seconds of playback; the equal score at the end shows that it
        // did not steer the run.
        game.TouchDown(100f);
        game.Run(3f);
        game.TouchUp();
        Assert.True(watch.Main.gameState is GameState.Playing or GameState.Tutorial, watch.Main.gameState.ToString());
        Assert.True(game.Main.gameoverMenu.ActiveSelf);
        Assert.True(game.RunUntil(() => watch.Playback.Finished, replay.Seconds + 5f));
        Assert.Equal(replay.Score, watch.Main.playerScore);

        game.ReleaseBack();
        game.Frame();
        Assert.Null(game.Watch);
        Assert.Same(own, game.Engine);
        Assert.True(game.Main.gameoverMenu.ActiveInHierarchy);
        Assert.Equal(files, FilesIn(folder.Folder));
        Assert.Equal(events, game.Events.Count);
        Assert.Equal(reported, game.Social.ScoresReported.Count);
        Assert.Equal(replay.Score, PilotRuns.Read(game.Replays.LastPath).Score);
    }

    /// <summary>
    /// Each row pairs words the notice must contain with the way the file is spoilt: the last five
    /// bytes cut off, the content replaced by text, or the file deleted.
    /// </summary>
    public static TheoryData<string, Action<string>> Damages => new()
    {
        { "damaged", path => File.WriteAllBytes(path, File.ReadAllBytes(path)[..^5]) },
        { "not a replay", path => File.WriteAllText(path, "a shopping list, not a run") },
        { "no such file", File.Delete },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_kept_run_that_cannot_be_played_is_refused_with_a_notice_and_the_game_over_menu_stays(string said, Action<string> damage)
    {
        using var folder = new GameFixture();
        using var game = folder.Boot(seed: 4);
        PilotRuns.Play(game, runs: 1, handsOffAfter: 4f);
        Assert.True(game.RunUntil(() => game.Main.gameoverMenu.ActiveSelf && !game.Main.gameoverHitOverlay.ActiveSelf, 5f));
        damage(game.Replays!.LastPath);

        game.TapOn(game.Main.gameoverMenu.Find("Watch")!);

        Assert.Null(game.Watch);
        var notice = game.Get<ScoreSharing>().notice;
        Assert.True(notice.Node.ActiveSelf);
        Assert.StartsWith("Replay refused\n", notice.label.Text);
        Assert.Contains(said, notice.label.Text);
        Assert.True(game.Main.gameoverMenu.ActiveInHierarchy);
        // Leaving for the menu afterwards shows that the refusal did not leave the game stuck.
        game.BackToMenu();
    }

    /// <summary>
    /// Maps each file name to a hash of its content, so an added, removed or changed file makes two
    /// results differ, while a rewrite with the same bytes does not. Files ending in .lock are left
    /// out.
    /// </summary>
    private static Dictionary<string, string> FilesIn(string folder) =>
        Directory.GetFiles(folder).Where(path => !path.EndsWith(".lock")).ToDictionary(path => Path.GetFileName(path),
            path => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(path))));
}
