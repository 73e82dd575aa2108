/*
 * Follows a run from finger to score: touch sets the steering, steering moves and banks the ship,
 * and flying fills the progress bar, earns points and advances the sector. Touches are queued on
 * the headless game and take effect when a frame is stepped, so the tests put a Frame between
 * touching down and sliding. Many tests write speed, sector or progress straight into MainScript
 * to reach a state quickly, then let frames run and compare the outcome. Most boot with the
 * tutorial done, because an unfinished tutorial holds back scoring and sector advances.
 */
using Vantorra.Hosting;

namespace Vantorra.Tests.Core;

public class SteeringTests
{
    /// <summary>
    /// Screen width in touch coordinates; dividing a slide by it gives the steering.
    /// </summary>
    private const float Width = 1080f;

    /// <summary>
    /// Steering is (slide - down) / 1080: from 1080 to 540 gives -0.5. The last case would give
    /// 1700 / 1080 = 1.57, yet 1 is expected, so touches beyond the screen edges can't oversteer.
    /// </summary>
    [Theory]
    [InlineData(1080f, 540f, -0.5f)]
    [InlineData(0f, 1080f, 1f)]
    [InlineData(540f, 0f, -0.5f)]
    [InlineData(-200f, 1500f, 1f)]
    public void The_slide_from_the_touch_point_sets_the_steering_and_the_ship_follows_at_90_units_a_second(
        float downX, float slideX, float expected)
    {
        using var folder = new GameFixture();
        using var game = folder.BootTutorialDone();
        game.StartRun();
        var main = game.Main;
        game.TouchDown(downX);
        game.Frame();
        game.TouchMove(slideX);
        game.Frame();
        Assert.Equal(expected, main.movementAmount, 5);

        // Position is read after the steering has settled, so exactly one frame of movement is
        // measured: at -0.5 the ship drifts 45 units a second to the negative side.
        float x = main.playerParentObject.Position.X;
        game.Frame();
        Assert.Equal(expected * 90f * HeadlessGame.FrameTime, main.playerParentObject.Position.X - x, 4);
        // The bank runs against the sign of the steering, up to 20 degrees. Signed is needed
        // because a bank of -20 may be read back as 340.
        Assert.Equal(-20f * expected, Signed(main.playerInGameModelParent!.LocalEulerAngles.Z), 3);
    }

    [Fact]
    public void Lifting_the_finger_lets_the_steering_die_away_over_half_a_second()
    {
        using var folder = new GameFixture();
        using var game = folder.BootTutorialDone();
        game.StartRun();
        var main = game.Main;
        game.TouchDown(540f);
        game.Frame();
        game.TouchMove(540f + Width / 2f);
        game.Frame();
        Assert.Equal(0.5f, main.movementAmount, 5);

        game.TouchUp();
        game.Run(0.2f);
        Assert.False(main.inputZeroSet);
        // Dividing by the starting 0.5 gives the share of steering left. About 0.4 remains after
        // 0.2 seconds, where a straight fade over half a second would leave 0.6, so the steering
        // drops quickly first and then tails off.
        Assert.InRange(main.movementAmount / 0.5f, 0.39f, 0.42f);
        game.Run(0.3f);
        Assert.InRange(main.movementAmount / 0.5f, 0.035f, 0.045f);
    }

    [Fact]
    public void Touching_again_steers_from_the_new_touch_point()
    {
        using var folder = new GameFixture();
        using var game = folder.BootTutorialDone();
        game.StartRun();
        var main = game.Main;
        game.TouchDown(100f);
        game.Frame();
        game.TouchMove(600f);
        game.Frame();
        game.TouchUp();
        game.Frame();
        // Lifting clears the remembered touch point, so the next touch can't be measured from 100.
        Assert.Equal(0f, main.inputZeroX);

        game.TouchDown(900f);
        game.Frame();
        Assert.Equal(900f / Width, main.inputZeroX, 5);
        // The new touch also cancels what was left of the earlier slide: steering is exactly zero
        // until the finger moves from 900. Sliding to 792 then gives -108 / 1080 = -0.1.
        Assert.Equal(0f, main.movementAmount);
        game.TouchMove(792f);
        game.Frame();
        Assert.Equal(-0.1f, main.movementAmount, 5);
    }

