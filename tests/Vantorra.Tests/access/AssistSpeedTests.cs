/*
 * Plays one scripted run at normal and at assist speed and checks what differs: the pace, the
 * captions, which saved best is updated, and what the social client is told. Each case boots
 * signed in with its saves prepared, is pushed through two sector changes while untouchable, then
 * crashes so the game-over screen can be read.
 */
using Vantorra.Hosting;
using Vantorra.Platform.Headless;

namespace Vantorra.Tests;

public sealed class AssistSpeedTests : IDisposable
{
    private readonly GameFixture folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData(false, 1f, "SCORE", "New highscore!")]
    [InlineData(true, 0.8f, "ASSIST SCORE", "New assist best!")]
    public void A_run_at_assist_speed_flies_at_80_percent_is_marked_and_keeps_its_score_from_the_leaderboard_and_achievements(
        bool assist, float share, string caption, string best)
    {
        var social = new ScriptedSocialClient();
        using var game = folder.BootSignedIn(social, save: store =>
        {
            if (assist) store.SaveBool(SavedKeys.AssistSpeed, true);
            // A best this low is beaten in both cases, so both reach a new-best line; at assist
            // speed it must still be 5 afterwards.
            store.SaveInt(SavedKeys.PlayerBest, 5);
        });
        var main = game.Main;
        Assert.True(game.RunUntil(() => main.gameState == GameState.Menu && !main.isAnimatingMenu, 10f));

        game.StartRun();
        Assert.Equal(65f * share, main.gameSpeed, 3);
        Assert.Equal(assist, main.assistLabel.Node.ActiveInHierarchy);
        game.MakeUntouchable();
        for (int sector = 2; sector <= 3; sector++)
        {
            // Just short of the sector's end, so a few frames carry the run into the next.
            main.progress = 0.999f;
            Assert.True(game.RunUntil(() => main.scoreMultiplier == sector, 2f));
        }
        // Two sector changes add 10 each before the share applies: 85 at normal speed, 68 at
        // assist speed.
        Assert.Equal((65f + 2 * 10f) * share, main.gameSpeed, 3);
        game.Run(4f);
        game.MakeUntouchable(false);
        game.CrashToGameOver();
        game.Frame();

        Assert.Equal(caption, main.gameoverScoreCaption.Text);
        Assert.Equal(best, main.gameoverBestLabel.Text);
        Assert.Equal(!assist, social.ScoresReported.Contains(main.playerScore));
        Assert.Equal(!assist, social.AchievementsReported.Count > 0);
        var store = game.Get<StorageManager>();
        Assert.Equal(assist ? 5 : main.playerScore, store.LoadInt(SavedKeys.PlayerBest));
        Assert.Equal(assist ? main.playerScore : 0, store.LoadInt(SavedKeys.AssistBest));
    }
}
