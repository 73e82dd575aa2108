/*
 * Tests of the ship-selection screen, driven through a booted headless game the way a player would
 * use it. Each test boots from its own GameFixture, opens the screen by a tap or through
 * InventoryOpenClicked, steps frames, and then reads the state of MainScript and its scroll view.
 * TapOn and Swipe turn canvas positions into screen pixels, so the game receives touches rather
 * than direct calls. Frames have to run between an input and its asserts, because the back key and
 * the scrolling are handled as the game steps.
 */
using Vantorra.Platform;
using Vantorra.Hosting;

namespace Vantorra.Tests.Progress;

public class ShipScreenTests
{
    private static void TapOn(HeadlessGame game, RectTransform rect)
    {
        // The centre is local to the rectangle, so it goes through the canvas matrix into canvas
        // space and then through CanvasToScreen into the pixels that Tap takes. A rectangle
        // outside a canvas would throw here.
        var point = rect.Canvas!.CanvasToScreen(Vector2.Transform(rect.Rect.Center, rect.GetCanvasMatrix()));
        game.Tap(point.X, point.Y);
    }

    /// <summary>Drags the row by whole cells at the screen's middle, holds until it is still, then lets go.</summary>
    private static void Swipe(HeadlessGame game, int cells)
    {
        // A cell's width is in canvas units and ScaleFactor turns it into pixels. The drag starts
        // half its length right of the middle and ends half its length left of it, so a positive
        // count moves to higher cells: 2 from cell 1 gives cell 3.
        var carousel = game.Main.uiinventoryScrollViewSelectShip;
        float pixels = cells * carousel.grid.CellSize.X * carousel.rectCanvas.Canvas!.ScaleFactor;
        float from = game.Options.ScreenWidth / 2f + pixels / 2f;
        game.TouchDown(from);
        for (int i = 1; i <= 10; i++)
        {
            // A frame passes before each of the ten moves, so the carousel sees a gradual drag and
            // not one jump.
            game.Frame();
            game.TouchMove(from - pixels * i / 10f);
        }
        game.Run(1f);
        game.TouchUp();
        game.Run(3f);
    }

    /// <summary>
    /// The node itself comes before its descendants, so a check over the result covers the root as
    /// well.
    /// </summary>
    private static IEnumerable<SceneNode> Subtree(SceneNode node) => node.Children.SelectMany(Subtree).Prepend(node);

    private static RectTransform SelectControl(MainScript main) => main.inventorySelectItemPlayLabel.GetComponent<RectTransform>()!;

