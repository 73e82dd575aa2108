/*
 * Checks the way from the main menu into a run and back: the covers that fade over the screen,
 * what is reset behind them, and the bending road. Most tests start from a store with the tutorial
 * done; those booted plainly either need the first play or only call handlers directly.
 * Transitions are stepped frame by frame or until a state is reached, with isAnimatingMenu telling
 * when one is over. The bend and fade tests set the fields of the main script themselves and call
 * its animation callbacks, so their results can be worked out beforehand.
 */
using Vantorra.Platform;

namespace Vantorra.Tests.Flow;

public class MenuTransitionTests
{
    [Fact]
    public void Two_quick_presses_of_play_start_one_transition()
    {
        using var folder = new GameFixture();
        using var game = folder.BootTutorialDone();
        var main = game.Main;
        game.TapOn(main.mainMenu.Find("Play")!);
        float clicked = game.Engine.Time.Time;
        // Tries the handler directly as well as by touch, since a guard on only one of the two
        // ways would let a second transition start.
        main.PlayClicked();
        game.TapOn(main.mainMenu.Find("Play")!);

        Assert.True(game.RunUntil(() => main.gameState == GameState.Playing, 3f));
        // The transition takes 1.5 seconds, counted from the first press; a restart by the later
        // ones would push the end past this window.
        Assert.InRange(game.Engine.Time.Time - clicked, 1.49f, 1.54f);
        Assert.Equal(1, game.SoundsPlayed.Count("soundfxButtonClick"));
        Assert.Equal(1, game.SoundsPlayed.Count("soundfxMenuTransition"));
        Assert.Single(game.Events, e => e.Name == "Play-Clicked");
    }

