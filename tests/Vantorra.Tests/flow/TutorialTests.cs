/*
 * Covers the tutorial's lessons, their messages and the finger guide that lingers in later runs.
 * Tests start from a fresh folder, so play leads into the tutorial; the helpers at the end slide
 * through the first lesson or play all lessons to the normal run. Progress is followed through
 * tutorialPhase, which is 1 until the slide, 2 while the first message leaves, and 4 in the
 * multiplier lesson.
 */
using Vantorra.Hosting;

namespace Vantorra.Tests.Flow;

public class TutorialTests
{
    /// <summary>
    /// The screen is 1080 wide, so the limit is 108. From 540, a slide to 640 covers 100 and falls
    /// short, while 648 covers exactly 108 and counts. The first case moves 540 to the left, which
    /// does not count however long it is.
    /// </summary>
    [Theory]
    [InlineData(1080f, 540f, false)]
    [InlineData(540f, 640f, false)]
    [InlineData(540f, 648f, true)]
    [InlineData(0f, 1080f, true)]
    public void Only_a_slide_of_a_tenth_of_the_screen_to_the_right_ends_the_first_lesson(float downX, float slideX, bool ends)
    {
        using var folder = new GameFixture();
        using var game = folder.Boot();
        var main = game.Main;
        game.StartRun();
        game.Run(0.5f);
        Assert.True(main.fingerGuide.ActiveSelf);

        game.TouchDown(downX);
        game.Frame();
        game.TouchMove(slideX);
        // The finger is still down here: the slide itself ends the lesson, not the lift.
        game.Run(0.5f);
        Assert.Equal(ends ? 2 : 1, main.tutorialPhase);
        Assert.Equal(!ends, main.fingerGuide.ActiveSelf);
        Assert.Equal(ends ? 1 : 0, game.SoundsPlayed.Count("soundfxTutorialPhaseOk"));
        Assert.Equal(ends, main.tutorialIconGroup.ActiveSelf);
    }

    [Fact]
    public void The_multiplier_lesson_starts_with_score_0_and_the_bar_at_37_5_percent()
    {
        using var folder = new GameFixture();
        using var game = folder.Boot();
        var main = game.Main;
        game.StartRun();
        // Lets the bar grow past the half first, so that finding 0.375 later proves it was set
        // back.
        game.Run(6f);
        Assert.True(main.progress > 0.5f);
        EndFirstLesson(game);

        Assert.True(game.RunUntil(() => main.tutorialPhase == 4, 5f));
        Assert.Equal(0, main.playerScore);
        Assert.Equal("0", main.scoreLabel.Text);
        Assert.Equal(0.375f, main.progress);
        // The width is stored as the difference from the full 1080: 405 - 1080 = -675.
        Assert.Equal(1080f * 0.375f - 1080f, main.progressBar.SizeDelta.X);
        Assert.Equal(1, main.scoreMultiplier);
        Assert.Equal("sector 1", main.multiplierLabel.Text);
        Assert.Equal(main.colorProgressBarNormal.ToColorF(), main.progressBarImage.Color);
        Assert.True(main.ingame.ActiveSelf);
        Assert.True(main.rectScoreLabel.Node.ActiveSelf && main.rectMultiplierLabel.Node.ActiveSelf);
        Assert.True(main.progressBar.Node.ActiveSelf && main.rectProgressBackground.Node.ActiveSelf);
    }

    [Fact]
    public void The_tutorial_teaches_three_messages_and_its_score_carries_into_the_run()
    {
        using var folder = new GameFixture();
        using var game = folder.Boot();
        var main = game.Main;
        var messages = PlayTutorial(game);

        Assert.Equal(new[]
        {
            "Slide finger left/right to move ship.",
            "Lift finger to increase multiplier faster.",
            "Tutorial complete.\nGood luck!",
        }, messages);
        Assert.Equal(new[] { "Tutorial complete.", "Good luck!" }, messages[2].Split('\n'));
        Assert.Equal(3, game.SoundsPlayed.Count("soundfxTutorialPhaseOk"));

        Assert.Equal(GameState.Playing, main.gameState);
        Assert.False(main.tutorialMessage.ActiveSelf);
        Assert.Equal(5, main.walls!.Length);
        // The multiplier lesson began in sector 1, so the advance made there is kept by the run,
        // as the score is.
        Assert.Equal(2, main.scoreMultiplier);
        int score = main.playerScore;
        Assert.True(score > 0);
        game.Run(0.5f);
        Assert.True(main.playerScore > score);
        score = main.playerScore;
        game.CrashToGameOver();
        // The score may still rise between the reading and the crash, hence at least and not
        // equal.
        Assert.True(int.Parse(main.gameoverScoreLabel.Text) >= score);
    }