    /// <summary>
    /// Two ways to halt a run are tried: a crash followed by the continue menu, and the back button
    /// pressed once to halt and once to fly on. In both the finger leaves the screen while the ship
    /// isn't flying.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_finger_lifted_while_the_run_stands_still_is_forgotten_when_it_flies_on(bool continued)
    {
        using var folder = new GameFixture();
        using var game = folder.BootTutorialDone();
        game.StartRun();
        var main = game.Main;
        game.TouchDown(900f);
        game.Frame();
        game.TouchMove(1000f);
        game.Frame();
        if (continued)
        {
            game.HitWall();
            game.TouchUp();
            // The tap waits until the menu has finished animating, not just until its state is
            // reached.
            Assert.True(game.RunUntil(() => main.gameState == GameState.ContinueMenu && !main.isAnimatingMenu, 3f));
            game.TapOn(main.continueButtonPlay);
        }
        else
        {
            game.ReleaseBack();
            game.Frame();
            game.TouchUp();
            game.Frame();
            game.ReleaseBack();
            game.Frame();
        }
        game.Run(2f);
        // The new finger lands before flight resumes, so the first flying frame has to take its
        // touch point from a finger that is already down.
        game.TouchDown(200f);
        var flying = continued ? GameState.PlayingContinue : GameState.Playing;
        Assert.True(game.RunUntil(() => main.gameState == flying, 3f));
        float x = main.playerParentObject.Position.X;

        game.Frame();
        // Had the old touch point of 900 survived, this frame would steer by (200 - 900) / 1080 =
        // -0.65 and move the ship. Instead 200 becomes the new zero and the position stays exactly
        // the same.
        Assert.Equal(200f / Width, main.inputZeroX, 5);
        Assert.Equal(0f, main.movementAmount);
        Assert.Equal(x, main.playerParentObject.Position.X);
    }

    [Fact]
    public void In_the_menu_the_road_scrolls_but_nothing_steers_or_scores()
    {
        using var folder = new GameFixture();
        using var game = folder.BootTutorialDone();
        var main = game.Main;
        game.TouchDown(0f);
        game.Frame();
        // In flight this slide would mean full steering, so the zeros below show that the menu
        // ignores it.
        game.TouchMove(1080f);
        float z = main.walls![0]!.Node.LocalPosition.Z;
        float offset = main.roadMaterialOffset.X;
        game.Run(1f);

        Assert.Equal(z - 50f, main.walls[0]!.Node.LocalPosition.Z, 2);
        // The road texture shifts by 0.047 for each unit travelled, keeping it in step with the
        // walls: 50 units in the second give 2.35.
        Assert.Equal(offset - 0.047f * 50f, main.roadMaterialOffset.X, 3);
        Assert.Equal(0f, main.movementAmount);
        Assert.Equal(0f, main.playerParentObject.Position.X);
        Assert.Equal(0, main.playerScore);
        Assert.Equal(0f, main.progress);
    }

    /// <summary>
    /// At 30 frames a second, 6 points mean one every five frames, 15 one every second frame and 30
    /// one each frame. Speed times sector decides: 100 * 3 and 75 * 4 are both 300 and score alike,
    /// while 290 falls just short and gets half, since a point waits for a whole frame. At 1550 the
    /// score is still 30, which shows the cap.
    /// </summary>
    [Theory]
    [InlineData(65f, 1, 6)]
    [InlineData(145f, 2, 15)]
    [InlineData(100f, 3, 30)]
    [InlineData(75f, 4, 30)]
    [InlineData(155f, 10, 30)]
    public void The_score_grows_with_speed_times_sector_but_by_one_point_a_frame_at_most(float speed, int sector, int pointsInASecond)
    {
        using var folder = new GameFixture();
        using var game = folder.BootTutorialDone();
        game.StartRun();
        game.MakeUntouchable();
        var main = game.Main;
        main.gameSpeed = speed;
        main.scoreMultiplier = sector;
        // Clearing the counter drops what earlier frames had gathered towards the next point, so
        // the count for this second is exact.
        main.scoreCounter = 0f;
        int before = main.playerScore;

        game.Run(1f);
        Assert.Equal(pointsInASecond, main.playerScore - before);
        Assert.Equal(main.playerScore.ToString(), main.scoreLabel.Text);
    }

