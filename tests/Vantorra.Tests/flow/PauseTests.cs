/*
 * Covers the back key and the loss of application focus in each state of the game: pausing and
 * resuming a run, the tutorial, the menus and the exit dialog. Pausing sets the time scale to 0;
 * resuming sets it back to 1 at once but holds the run in Unpausing for a three-second countdown.
 * Snapshot gathers values that move during play, so two equal snapshots mean that the run stood
 * still. Key releases take effect in the next frame, which is why a Frame call usually follows
 * ReleaseBack.
 */
using Vantorra.Platform;

namespace Vantorra.Tests.Flow;

public class PauseTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Back_freezes_the_run_and_back_again_resumes_it_after_a_spoken_3_2_1(bool continued)
    {
        using var folder = new GameFixture();
        using var game = folder.BootTutorialDone();
        var main = game.Main;
        game.StartRun();
        // A continued run is in a different state from a first one. The state is kept in running
        // below, so the same checks show that the pause returns to whichever it was.
        if (continued)
        {
            game.CrashToOffer();
            game.AcceptContinue();
        }
        game.MakeUntouchable();
        game.Run(3f);
        var running = main.gameState;

        game.ReleaseBack();
        game.Frame();
        Assert.Equal(GameState.Paused, main.gameState);
        Assert.Equal(running, main.gameStateBeforePause);
        Assert.Equal("II", main.countdownLabel.Text);
        Assert.True(main.countdown.ActiveSelf && main.ingamePauseOverlay.ActiveSelf);
        Assert.Equal(0f, game.Engine.Time.TimeScale);
        var frozen = Snapshot(main);
        // A second passes outside the game while its time scale is 0, and nothing in the snapshot
        // may move.
        game.Run(1f);
        Assert.Equal(frozen, Snapshot(main));

        int sounds = game.SoundsPlayed.Count;
        game.ReleaseBack();
        game.Frame();
        Assert.Equal(GameState.Unpausing, main.gameState);
        Assert.Equal(1f, game.Engine.Time.TimeScale);
        float resumed = game.Engine.Time.Time;
        // The 3 replaces the pause sign in the very frame of the resume, so it is entered here at
        // time 0 and the loop starts at frame 1.
        var shown = new List<(string Text, float At)> { (main.countdownLabel.Text, 0f) };
        for (int frame = 1; main.gameState == GameState.Unpausing; frame++)
        {
            // Further back presses during the countdown must neither pause again nor restart it.
            if (frame % 4 == 0) game.ReleaseBack();
            game.Frame();
            Assert.True(frame < 120);
            if (main.countdown.ActiveSelf && shown[^1].Text != main.countdownLabel.Text)
                shown.Add((main.countdownLabel.Text, game.Engine.Time.Time - resumed));
            // Time already runs at full scale here, so it is the Unpausing state that has to hold
            // the world still.
            if (main.gameState == GameState.Unpausing) Assert.Equal(frozen, Snapshot(main));
        }

        Assert.Equal(new[] { "3", "2", "1" }, shown.Select(s => s.Text));
        Assert.InRange(shown[1].At, 0.99f, 1.04f);
        Assert.InRange(shown[2].At, 1.99f, 2.04f);
        Assert.InRange(game.Engine.Time.Time - resumed, 2.99f, 3.04f);
        Assert.Equal(running, main.gameState);
        // The 3 is spoken before the click of the same press is heard. There is one click only, so
        // the presses made during the countdown were silent.
        Assert.Equal(new[] { "soundfxSpeech3", "soundfxButtonBackClick", "soundfxSpeech2", "soundfxSpeech1", "soundfxSpeechGo" },
            game.SoundsPlayed.Since(sounds));
        Assert.False(main.countdown.ActiveSelf || main.ingamePauseOverlay.ActiveSelf);
        Assert.False(main.isAnimatingMenu);
        game.Frame();
        // One frame is enough to show that the run moves again.
        Assert.NotEqual(frozen, Snapshot(main));
    }

    public enum Resume { TapAnywhere, PrimaryPress }

    [Theory]
    [InlineData(Resume.TapAnywhere)]
    [InlineData(Resume.PrimaryPress)]
    public void The_pause_overlay_says_how_to_resume_and_a_click_or_the_primary_press_resumes(Resume how)
    {
        using var folder = new GameFixture();
        using var game = folder.BootTutorialDone();
        var main = game.Main;
        game.StartRun();
        game.MakeUntouchable();
        // The finger is down when the game pauses and lifted afterwards. That release belongs to
        // steering and must not count as the click that resumes.
        game.TouchDown(540f);
        game.Run(1f);
        game.ReleaseBack();
        game.Frame();
        game.TouchUp();
        game.Run(0.5f);
        Assert.Equal(GameState.Paused, main.gameState);
        Assert.True(main.pauseHint.ActiveInHierarchy);
        Assert.Equal("Click or press Esc to resume", main.pauseHint.GetComponent<Label>()!.Text);
        int sounds = game.SoundsPlayed.Count;

        if (how == Resume.TapAnywhere) game.Tap(200f, 1500f);
        else
        {
            Assert.True(game.Engine.Ui.PressPrimary());
            game.Frame();
        }
        Assert.Equal(GameState.Unpausing, main.gameState);
        Assert.False(main.pauseHint.ActiveInHierarchy);
        Assert.Equal(1, game.SoundsPlayed.Count("soundfxButtonClick", sounds));

        // Both ways are tried again during the countdown, where they must not click or start it
        // over.
        game.Tap(200f, 1500f);
        game.Engine.Ui.PressPrimary();
        Assert.Equal(1, game.SoundsPlayed.Count("soundfxButtonClick", sounds));
        Assert.True(game.RunUntil(() => main.gameState == GameState.Playing, 3.1f));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_crash_in_the_frame_the_back_key_pauses_still_ends_the_run(bool continued)
    {
        using var folder = new GameFixture();
        using var game = folder.BootTutorialDone();
        var main = game.Main;
        game.StartRun();
        if (continued)
        {
            game.CrashToOffer();
            game.AcceptContinue();
        }
        var running = main.gameState;
        // No frame runs between the key release and the crash, so both fall together and the crash
        // has to win over the pause.
        game.ReleaseBack();
        game.HitWall();

        Assert.Equal(GameState.EndingGame, main.gameState);
        // The state at death must be that of the run and not Paused, so a first run still gets its
        // offer and a continued one goes to game over.
        Assert.Equal(running, main.gameStateOnPlayerDeath);
        Assert.Equal(1f, game.Engine.Time.TimeScale);
        Assert.False(main.countdown.ActiveSelf || main.ingamePauseOverlay.ActiveSelf);
        Assert.True(game.RunUntil(() => continued ? main.gameoverMenu.ActiveSelf : main.gameState == GameState.ContinueMenu, 2f));
    }

    [Fact]
    public void The_application_going_away_pauses_a_run_and_coming_back_leaves_it_paused()
    {
        using var folder = new GameFixture();
        using var game = folder.BootTutorialDone();
        var main = game.Main;
        game.StartRun();
        game.MakeUntouchable();
        // The pause is expected at once, without a frame, since a frame may not come while the
        // application is away.
        game.SetApplicationPaused(true);
        Assert.Equal(GameState.Paused, main.gameState);
        Assert.Equal("II", main.countdownLabel.Text);
        game.Frame();
        game.SetApplicationPaused(false);
        // Coming back must not resume by itself; only the back press below starts the countdown.
        game.Run(2f);
        Assert.Equal(GameState.Paused, main.gameState);
        Assert.Equal(0f, game.Engine.Time.TimeScale);

        game.ReleaseBack();
        game.Frame();
        Assert.True(game.RunUntil(() => main.gameState == GameState.Playing, 3.1f));
    }

    public enum Moment { Menu, Tutorial, Offer, GameOver, Countdown }

    [Theory]
    [InlineData(Moment.Menu)]
    [InlineData(Moment.Tutorial)]
    [InlineData(Moment.Offer)]
    [InlineData(Moment.GameOver)]
    [InlineData(Moment.Countdown)]
    public void The_application_going_away_outside_a_run_pauses_nothing(Moment moment)
    {
        using var folder = new GameFixture();
        // Only a store without a finished tutorial makes StartRun lead into the tutorial.
        using var game = moment == Moment.Tutorial ? folder.Boot() : folder.BootTutorialDone();
        var main = game.Main;
        if (moment != Moment.Menu) game.StartRun();
        if (moment is Moment.Offer or Moment.Countdown) game.CrashToOffer();
        if (moment == Moment.GameOver) game.CrashToGameOver();
        if (moment == Moment.Countdown)
        {
            game.TapOn(main.continueButtonPlay);
            // The countdown shows its first number after 0.5 seconds and ends at about 3.5, so one
            // second lands inside it.
            game.Run(1f);
        }
        var state = main.gameState;

        game.SetApplicationPaused(true);
        game.Frame();
        game.SetApplicationPaused(false);
        game.Frame();
        Assert.Equal(state, main.gameState);
        Assert.Equal(1f, game.Engine.Time.TimeScale);
        Assert.False(main.ingamePauseOverlay.ActiveSelf);
        // The interrupted countdown must also run to its end, not merely keep its state.
        if (moment == Moment.Countdown) Assert.True(game.RunUntil(() => main.gameState == GameState.PlayingContinue, 3f));
    }

    [Fact]
    public void Back_in_the_tutorial_only_clicks()
    {
        using var folder = new GameFixture();
        using var game = folder.Boot();
        var main = game.Main;
        game.StartRun();
        game.Run(0.5f);
        int sounds = game.SoundsPlayed.Count, events = game.Events.Count;
        game.ReleaseBack();
        game.Frame();
        Assert.Equal(GameState.Tutorial, main.gameState);
        // The press is heard but has no other effect: no event, no pause and no change of state.
        Assert.Equal(new[] { "soundfxButtonBackClick" }, game.SoundsPlayed.Since(sounds));
        Assert.Equal(events, game.Events.Count);
        Assert.Equal(1f, game.Engine.Time.TimeScale);
        Assert.False(main.countdown.ActiveSelf);
    }

    [Fact]
    public void Back_in_the_bare_menu_opens_the_exit_dialog_and_after_its_pop_in_closes_it()
    {
        using var folder = new GameFixture();
        using var game = folder.BootTutorialDone();
        var main = game.Main;
        game.Run(1.5f);
        int sounds = game.SoundsPlayed.Count;
        game.ReleaseBack();
        game.Frame();
        Assert.True(main.exitgameMenu.ActiveSelf);
        // The one press that opens the dialog plays all three sounds within a frame, with the back
        // click last.
        Assert.Equal(new[] { "soundfxButtonClick", "soundfxPopup", "soundfxButtonBackClick" }, game.SoundsPlayed.Since(sounds));
        Assert.Equal("ExitGame-Opened", game.Events[^1].Name);

        sounds = game.SoundsPlayed.Count;
        // Back is pressed in each frame of the pop-in. The dialog must stay open and silent, and
        // reach its full size.
        while (main.isAnimatingMenu)
        {
            game.ReleaseBack();
            game.Frame();
        }
        Assert.Empty(game.SoundsPlayed.Since(sounds));
        Assert.True(main.exitgameMenu.ActiveSelf);
        Assert.Equal(new Vec3(1f, 1f, 1f), main.exitgameMenuContent.LocalScale);

        game.ReleaseBack();
        game.Frame();
        // As with the continue offer, one closing press plays the back click twice.
        Assert.Equal(new[] { "soundfxButtonBackClick", "soundfxButtonBackClick" }, game.SoundsPlayed.Since(sounds));
        Assert.Equal("ExitGame-No-Clicked", game.Events[^1].Name);
        Assert.True(game.RunUntil(() => !main.exitgameMenu.ActiveSelf, 0.6f));
        Assert.False(main.isAnimatingMenu);
        Assert.Equal(GameState.Menu, main.gameState);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Confirming_the_exit_quits_once_it_is_logged(bool whilePoppingIn)
    {
        using var folder = new GameFixture();
        using var game = folder.BootTutorialDone();
        var main = game.Main;
        game.ReleaseBack();
        game.Frame();
        if (whilePoppingIn)
        {
            // Calls the handler in the middle of the pop-in, which must not block the exit the way
            // it blocks the back key.
            main.OnExitGameYesClicked();
        }
        else
        {
            // Lets the pop-in end, and makes sure that opening the dialog alone has not asked to
            // quit.
            game.Run(0.6f);
            Assert.False(game.Engine.QuitRequested);
            game.TapOn(main.exitgameMenuContent.Find("Yes")!);
        }
        Assert.True(game.Engine.QuitRequested);
        Assert.Equal("ExitGame-Quit", game.Events[^1].Name);
    }

    /// <summary>
    /// Takes one value each from the walls, the road texture, the score, the progress and the
    /// ship's hovering. Tuples compare by value, so a change in any one makes two snapshots differ.
    /// Walls and ship must exist, so call it only once a run has started.
    /// </summary>
    private static (float Wall, float Road, int Score, float Progress, float Hover) Snapshot(MainScript main) =>
        (main.walls![0]!.Node.LocalPosition.Z, main.roadMaterialOffset.X, main.playerScore, main.progress,
            main.playerInGameShip!.shipObject.LocalPosition.Y);
}
