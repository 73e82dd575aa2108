/*
 * Plays the whole game loop by keyboard alone: menu, ship choice, tutorial, run, declined
 * continue, game over and back to the menu. Keys go through DeviceDriver and the desktop's input
 * mapping, while the game's state and the focused node's name show the result. Each step starts
 * from the state the previous one left, so the order matters.
 */
using Raylib_cs;
using Vantorra.Hosting;
using Vantorra.Platform;

namespace Vantorra.Tests;

public sealed class KeyboardPlayThroughTests : IDisposable
{
    private readonly GameFixture folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Null when nothing has the focus, which then fails the name comparison.
    /// </summary>
    private static string? Focused(HeadlessGame game) => game.Engine.Ui.Focus.Current?.Node.Name;

    [Fact]
    public void The_keyboard_alone_picks_a_ship_plays_a_run_declines_the_continue_and_returns_to_the_menu()
    {
        using var game = folder.Boot();
        var keys = new DeviceDriver(game);
        var main = game.Main;
        // A state can be reached while its menu is still moving, so the waits before key presses
        // also require the animation to be over.
        Assert.True(keys.RunUntil(() => main.gameState == GameState.Menu && !main.isAnimatingMenu, 10f));

        keys.Press(KeyboardKey.Down);
        Assert.Equal("Play", Focused(game));
        keys.Press(KeyboardKey.Down);
        Assert.Equal("SignIn", Focused(game));
        keys.Press(KeyboardKey.Left);
        keys.Press(KeyboardKey.Left);
        Assert.Equal("Ships", Focused(game));
        keys.Press(KeyboardKey.Enter);
        Assert.True(keys.RunUntil(() => main.InventoryOpen && !main.isAnimatingMenu, 3f));

        int first = main.uiinventoryScrollViewSelectShip.GetFocusedChild();
        keys.Press(KeyboardKey.Right);
        Assert.True(keys.RunUntil(() => main.uiinventoryScrollViewSelectShip.GetFocusedChild() == first + 1, 2f));
        Assert.Equal("Select", Focused(game));
        // The picked id is looked up from the list position before Enter closes the inventory,
        // then compared with the player's ship.
        int picked = main.FindShipByInventoryIndex(first + 1)!.id;
        keys.Press(KeyboardKey.Enter);
        Assert.True(keys.RunUntil(() => !main.InventoryOpen && !main.isAnimatingMenu, 3f));
        Assert.Equal(picked, main.playerShip);

        keys.Press(KeyboardKey.Space);
        Assert.True(keys.RunUntil(() => main.gameState == GameState.Tutorial, 3f));
        // Steers left and right until the tutorial ends; the limit of 40 rounds, about 48 game
        // seconds of holding, turns a stuck tutorial into a failure at the next assertion.
        for (int i = 0; i < 40 && main.gameState == GameState.Tutorial; i++)
        {
            keys.Hold(KeyboardKey.Left, 0.6f);
            keys.Hold(KeyboardKey.Right, 0.6f);
        }
        Assert.Equal(GameState.Playing, main.gameState);
        // No key is held from here on, so the ship flies unsteered until the run ends.
        Assert.True(keys.RunUntil(() => main.gameState == GameState.ContinueMenu && !main.isAnimatingMenu, 300f));

        keys.Press(KeyboardKey.Left);
        keys.Press(KeyboardKey.Left);
        Assert.Equal("No", Focused(game));
        keys.Press(KeyboardKey.Enter);
        Assert.True(keys.RunUntil(() => main.gameoverMenu.ActiveSelf && !main.isAnimatingMenu, 3f));

        keys.Press(KeyboardKey.Enter);
        Assert.True(keys.RunUntil(() => main.gameState == GameState.Menu && !main.isAnimatingMenu, 3f));
        Assert.True(main.mainMenu.ActiveSelf);
    }
}
