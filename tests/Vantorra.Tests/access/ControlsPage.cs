using Raylib_cs;
using Vantorra.Hosting;

namespace Vantorra.Tests;

/// <summary>The settings' second page, reached and worked with the keyboard alone.</summary>
internal static class ControlsPage
{
    public static DeviceDriver OpenWithKeys(HeadlessGame game)
    {
        var main = game.Main;
        Assert.True(game.RunUntil(() => main.gameState == GameState.Menu && !main.isAnimatingMenu, 10f));
        var keys = new DeviceDriver(game);
        keys.FocusAndPress("Settings");
        Assert.True(keys.RunUntil(() => main.settingsMenu.ActiveSelf, 3f));
        keys.FocusAndPress("Accessibility");
        Assert.True(main.accessibilityPage.IsOpen);
        return keys;
    }

    /// <summary>Tabs the focus ring to the named control and presses Enter.</summary>
    public static void FocusAndPress(this DeviceDriver keys, string control)
    {
        var focus = keys.Game.Engine.Ui.Focus;
        for (int i = 0; i < 40 && focus.Current?.Node.Name != control; i++) keys.Press(KeyboardKey.Tab);
        Assert.Equal(control, focus.Current?.Node.Name);
        keys.Press(KeyboardKey.Enter);
    }

    /// <summary>Chooses the action's cell and presses the key it should take.</summary>
    public static void Rebind(this DeviceDriver keys, ControlAction action, KeyboardKey key)
    {
        keys.FocusAndPress(action + "Key");
        keys.Press(key);
    }

    public static string Message(HeadlessGame game) => game.Main.accessibilityPage.messageLabel.Text;
}