    [Fact]
    public void After_the_tutorial_the_finger_guide_shows_for_3_seconds_in_the_next_three_runs_only()
    {
        using var folder = new GameFixture();
        using var game = folder.Boot();
        var main = game.Main;
        var store = game.Get<StorageManager>();
        PlayTutorial(game);
        Assert.True(store.LoadLong(SavedKeys.TutorialCompleted) > 0);
        // The counter drops when play is tapped, before the guide is decided. Four therefore
        // becomes 3, 2 and 1 for the runs that show the guide, and 0 for the fourth, which does
        // not.
        Assert.Equal(4, store.LoadInt(SavedKeys.GamesToShowGuideFinger));

        for (int run = 1; run <= 4; run++)
        {
            game.CrashToGameOver();
            game.BackToMenu();
            game.TapOn(main.mainMenu.Find("Play")!);
            Assert.Equal(4 - run, store.LoadInt(SavedKeys.GamesToShowGuideFinger));
            Assert.Equal(4 - run, main.gamesToShowGuideFinger);
            // The hidden main menu marks the start of the guide's time: it must still show after
            // 2.9 seconds and be gone after 3.1.
            Assert.True(game.RunUntil(() => !main.mainMenu.ActiveSelf, 1f));
            game.MakeUntouchable();
            Assert.Equal(run < 4, main.fingerGuide.ActiveSelf);
            game.Run(2.9f);
            Assert.Equal(run < 4, main.fingerGuide.ActiveSelf);
            game.Run(0.2f);
            Assert.False(main.fingerGuide.ActiveSelf);
            game.MakeUntouchable(false);
        }
    }

    [Fact]
    public void A_message_panel_fades_out_with_its_text_and_comes_back_whole_with_the_next()
    {
        using var folder = new GameFixture();
        using var game = folder.Boot();
        var main = game.Main;
        game.StartRun();
        game.Run(0.5f);
        // The panel's own alpha at full strength, which the fade is measured against.
        float whole = main.tutorialLabelBackground.Color.A;
        EndFirstLesson(game);

        int fadingFrames = 0;
        while (main.tutorialPhase == 2)
        {
            game.Frame();
            float text = main.tutorialText.Color.A;
            // While a message leaves, its label grows beyond scale 1; frames before that are not
            // part of the fade.
            if (main.tutorialLabel.LocalScale.X <= 1f) continue;
            fadingFrames++;
            // The panel has to keep its share of the text's alpha: with the text at 0.5, it stands
            // at half of its full value.
            Assert.Equal(text * whole, main.tutorialLabelBackground.Color.A, 0.01f);
        }
        // Also makes sure that the loop above did compare some fading frames.
        Assert.InRange(fadingFrames, 9, 12);
        Assert.True(game.RunUntil(() => main.tutorialPhase == 4 && main.tutorialLabel.LocalScale.X == 1f, 5f));
        Assert.Equal(whole, main.tutorialLabelBackground.Color.A);
    }

    /// <summary>
    /// Needs a game in phase 1 with no finger down. The slide of 160 is well past the limit of 108,
    /// and the finger is lifted at the end so that the next lesson starts without a touch.
    /// </summary>
    private static void EndFirstLesson(HeadlessGame game)
    {
        game.TouchDown(540f);
        game.Frame();
        game.TouchMove(700f);
        game.Frame();
        game.TouchUp();
        Assert.Equal(2, game.Main.tutorialPhase);
    }

    /// <summary>A first play from the main menu through every lesson into the run; the messages shown, in order.</summary>
    private static List<string> PlayTutorial(HeadlessGame game)
    {
        var main = game.Main;
        var messages = new List<string>();
        // Called on each poll, so it takes a message only once its label has settled at scale 1
        // and its text differs from the last one noted.
        void Note()
        {
            if (main.tutorialMessage.ActiveSelf && main.tutorialLabel.LocalScale.X == 1f &&
                (messages.Count == 0 || messages[^1] != main.tutorialText.Text))
                messages.Add(main.tutorialText.Text);
        }

        game.StartRun();
        // Noting inside the condition catches messages that come and go during the wait.
        Assert.True(game.RunUntil(() => { Note(); return main.fingerGuide.ActiveSelf; }, 1f));
        EndFirstLesson(game);
        Assert.True(game.RunUntil(() => { Note(); return main.gameState == GameState.Playing; }, 30f));
        return messages;
    }
}