    [Fact]
    public void The_covers_show_the_menu_logo_with_its_tagline_exactly_where_the_menu_shows_it()
    {
        using var folder = new GameFixture();
        using var game = folder.BootTutorialDone();
        var main = game.Main;
        // Screen points are taken before anything moves, as the reference for each covered frame.
        var name = RunScenario.ScreenPoint(main.mainMenuLogo.Find("Name")!);
        var tagline = RunScenario.ScreenPoint(main.mainMenuLogo.Find("Name/Tagline")!);
        int coveredFrames = 0;
        // Does nothing while the cover's logo is hidden, so coveredFrames tells how often the
        // comparison really took place.
        void Check(Label logo, Label logoTagline)
        {
            if (!logo.Node.ActiveInHierarchy) return;
            coveredFrames++;
            Assert.True(logoTagline.Node.ActiveInHierarchy);
            Assert.Equal(name, RunScenario.ScreenPoint(logo.Node));
            Assert.Equal(tagline, RunScenario.ScreenPoint(logoTagline.Node));
            // The tagline's colour has its own base alpha, that of Palette.Accent. Dividing by it
            // leaves the fade alone, which must match the logo's.
            Assert.Equal(logo.Color.A, logoTagline.Color.A / Palette.Accent.A, 0.01f);
        }

        game.TapOn(main.mainMenu.Find("Play")!);
        // The checks sit inside the condition, so they run each time RunUntil evaluates it and not
        // just at the end.
        Assert.True(game.RunUntil(() =>
        {
            Check(main.mainMenuTransitionLogo, main.mainMenuTransitionTagline);
            Check(main.ingameTransitionLogo, main.ingameTransitionTagline);
            return main.gameState == GameState.Playing;
        }, 3f));
        game.CrashToGameOver();
        game.TapOn(main.gameoverPlayButton.Node);
        Assert.True(game.RunUntil(() =>
        {
            Check(main.mainMenuTransitionLogo, main.mainMenuTransitionTagline);
            return main.gameState == GameState.Menu && !main.isAnimatingMenu;
        }, 3f));
        // Without a lower limit the test would pass even if no cover ever appeared. The count
        // covers both directions together.
        Assert.InRange(coveredFrames, 60, 100);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_back_key_does_nothing_during_either_transition(bool backToMenu)
    {
        using var folder = new GameFixture();
        using var game = folder.BootTutorialDone();
        var main = game.Main;
        if (backToMenu)
        {
            game.StartRun();
            game.CrashToGameOver();
            main.GameOverPlayClicked();
        }
        else
        {
            main.PlayClicked();
        }
        // Noted after the transition has started, so that only sounds from the back key attempts
        // are looked at.
        int sounds = game.SoundsPlayed.Count;

        for (int frame = 0; main.isAnimatingMenu; frame++)
        {
            // Presses on frames 0, 3, 6 and so on reach the start, middle and end of the
            // transition.
            if (frame % 3 == 0) game.ReleaseBack();
            game.Frame();
            Assert.True(frame < 60);
        }
        Assert.Equal(backToMenu ? GameState.Menu : GameState.Playing, main.gameState);
        Assert.Equal(0, game.SoundsPlayed.Count("soundfxButtonBackClick", sounds));
        Assert.False(main.exitgameMenu.ActiveSelf);
        Assert.False(main.countdown.ActiveSelf);
    }

    [Fact]
    public void A_first_play_starts_the_tutorial_on_an_empty_road_with_the_hud_hidden()
    {
        using var folder = new GameFixture();
        // A plain boot has no finished tutorial in its store, so Play leads to GameState.Tutorial
        // instead of Playing.
        using var game = folder.Boot();
        var main = game.Main;
        game.TapOn(main.mainMenu.Find("Play")!);
        // The menu is switched off behind the cover before the state changes, so the road can be
        // examined between the two.
        Assert.True(game.RunUntil(() => !main.mainMenu.ActiveSelf, 1f));
        Assert.Equal(0, main.inGameWalls.ChildCount);
        Assert.Null(main.walls);
        Assert.False(main.ingame.ActiveSelf);
        Assert.True(main.ingameCanvas.Node.ActiveSelf);

        Assert.True(game.RunUntil(() => main.gameState == GameState.Tutorial, 1f));
        Assert.Equal(1, main.tutorialPhase);
        Assert.True(main.tutorialMessage.ActiveSelf);
        // The in-game group is shown by now, so the score, sector and progress parts have to be
        // hidden one by one.
        game.Run(0.5f);
        Assert.True(main.ingame.ActiveSelf);
        Assert.False(main.rectScoreLabel.Node.ActiveSelf);
        Assert.False(main.rectMultiplierLabel.Node.ActiveSelf);
        Assert.False(main.progressBar.Node.ActiveSelf);
        Assert.False(main.rectProgressBackground.Node.ActiveSelf);
        Assert.True(main.fingerGuide.ActiveSelf);
        // The road has to stay empty as the tutorial goes on, not only at its start.
        game.Run(5f);
        Assert.Equal(0, main.inGameWalls.ChildCount);
    }

    /// <summary>
    /// The next target lies on the other side of the last move. From 0.3 to -0.2 went down, so it
    /// is at least -0.2 + 0.45 = 0.25 and at most 2. From 0 to 1.2 went up, so it is at most 0.75
    /// and at least -2. A leg without movement counts as going up: 0.5 - 0.45 = 0.05.
    /// </summary>
    [Theory]
    [InlineData(0.3f, -0.2f, 0.25f, 2f)]
    [InlineData(0f, 1.2f, -2f, 0.75f)]
    [InlineData(0.5f, 0.5f, -2f, 0.05f)]
    public void Each_bend_leg_swings_back_the_other_way_at_least_0_45_far(float from, float to, float low, float high)
    {
        using var folder = new GameFixture();
        using var game = folder.Boot();
        var main = game.Main;
        var targets = new List<float>();
        // The target differs from call to call, so many legs are drawn from the same start values
        // to test the limits.
        for (int leg = 0; leg < 300; leg++)
        {
            main.roadAnimationFrom = from;
            main.roadAnimationTo = to;
            main.OnRoadAnimationCompleted();
            Assert.Equal(to, main.roadAnimationFrom);
            Assert.InRange(main.roadAnimationTo, low, high);
            Assert.InRange(main.roadAnimationTime, 2.5f, 5f);
            targets.Add(main.roadAnimationTo);
        }
        // Shows that the targets really use the range: for 0.25 to 2 they must spread over more
        // than 1.575.
        Assert.True(targets.Max() - targets.Min() > 0.9f * (high - low));

        float target = main.roadAnimationTo;
        // Plays the last leg to its end, where the bend must have reached the target and the next
        // leg must start from there.
        game.Advance(main.roadAnimationTime);
        Assert.Equal(target, game.Engine.Rendering.WorldBend, 4);
        // The cameras roll 10 degrees per unit of bend in opposite directions: a target of 0.5
        // gives -5 for the main camera and 5 for the background.
        Assert.Equal(-10f * target, Signed(main.mainCameraGroup.EulerAngles.Z), 2);
        Assert.Equal(10f * target, Signed(main.backgroundCamera.EulerAngles.Z), 2);
        Assert.Equal(target, main.roadAnimationFrom);
    }

    [Fact]
    public void Back_from_game_over_the_menu_scrolls_its_road_at_50_without_a_ship_and_bends_from_0()
    {
        using var folder = new GameFixture();
        using var game = folder.BootTutorialDone();
        var main = game.Main;
        game.StartRun();
        // Steering moves the ship off the centre, so the zero positions checked later prove a
        // reset.
        game.TouchDown(540f);
        game.Frame();
        game.TouchMove(700f);
        game.Run(0.5f);
        game.TouchUp();
        game.CrashToGameOver();

        game.TapOn(main.gameoverPlayButton.Node);
        Assert.True(game.RunUntil(() => main.gameState == GameState.Menu, 1f));
        Assert.Equal(50f, main.gameSpeed);
        Assert.False(main.playerParentObject.ActiveSelf);
        Assert.Equal(Vec3.Zero, main.playerParentObject.Position);
        Assert.Equal(0f, main.mainCameraGroup.Position.X);
        Assert.Equal(0f, main.roadAnimationFrom);
        Assert.InRange(main.roadAnimationTo, -0.5f, 0.5f);
        // Five wall groups stand 100 apart, at 210, 310, 410, 510 and 610.
        Assert.Equal(Enumerable.Range(0, 5).Select(i => 210f + 100f * i), main.walls!.Select(g => g!.Node.LocalPosition.Z));
        var first = main.walls![0]!;

        game.Frame();
        Assert.InRange(MathF.Abs(game.Engine.Rendering.WorldBend), 0f, 0.01f);
        float z = first.Node.LocalPosition.Z;
        game.Run(1f);
        // At a speed of 50 the first wall group comes 50 units nearer in one second.
        Assert.Equal(z - 50f, first.Node.LocalPosition.Z, 2);
        Assert.True(game.RunUntil(() => !main.isAnimatingMenu, 1f));
        Assert.True(main.mainMenuLogo.ActiveSelf);
        Assert.False(main.mainMenuTransition.Node.ActiveSelf);
    }

    [Fact]
    public void The_next_run_puts_back_the_hud_that_the_game_over_menu_slid_away()
    {
        using var folder = new GameFixture();
        using var game = folder.BootTutorialDone();
        var main = game.Main;
        game.StartRun();
        game.CrashToGameOver();
        // Gives the slide time to finish, so the positions below are its end points.
        game.Run(1f);
        Assert.Equal(new Vec2(-330f, -35f), main.rectScoreLabel.AnchoredPosition);
        Assert.Equal(new Vec2(-330f, -95f), main.rectMultiplierLabel.AnchoredPosition);
        Assert.Equal(new Vec2(0f, 350f), main.progressBar.AnchoredPosition);
        Assert.Equal(new Vec2(0f, 350f), main.rectProgressBackground.AnchoredPosition);
        game.BackToMenu();

        game.TapOn(main.mainMenu.Find("Play")!);
        // Stops when the menu is switched off, before the run starts, so the HUD must already be
        // back in place behind the cover.
        Assert.True(game.RunUntil(() => !main.mainMenu.ActiveSelf, 1f));
        Assert.Equal(new Vec2(20f, -35f), main.rectScoreLabel.AnchoredPosition);
        Assert.Equal(new Vec2(20f, -95f), main.rectMultiplierLabel.AnchoredPosition);
        Assert.Equal(Vec2.Zero, main.progressBar.AnchoredPosition);
        Assert.Equal(Vec2.Zero, main.rectProgressBackground.AnchoredPosition);
        Assert.Equal("0", main.scoreLabel.Text);
        Assert.Equal("sector 1", main.multiplierLabel.Text);
        Assert.Equal(-1080f, main.progressBar.SizeDelta.X);
    }

    /// <summary>
    /// Fractions are cut off, not rounded: 254.9 gives 254. Values above 255 wrap round in the
    /// byte: 256.5 is cut to 256, which becomes 0.
    /// </summary>
    [Theory]
    [InlineData(254.9f, 254)]
    [InlineData(0.99f, 0)]
    [InlineData(127.5f, 127)]
    [InlineData(255f, 255)]
    [InlineData(256.5f, 0)]
    public void A_cover_takes_the_tween_value_truncated_as_its_alpha(float value, byte alpha)
    {
        using var folder = new GameFixture();
        using var game = folder.Boot();
        var main = game.Main;
        var cover = main.colorTransitionBackground.WithAlpha(alpha).ToColorF();
        var logo = new Rgba8(255, 255, 255, alpha).ToColorF();

        main.animateTransitionLogo = true;
        main.OnUpdateMainMenuTransition(value);
        Assert.Equal(cover, main.mainMenuTransition.Color);
        Assert.Equal(logo, main.mainMenuTransitionLogo.Color);
        main.OnUpdateIngameTransition(value);
        Assert.Equal(cover, main.ingameTransition.Color);
        Assert.Equal(logo, main.ingameTransitionLogo.Color);

        main.animateTransitionLogo = false;
        // White is set first, so an update that still touched the logo with the flag off would
        // show.
        main.mainMenuTransitionLogo.Color = ColorF.White;
        main.OnUpdateMainMenuTransition(value);
        Assert.Equal(ColorF.White, main.mainMenuTransitionLogo.Color);
    }

    /// <summary>
    /// Angles are read back as 0 to 360, so those above 180 are turned into negative ones: 355
    /// becomes -5, while 180 stays as it is.
    /// </summary>
    private static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;
}
