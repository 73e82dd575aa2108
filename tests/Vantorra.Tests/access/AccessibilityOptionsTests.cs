/*
 * Boots headless games on a per-test save folder and checks the comfort options from both ends:
 * what a fresh save gives, and whether an option switched on from the page reaches the interface
 * and the next boot. The fixture owns the folder, so boots within one test share their saves, and
 * disposing it deletes them.
 */
using Vantorra.Hosting;

namespace Vantorra.Tests;

public sealed class AccessibilityOptionsTests : IDisposable
{
    private readonly GameFixture folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_fresh_game_plays_with_every_option_at_its_default_and_saves_none_of_them()
    {
        using var game = folder.Boot();
        Assert.True(game.RunUntil(() => game.Main.gameState == GameState.Menu, 10f));
        var options = game.Main.accessibilityOptions;
        Assert.False(options.ReducedMotion || options.ColourSafeObstacles || options.LargeText);
        Assert.Equal(100, options.SteeringSensitivity);
        Assert.Equal(1f, game.Engine.Ui.TextScale);
        Assert.Null(game.Main.wallMaterial.MainTexture);
        foreach (var action in ControlBindings.All)
            foreach (var device in Enum.GetValues<ControlDevice>())
                Assert.Equal(DefaultControls.For(action, device), options.Bindings.Get(action, device));

        // The values above would look the same had the boot saved its defaults, so the keys
        // themselves are looked up.
        var store = game.Get<StorageManager>();
        Assert.False(store.HasBool(SavedKeys.ReducedMotion) || store.HasBool(SavedKeys.ColourSafeObstacles) ||
                     store.HasBool(SavedKeys.LargeText) || store.HasInt(SavedKeys.SteeringSensitivity));
    }

    [Fact]
    public void Large_text_scales_the_interface_text_at_once_and_again_after_a_restart()
    {
        // The block ends the first game before the second boots on its folder, since static events
        // would let two live games hear each other.
        using (var game = folder.BootTutorialDone())
        {
            var keys = ControlsPage.OpenWithKeys(game);
            keys.FocusAndPress("LargeText");
            Assert.Equal(AccessibilityOptions.LargeTextScale, game.Engine.Ui.TextScale);
            Assert.Equal("ON", game.Main.accessibilityPage.largeTextLabel.Text);
        }

        using var restarted = folder.BootTutorialDone();
        Assert.Equal(AccessibilityOptions.LargeTextScale, restarted.Engine.Ui.TextScale);
        restarted.Main.accessibilityOptions.ToggleLargeText();
        Assert.Equal(1f, restarted.Engine.Ui.TextScale);
    }
}
