/*
 * Follows a run from its crash to the continue offer, the continued run, the game-over menu and
 * back to the main menu. Each test boots a headless game on its own folder, drives it by touches,
 * keys or direct handler calls, and steps frames until a state is reached. Sounds and events are
 * logged in growing lists, so a test notes the count first and then looks only at what was added.
 * Loops that press keys during an animation carry a frame limit, so a stuck animation fails the
 * test instead of hanging it.
 */
using Vantorra.Platform;
using Vantorra.Platform.Headless;

namespace Vantorra.Tests.Flow;

public class ContinueTests
{
    [Fact]
    public void The_first_crash_offers_a_continue_and_a_crash_in_the_continued_run_goes_to_game_over()
    {
        using var folder = new GameFixture();
        using var game = folder.BootTutorialDone();
        var main = game.Main;
        game.StartRun();
        game.HitWall();
        float crashed = game.Engine.Time.Time;
        Assert.True(game.RunUntil(() => main.gameState == GameState.ContinueMenu, 2f));
        // The offer is due 1.5 seconds after the crash; the small window allows for the frame on
        // which the state change is seen.
        Assert.InRange(game.Engine.Time.Time - crashed, 1.49f, 1.52f);
        Assert.True(main.continueMenu.ActiveSelf && main.menuCanvas.Node.ActiveSelf);
        Assert.True(main.continueButtonPlay.ActiveSelf);
        Assert.Equal(300f, main.rectContinueMenuContent.SizeDelta.Y);
        Assert.Equal(1, game.SoundsPlayed.Count("soundfxPopup"));

        // The offer is still popping in when the state changes, so the wait lets that end before
        // it is accepted.
        Assert.True(game.RunUntil(() => !main.isAnimatingMenu, 1f));
        game.AcceptContinue();
        Assert.True(main.playerParentObject.ActiveSelf);
        Assert.Equal(0f, main.playerParentObject.Position.X);
        Assert.Equal(0f, main.mainCameraGroup.Position.X);
        Assert.False(main.continueMenu.ActiveSelf);

        game.HitWall();
        Assert.True(game.RunUntil(() => main.gameoverMenu.ActiveSelf, 2f));
        Assert.Equal(GameState.EndingGame, main.gameState);
        Assert.False(main.continueMenu.ActiveSelf);
        // The count is still the one from the first offer, which shows that the second crash did
        // not open another even briefly.
        Assert.Equal(1, game.SoundsPlayed.Count("soundfxPopup"));
        Assert.Single(game.Events, e => e.Name == "Game-Over-Menu");
    }

    /// <summary>
    /// The saved best is 500, so 500 is a tie and changes nothing, 120 is lower, and 501 is the
    /// first score that beats it.
    /// </summary>
    [Theory]
    [InlineData(500, "Highscore: 500", 500, false)]
    [InlineData(120, "Highscore: 500", 500, false)]
    [InlineData(501, "New highscore!", 501, true)]
    public void Only_a_better_score_is_saved_sent_and_shown_as_the_best(int score, string bestLine, int best, bool beaten)
    {
        using var folder = new GameFixture();
        var social = new ScriptedSocialClient { BestOnService = 500 };
        var disk = new CountingFileSystem();
        using (var game = folder.BootSignedIn(social, store =>
               {
                   store.SaveInt(SavedKeys.PlayerBest, 500);
                   store.SaveInt(SavedKeys.PlayerShipsFlown, 1);
                   store.SaveLong("playerAchievement0", RunScenario.TutorialStamp);
               }, disk))
        {
            var main = game.Main;
            game.StartRun();
            // Score and counter are set together just before the crash, so the run ends on exactly
            // the score of the case.
            main.playerScore = score;
            main.scoreCounter = 0f;
            // Taken after boot and set-up, so that only the writes from the crash onwards are
            // compared.
            int writes = disk.Writes;
            game.CrashToGameOver();
            game.Run(2f);

            Assert.Equal(score.ToString(), main.gameoverScoreLabel.Text);
            Assert.Equal(bestLine, main.gameoverBestLabel.Text);
            Assert.Equal(best.ToString(), main.highscoreLabel.Text);
            Assert.Equal(best, main.userHighscore);
            // Each finished run costs one write by itself, and a beaten best adds a second: a
            // score of 120 gives 1 write, 501 gives 2.
            int runCounted = 1;
            Assert.Equal(runCounted + (beaten ? 1 : 0), disk.Writes - writes);
            Assert.Equal(beaten ? new long[] { best } : Array.Empty<long>(), social.ScoresReported);
            Assert.Equal(beaten ? 1 : 0, game.SoundsPlayed.Count("soundfxNewHighscore"));
            Assert.Equal(beaten ? 0 : 1, game.SoundsPlayed.Count("soundfxSpeechGameOver"));
            Assert.Equal(Vec3.One, main.gameoverBestLabel.Node.LocalScale);
        }
        // The first game is disposed at the end of its block, so this boot can only know the best
        // score from the save folder.
        using var restarted = folder.Boot();
        Assert.Equal(best, restarted.Main.userHighscore);
    }

