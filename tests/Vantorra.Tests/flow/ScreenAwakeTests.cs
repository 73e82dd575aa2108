/*
 * Checks when the game asks for the screen to stay on, by noting the flag at each stage of a full
 * game and comparing the ordered list, and once more in the tutorial. The countdown after a pause
 * counts as play, while the offer does not.
 */
namespace Vantorra.Tests.Flow;

public class ScreenAwakeTests
{
    [Fact]
    public void The_screen_is_kept_awake_while_a_run_is_under_way_and_rests_in_menus_and_pause()
    {
        using var folder = new GameFixture();
        using var game = folder.BootTutorialDone();
        var main = game.Main;
        var seen = new List<(string Moment, bool Awake)>();
        void Note(string moment) => seen.Add((moment, game.KeepsScreenAwake));

        game.Run(1f);
        Note("menu");
        game.StartRun();
        game.MakeUntouchable();
        game.Run(1f);
        Note("run");
        game.ReleaseBack();
        game.Frame();
        Note("paused");
        game.ReleaseBack();
        // A single frame after the second back press, so the countdown is still running when
        // noted.
        game.Frame();
        Note("countdown");
        game.MakeUntouchable(false);
        game.CrashToOffer();
        Note("offer");
        game.AcceptContinue();
        Note("continued");
        // A crash in a continued run reaches the game-over menu with no offer to decline, so the
        // wait goes straight there.
        game.HitWall();
        Assert.True(game.RunUntil(() => main.gameoverMenu.ActiveSelf && !main.isAnimatingMenu, 4f));
        Note("game over");
        game.Run(1f);
        game.BackToMenu();
        Note("menu again");

        Assert.Equal(
        [
            ("menu", false), ("run", true), ("paused", false), ("countdown", true), ("offer", false), ("continued", true),
            ("game over", false), ("menu again", false),
        ], seen);
    }

    [Fact]
    public void The_tutorial_keeps_the_screen_awake()
    {
        using var folder = new GameFixture();
        using var game = folder.Boot();
        // A fresh folder has no finished tutorial, so this waits for the tutorial state instead of
        // a normal run.
        game.StartRun();
        Assert.Equal(GameState.Tutorial, game.Main.gameState);
        Assert.True(game.KeepsScreenAwake);
    }
}
