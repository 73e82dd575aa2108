/*
 * Walks one game through menu, popup, run, pause, crash, offer, game over and ship screen, noting
 * at each moment whether the game reports itself at rest. The notes are compared as one ordered
 * list, so a failure shows the whole sequence.
 */
namespace Vantorra.Tests.Flow;

public class RestTests
{
    [Fact]
    public void Menus_over_the_idling_world_rest_and_runs_transitions_the_explosion_and_the_ship_screen_do_not()
    {
        using var folder = new GameFixture();
        using var game = folder.BootTutorialDone();
        var main = game.Main;
        var seen = new List<(string Moment, bool AtRest)>();
        void Note(string moment) => seen.Add((moment, game.AtRest));

        game.Run(1f);
        Note("menu");
        main.OpenExitGameMenu();
        game.Run(1f);
        Note("exit popup");
        game.ReleaseBack();
        game.Run(1f);
        game.TapOn(main.mainMenu.Find("Play")!);
        // Short enough to be noted while the menu is still giving way to the run.
        game.Run(0.3f);
        Note("into a run");
        game.StartRun();
        // Keeps a wall from ending the run before its moments are noted; it is undone before the
        // deliberate hit.
        game.MakeUntouchable();
        game.Run(1f);
        Note("run");
        game.ReleaseBack();
        game.Frame();
        Note("paused");
        game.ReleaseBack();
        // Lets the countdown after the pause finish, so the hit lands in a running game.
        game.Run(4f);
        game.MakeUntouchable(false);
        game.HitWall();
        Note("explosion");
        Assert.True(game.RunUntil(() => main.gameState == GameState.ContinueMenu && !main.isAnimatingMenu, 3f));
        Note("offer");
        main.ContinueNoClicked();
        Assert.True(game.RunUntil(() => main.gameoverMenu.ActiveSelf && !main.isAnimatingMenu, 3f));
        Note("game over");
        game.BackToMenu();
        main.InventoryOpenClicked();
        game.Run(1f);
        Note("ship screen");

        Assert.Equal(
        [
            ("menu", true), ("exit popup", true), ("into a run", false), ("run", false), ("paused", false), ("explosion", false), ("offer", true),
            ("game over", true), ("ship screen", false),
        ], seen);
    }
}
