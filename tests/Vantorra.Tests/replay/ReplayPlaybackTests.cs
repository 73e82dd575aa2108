/*
 * Records a session in one headless game, then boots a second one on a separate save folder with
 * that replay as an option. Live input is sent during playback, and the run must still end on the
 * recorded score. The replay is read while the recording game is open and then passed on as an
 * object.
 */
using Vantorra.Hosting;
using Vantorra.Replays;

namespace Vantorra.Tests.Replays;

public class ReplayPlaybackTests
{
    [Fact]
    public void A_replay_plays_under_its_badge_deaf_to_the_host_and_ends_on_its_score_on_a_smaller_screen_too()
    {
        using var folder = new GameFixture();
        Replay replay;
        using (var game = folder.Boot(seed: 6))
        {
            PilotRuns.Play(game, runs: 2, handsOffAfter: 10f);
            replay = PilotRuns.Read(game.Replays!.LastPath);
        }

        using var watching = new GameFixture();
        using var watch = HeadlessGame.Boot(new HeadlessOptions
        {
            SaveFolder = watching.Folder, SaveIterations = 1_000, ScreenWidth = 540, ScreenHeight = 960, Replay = replay,
        });
        var badge = watch.Engine.Root.Find("ReplayCanvas/ReplayBadge/Label")!.GetComponent<Vantorra.Platform.Label>()!;
        Assert.Equal("REPLAY ×1", badge.Text);
        Assert.Null(watch.Replays);
        Assert.True(watch.RunUntil(() => watch.Playback!.Started, 10f));
        // Sent after playback has started, so input that got through would disturb the run and its
        // final score.
        watch.TouchDown(100f);
        watch.ReleaseBack();
        Assert.True(watch.RunUntil(() => watch.Playback!.Finished, replay.Seconds + 5f));
        Assert.Equal(replay.Score, watch.Main.playerScore);
        Assert.True(watch.Main.gameoverMenu.ActiveInHierarchy);
    }
}