    [Fact]
    public void The_back_key_is_ignored_while_the_offer_pops_in_and_declines_it_afterwards()
    {
        using var folder = new GameFixture();
        using var game = folder.BootTutorialDone();
        var main = game.Main;
        game.StartRun();
        game.HitWall();
        Assert.True(game.RunUntil(() => main.gameState == GameState.ContinueMenu, 2f));
        int sounds = game.SoundsPlayed.Count;
        // Back is released on frames 0, 3, 6 and so on for as long as the pop-in lasts; none of
        // these may close the offer or make a sound.
        for (int frame = 0; main.isAnimatingMenu; frame++)
        {
            if (frame % 3 == 0) game.ReleaseBack();
            game.Frame();
            Assert.True(frame < 30);
        }
        Assert.Equal(GameState.ContinueMenu, main.gameState);
        Assert.Empty(game.SoundsPlayed.Since(sounds));

        game.ReleaseBack();
        game.Frame();
        Assert.Equal(GameState.EndingGame, main.gameState);
        // A single accepted press is expected to play the back click twice.
        Assert.Equal(new[] { "soundfxButtonBackClick", "soundfxButtonBackClick" }, game.SoundsPlayed.Since(sounds));
        Assert.Equal("Continue-No-Clicked", game.Events[^1].Name);
        Assert.True(game.RunUntil(() => main.gameoverMenu.ActiveSelf, 0.6f));
        Assert.False(main.continueMenu.ActiveSelf);
    }