    [Fact]
    public void Swiping_to_the_third_cell_and_choosing_it_flies_ship_6_in_the_next_run_in_its_run_look()
    {
        using var folder = new GameFixture();
        using var game = folder.Boot();
        var main = game.Main;
        // Read before the screen opens, because the open screen dims this light; the last assert
        // compares against it.
        float light = main.mainLight.Intensity;

        TapOn(game, main.rectButtonInventory);
        Swipe(game, 2);
        // Cells count from 1 while inventoryShips counts from 0, so cell 3 is inventoryShips[2],
        // the ship whose id is 6.
        Assert.Equal(3, main.uiinventoryScrollViewSelectShip.GetFocusedChild());
        TapOn(game, SelectControl(main));

        Assert.False(main.InventoryOpen);
        Assert.Equal(6, main.playerShip);
        Assert.Equal(6, game.Get<StorageManager>().LoadInt("playerShip"));
        Assert.Equal("Use-Ship-6", game.Events[^1].Name);

        main.PlayClicked();
        // The run does not have to begin within PlayClicked itself, so up to three seconds are
        // stepped until the state changes.
        Assert.True(game.RunUntil(() => main.gameState == GameState.Tutorial, 3f));
        var ship = main.playerInGameShip!;
        Assert.Equal(6, ship.id);
        Assert.Same(main.inventoryShips[2].shipObject, ship.shipObject);
        Assert.Same(main.playerParentObject, ship.shipObject.Parent);
        Assert.True(ship.shipObject.ActiveInHierarchy);
        // The open screen shows the ship in materialsInventory on layer 15, so both must have been
        // swapped back before the ship flies.
        Assert.Equal(ship.shipModelScript.materialsInGame, ship.shipModelScript.modelRenderer.SharedMaterials);
        Assert.All(Subtree(ship.shipObject), node => Assert.Equal(0, node.Layer));
        Assert.Equal(light, main.mainLight.Intensity);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    [InlineData(8)]
    public void The_ship_screen_always_opens_on_the_first_cell_whichever_ship_is_chosen(int chosen)
    {
        using var folder = new GameFixture();
        // The choice reaches the second game only through the save folder, and the first game is
        // disposed before the second one boots.
        using (var first = folder.Boot()) first.Get<StorageManager>().SaveInt("playerShip", chosen);
        using var game = folder.Boot();
        var main = game.Main;

        main.InventoryOpenClicked();
        game.Run(1f);

        Assert.Equal(chosen, main.playerShip);
        // With ship 8 chosen the row still rests at offset zero on cell 1, which shows ship 0. The
        // chosen ship must not move the starting position.
        Assert.Equal(1, main.uiinventoryScrollViewSelectShip.GetFocusedChild());
        Assert.Equal(Vec2.Zero, main.uiinventoryScrollViewSelectShip.rectContent.AnchoredPosition);
        Assert.Equal(0, main.FindShipByInventoryIndex(1)!.id);
        Assert.True(main.inventorySelectItemPlayLabel.ActiveInHierarchy);
    }

    [Fact]
    public void Closing_returns_every_cell_to_the_pool_and_opening_again_makes_no_new_one()
    {
        using var folder = new GameFixture();
        using var game = folder.Boot();
        var main = game.Main;
        // The pool's size before opening is the yardstick: opening takes nine cells, leaving idle
        // - 9, and closing must bring it back to idle.
        int idle = main.inventoryItemPool.Count;

        main.InventoryOpenClicked();
        // Collecting the nodes in a set proves that the nine cells are nine different nodes, and
        // keeps them for the comparison after reopening.
        var cells = main.gridSelectShipItems!.Select(cell => cell!.Node).ToHashSet();
        Assert.Equal(9, cells.Count);
        Assert.Equal(idle - 9, main.inventoryItemPool.Count);
        game.Run(0.5f);
        game.ReleaseBack();
        game.Frame();

        Assert.Null(main.gridSelectShipItems);
        Assert.Equal(idle, main.inventoryItemPool.Count);
        Assert.All(cells, cell => Assert.False(cell.ActiveSelf));

        main.InventoryOpenClicked();
        Assert.Equal(idle - 9, main.inventoryItemPool.Count);
        // SetEquals ignores order, so the pool may hand the same nodes out in a different order.
        Assert.True(cells.SetEquals(main.gridSelectShipItems!.Select(cell => cell!.Node)));
    }

    /// <summary>
    /// The two ways out, choosing a ship and pressing back, must restore the same state.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Opening_and_closing_puts_the_light_cameras_world_bend_and_ship_layers_back(bool choose)
    {
        using var folder = new GameFixture();
        using var game = folder.Boot();
        var main = game.Main;
        float light = main.mainLight.Intensity;
        var models = main.inventoryShips.Select(ship => ship.shipModelScript).ToArray();

        main.InventoryOpenClicked();
        game.Run(0.5f);
        Assert.True(main.InventoryOpen);
        Assert.Equal(light - 0.75f, main.mainLight.Intensity, 1e-6f);
        Assert.False(main.mainCamera.Enabled);
        Assert.False(game.Engine.Rendering.WorldBendEnabled);
        Assert.True(main.inventoryCamera.IsActiveAndEnabled);
        // The mask holds layer 15 alone, so a ship part left on another layer would not be drawn
        // by this camera. That is why the next check walks each whole subtree.
        Assert.Equal(1 << 15, main.inventoryCamera.CullingMask);
        Assert.All(models, model => Assert.All(Subtree(model.Node), node => Assert.Equal(15, node.Layer)));
        Assert.All(models, model => Assert.Equal(model.materialsInventory, model.modelRenderer.SharedMaterials));

        if (choose) TapOn(game, SelectControl(main));
        else
        {
            game.ReleaseBack();
            game.Frame();
        }

        Assert.False(main.InventoryOpen);
        // Compared without a tolerance, unlike the dimmed value above: adding 0.75 back to a float
        // could be off by rounding, while putting the remembered value back is exact.
        Assert.Equal(light, main.mainLight.Intensity);
        Assert.True(main.mainCamera.Enabled);
        Assert.True(game.Engine.Rendering.WorldBendEnabled);
        Assert.False(main.inventoryCamera.Node.ActiveSelf);
        Assert.False(main.inventoryCanvas.ActiveSelf);
        Assert.True(main.mainMenu.ActiveSelf);
        Assert.False(main.backButton.ActiveSelf);
        Assert.All(models, model =>
        {
            Assert.Same(main.shipContainer, model.Node.Parent);
            Assert.False(model.Node.ActiveSelf);
            Assert.All(new[] { model.Node, model.shipModelParent, model.shipModel }, node => Assert.Equal(0, node.Layer));
            Assert.Equal(Quaternion.Identity, model.Node.LocalRotation);
            Assert.Equal(Quaternion.Identity, model.shipModelParent.LocalRotation);
        });
    }

    [Fact]
    public void The_back_key_closes_the_ship_screen_without_a_choice_and_logs_it()
    {
        using var folder = new GameFixture();
        using var game = folder.Boot();
        var main = game.Main;
        main.InventoryOpenClicked();
        Swipe(game, 2);
        Swipe(game, 2);
        Assert.Equal(5, main.uiinventoryScrollViewSelectShip.GetFocusedChild());

        game.ReleaseBack();
        game.Frame();

        Assert.False(main.inventoryCanvas.ActiveSelf);
        Assert.True(main.mainMenu.ActiveSelf);
        Assert.Equal(0, main.playerShip);
        // LoadInt gives 0 for a missing key as well, so only HasInt tells that nothing was saved
        // from ship 0 having been saved.
        Assert.False(game.Get<StorageManager>().HasInt("playerShip"));
        // Other events are filtered out, and the two that remain must come once each and in this
        // order.
        Assert.Equal(new[] { "Inventory-Clicked", "Inventory-Back-Clicked" },
            game.Events.Select(e => e.Name).Where(name => name.StartsWith("Inventory")));
        Assert.Equal("soundfxButtonBackClick", game.SoundsPlayed[^1]);
        Assert.Equal(GameState.Menu, main.gameState);
    }
}