    [Fact]
    public void Before_the_multiplier_lesson_the_tutorial_scores_nothing_and_never_advances_but_the_bar_fills()
    {
        using var folder = new GameFixture();
        using var game = folder.Boot();
        game.StartRun();
        var main = game.Main;
        float emptyBar = main.progressBar.SizeDelta.X;
        game.Run(2f);
        // At the starting speed of 65, progress grows by about 0.1 a second.
        Assert.InRange(main.progress, 0.19f, 0.21f);

        // This is well past both the 0.9 that starts the flashing and the full bar that advances
        // the sector, so either would show up within the next second if the tutorial let it.
        main.progress = 1.5f;
        game.Run(1f);
        Assert.Equal(1, main.tutorialPhase);
        Assert.Equal(0, main.playerScore);
        Assert.Equal(1, main.scoreMultiplier);
        Assert.Equal(65f, main.gameSpeed);
        Assert.False(main.animatingProgressBarColor);
        Assert.Equal(emptyBar, main.progressBar.SizeDelta.X);
        Assert.Equal(0, game.SoundsPlayed.Count("soundfxTurboBoostAlert"));
    }

    [Fact]
    public void The_bar_flashes_from_90_percent_until_the_sector_advance()
    {
        using var folder = new GameFixture();
        using var game = folder.BootTutorialDone();
        game.StartRun();
        game.MakeUntouchable();
        var main = game.Main;
        // Starting at 0.88 leaves about a fifth of a second to the threshold, so the test sees the
        // flashing begin rather than finding it already on.
        main.progress = 0.88f;
        Assert.True(game.RunUntil(() => main.animatingProgressBarColor, 1f));
        Assert.InRange(main.progress, 0.9f, 0.91f);
        Assert.Equal(1, game.SoundsPlayed.Count("soundfxTurboBoostAlert"));
        game.Run(0.05f);
        Assert.NotEqual(main.colorProgressBarNormal.ToColorF(), main.progressBarImage.Color);

        Assert.True(game.RunUntil(() => main.scoreMultiplier == 2, 2f));
        // The advance has to stop the colour tween as well as clear the flag; a tween left running
        // would go on recolouring the bar in the new sector.
        Assert.False(main.animatingProgressBarColor);
        Assert.False(game.Engine.Tweens.IsTweening(main.progressBar.Node));
        Assert.Equal(main.colorProgressBarNormal.ToColorF(), main.progressBarImage.Color);
        Assert.Equal(1, game.SoundsPlayed.Count("soundfxTurboBoostAlert"));
        Assert.Equal("sector 2", main.multiplierLabel.Text);
        // Each sector adds 10 to the speed: 65 becomes 75 here, and nine such steps lead to the
        // 155 used for sector 10.
        Assert.Equal(75f, main.gameSpeed);
        Assert.True(main.progress < 0.01f);
    }

    [Fact]
    public void Sector_10_is_the_last_and_keeps_its_bar_full()
    {
        using var folder = new GameFixture();
        using var game = folder.BootTutorialDone();
        game.StartRun();
        game.MakeUntouchable();
        var main = game.Main;
        main.scoreMultiplier = 10;
        main.gameSpeed = 155f;
        // Starting at half, progress must end at exactly 1 without wrapping round, and without the
        // flashing that announces an advance, as none follows.
        main.progress = 0.5f;
        game.Run(2f);

        Assert.Equal(10, main.scoreMultiplier);
        Assert.Equal(1f, main.progress);
        Assert.Equal(155f, main.gameSpeed);
        Assert.False(main.animatingProgressBarColor);
        Assert.Equal(0f, main.progressBar.SizeDelta.X);
    }

    [Theory]
    [InlineData(0.2f)]
    [InlineData(0.5f)]
    [InlineData(0.75f)]
    public void The_bar_is_drawn_by_its_width_offset_across_the_canvas(float progress)
    {
        using var folder = new GameFixture();
        using var game = folder.BootTutorialDone();
        game.StartRun();
        var main = game.Main;
        main.progress = progress;
        game.Frame();
        Assert.Equal(1080f, main.canvasScaledWidth);
        // SizeDelta is an offset from the full canvas width: 0 is a full bar, -1080 an empty one,
        // and 0.75 gives -270. The expected value uses main.progress, not the parameter, because
        // the stepped frame has already added a little.
        Assert.Equal(1080f * main.progress - 1080f, main.progressBar.SizeDelta.X, 3);
        Assert.Equal(18f, main.progressBar.SizeDelta.Y);
    }

    /// <summary>
    /// Folds an angle from 0 to 360 into -180 to 180, so 340 becomes -20 and 20 stays as it is.
    /// </summary>
    private static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;
}