    [Fact]
    public void The_3_2_1_after_accepting_ignores_the_back_key_and_both_controls()
    {
        using var folder = new GameFixture();
        using var game = folder.BootTutorialDone();
        var main = game.Main;
        game.StartRun();
        game.CrashToOffer();
        game.TapOn(main.continueButtonPlay);
        float accepted = game.Engine.Time.Time;
        // Noted after the tap, so its own click sound is not among the sounds compared below.
        int sounds = game.SoundsPlayed.Count, events = game.Events.Count;

        var shown = new List<(string Text, float At)>();
        for (int frame = 0; main.gameState != GameState.PlayingContinue; frame++)
        {
            // The first presses come at frame 20, the first multiple of 5 above 16, and are
            // repeated every fifth frame until the run resumes.
            if (frame > 16 && frame % 5 == 0)
            {
                game.ReleaseBack();
                main.ContinuePlayClicked();
                main.ContinueNoClicked();
            }
            game.Frame();
            Assert.True(frame < 150);
            Assert.NotEqual(GameState.EndingGame, main.gameState);
            // Adds an entry only when the visible number changes, so each number is stored once
            // with the time it first appeared after the tap.
            if (main.countdown.ActiveSelf && (shown.Count == 0 || shown[^1].Text != main.countdownLabel.Text))
                shown.Add((main.countdownLabel.Text, game.Engine.Time.Time - accepted));
        }

        Assert.Equal(new[] { "3", "2", "1" }, shown.Select(s => s.Text));
        // The numbers are due 0.5, 1.5 and 2.5 seconds after the tap, and the run itself resumes
        // at about 3.5.
        for (int i = 0; i < 3; i++) Assert.InRange(shown[i].At, 0.5f + i - 0.04f, 0.5f + i + 0.04f);
        Assert.InRange(game.Engine.Time.Time - accepted, 3.46f, 3.54f);
        // Only the spoken countdown is in the list, so the ignored presses were silent as well as
        // without effect.
        Assert.Equal(new[] { "soundfxSpeech3", "soundfxSpeech2", "soundfxSpeech1", "soundfxSpeechGo" }, game.SoundsPlayed.Since(sounds));
        Assert.Equal(events, game.Events.Count);
        Assert.False(main.countdown.ActiveSelf);
        Assert.False(main.isAnimatingMenu);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Without_an_offer_the_game_over_menu_answers_while_it_is_still_popping_in_and_leaves_once(bool backKey)
    {
        using var folder = new GameFixture();
        using var game = folder.BootTutorialDone();
        var main = game.Main;
        game.StartRun();
        // The one continue has to be used up first; only then does the next crash lead to the
        // game-over menu without an offer.
        game.CrashToOffer();
        game.AcceptContinue();
        game.HitWall();
        Assert.True(game.RunUntil(() => main.gameoverMenu.ActiveSelf, 2f));
        Assert.True(main.gameoverHitOverlay.ActiveSelf);
        // This menu does not raise isAnimatingMenu while it pops in, unlike the continue offer, so
        // a press is answered from the start.
        Assert.False(main.isAnimatingMenu);

        int sounds = game.SoundsPlayed.Count;
        if (backKey) game.ReleaseBack();
        else main.GameOverPlayClicked();
        game.Frame();
        Assert.Equal("Game-Over-Play-Clicked", game.Events[^1].Name);

        // Leaving does raise isAnimatingMenu. Both ways of leaving are tried again in each frame
        // of it, and the counts below show that only the first press had an effect.
        for (int frame = 0; main.isAnimatingMenu; frame++)
        {
            game.ReleaseBack();
            main.GameOverPlayClicked();
            game.Frame();
            Assert.True(frame < 60);
        }
        Assert.Equal(GameState.Menu, main.gameState);
        Assert.Equal(1, game.SoundsPlayed.Count("soundfxMenuTransition", sounds));
        Assert.Equal(backKey ? 1 : 0, game.SoundsPlayed.Count("soundfxButtonBackClick", sounds));
        Assert.Single(game.Events, e => e.Name == "Game-Over-Play-Clicked");
        // Events before the click are skipped, so a Main-Menu event logged earlier in the session
        // cannot disturb the count.
        Assert.Single(game.Events.SkipWhile(e => e.Name != "Game-Over-Play-Clicked"), e => e.Name == "Main-Menu");
        Assert.False(main.exitgameMenu.ActiveSelf);
        Assert.False(main.mainMenuTransition.Node.ActiveSelf);
    }

    [Fact]
    public void A_continued_run_keeps_its_score_sector_and_speed_and_counts_on()
    {
        using var folder = new GameFixture();
        using var game = folder.BootTutorialDone();
        var main = game.Main;
        game.StartRun();
        game.AdvanceSector();
        // A value part way through the sector makes it visible if continuing were to reset the
        // progress.
        main.progress = 0.4f;
        game.HitWall();
        int score = main.playerScore;
        float progress = main.progress;
        Assert.True(score > 0);
        Assert.True(game.RunUntil(() => main.gameState == GameState.ContinueMenu && !main.isAnimatingMenu, 3f));
        game.AcceptContinue();

        Assert.Equal(score, main.playerScore);
        Assert.Equal(progress, main.progress);
        Assert.Equal(2, main.scoreMultiplier);
        Assert.Equal("sector 2", main.multiplierLabel.Text);
        Assert.Equal(75f, main.gameSpeed);
        // The ship must not crash during the measured second, or the score would stop short.
        game.MakeUntouchable();
        game.Run(1f);
        // One second adds about 15 points on top of the score held at the crash.
        Assert.InRange(main.playerScore - score, 14, 16);
        Assert.Equal(main.playerScore.ToString(), main.scoreLabel.Text);
    }
}
