/*
 * Runs the game without a window and checks which controls the focus ring can reach and how
 * keyboard, mouse and gamepad move it. Tests first wait until the menu has stopped animating, then
 * open a screen and read the focused control by its node name. Controls steps the focus directly,
 * while DeviceDriver sends key and button presses through the running game.
 */
using Raylib_cs;
using Vantorra.Hosting;
using Vantorra.Platform;

namespace Vantorra.Tests;

public sealed class FocusTests : IDisposable
{
    private readonly GameFixture folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Lists the controls in focus order by stepping until the first one comes round again. For "No
    /// Yes" it starts on No, steps to Yes, and ends when the next step returns to No. The walk
    /// relies on the focus wrapping round; a screen without controls gives an empty string.
    /// </summary>
    private static string Controls(HeadlessGame game)
    {
        var focus = game.Engine.Ui.Focus;
        var names = new List<string>();
        focus.Step(FocusStep.Next);
        var start = focus.Current;
        for (var button = start; button is not null; )
        {
            names.Add(button.Node.Name);
            focus.Step(FocusStep.Next);
            // Null ends the loop when the walk is back at its start, so the first control is not
            // listed twice.
            button = focus.Current == start ? null : focus.Current;
        }
        return string.Join(" ", names);
    }

    private static void Settle(HeadlessGame game) =>
        Assert.True(game.RunUntil(() => !game.Main.isAnimatingMenu, 3f));

    /// <summary>
    /// The order counts, because the names are compared as one string. The first name is the
    /// control that the first step reaches when nothing has the focus yet.
    /// </summary>
    [Theory]
    [InlineData("menu", "Play Ships Settings SignIn Daily")]
    [InlineData("settings", "Music Sound Shadows Website Facebook Twitter Instagram MoreGames Accessibility BackButton")]
    [InlineData("ships", "Select BackButton")]
    [InlineData("exit", "No Yes")]
    [InlineData("continue", "Play No")]
    [InlineData("gameover", "Play Share Watch")]
    public void Each_screen_offers_the_focus_its_own_responsive_controls_in_drawing_order_from_its_primary_one(string screen, string expected)
    {
        using var game = folder.BootTutorialDone();
        var main = game.Main;
        Assert.True(game.RunUntil(() => main.gameState == GameState.Menu && !main.isAnimatingMenu, 10f));
        // "menu" has no case, since the game is already there.
        switch (screen)
        {
            case "settings": main.SettingsOpenClicked(); break;
            case "ships": main.InventoryOpenClicked(); break;
            case "exit": game.ReleaseBack(); break;
            case "continue": game.StartRun(); game.CrashToOffer(); break;
            case "gameover": game.StartRun(); game.CrashToGameOver(); break;
        }
        Settle(game);
        game.Frame();

        Assert.Equal(expected, Controls(game));
    }

    [Fact]
    public void No_control_takes_the_focus_during_a_run_so_the_arrows_steer()
    {
        using var game = folder.BootTutorialDone();
        Assert.True(game.RunUntil(() => game.Main.gameState == GameState.Menu && !game.Main.isAnimatingMenu, 10f));
        game.StartRun();
        Assert.False(game.Engine.Ui.Focus.ScreenHasControls);

        var keys = new DeviceDriver(game);
        // Keeps a crash from ending the run while the key is held.
        game.MakeUntouchable();
        float before = game.Main.playerParentObject.Position.X;
        keys.Hold(KeyboardKey.Left, 0.5f);
        // Asks for more than half a unit to the left, so that a slight drift does not pass as
        // steering.
        Assert.True(game.Main.playerParentObject.Position.X < before - 0.5f);
    }

    [Fact]
    public void The_ring_shows_on_the_first_step_hides_when_the_mouse_moves_and_enter_then_presses_the_primary_control()
    {
        using var game = folder.BootTutorialDone();
        var main = game.Main;
        Assert.True(game.RunUntil(() => main.gameState == GameState.Menu && !main.isAnimatingMenu, 10f));
        var keys = new DeviceDriver(game);

        // Nothing is focused until the first Tab, which lands on Play. Two more pass Ships and
        // reach Settings.
        Assert.Null(game.Engine.Ui.Focus.Current);
        keys.Press(KeyboardKey.Tab);
        Assert.Equal("Play", game.Engine.Ui.Focus.Current?.Node.Name);
        keys.Press(KeyboardKey.Tab);
        keys.Press(KeyboardKey.Tab);
        Assert.Equal("Settings", game.Engine.Ui.Focus.Current?.Node.Name);

        // Moving the pointer takes the focus away from Settings, so the Enter below must press
        // Play: the game leaves the menu and the settings stay closed.
        keys.Devices.PointerOnWindow = true;
        keys.Devices.PointerInFramebuffer = new Vec2(40, 40);
        keys.Frame();
        Assert.Null(game.Engine.Ui.Focus.Current);
        keys.Press(KeyboardKey.Enter);
        Assert.True(game.RunUntil(() => main.gameState != GameState.Menu, 3f));
        Assert.False(main.settingsMenu.ActiveSelf);
    }

    [Fact]
    public void The_gamepad_alone_opens_the_settings_turns_the_music_off_and_goes_back()
    {
        using var game = folder.BootTutorialDone();
        var main = game.Main;
        Assert.True(game.RunUntil(() => main.gameState == GameState.Menu && !main.isAnimatingMenu, 10f));
        var pad = new DeviceDriver(game);
        pad.Devices.IsGamepadAvailable = true;

        // In raylib the LeftFace buttons are the d-pad, and RightFaceDown and RightFaceRight are
        // the lower and right action buttons, used here to confirm and to go back.
        pad.Press(GamepadButton.LeftFaceDown);
        pad.Press(GamepadButton.LeftFaceDown);
        pad.Press(GamepadButton.LeftFaceLeft);
        Assert.Equal("Settings", game.Engine.Ui.Focus.Current?.Node.Name);
        pad.Press(GamepadButton.RightFaceDown);
        Assert.True(pad.RunUntil(() => main.settingsMenu.ActiveSelf && !main.isAnimatingMenu, 3f));

        // The current state is stored and compared, so the test does not depend on whether music
        // is on by default.
        bool music = main.settingsMusicIconOn.ActiveSelf;
        // Because the pad opened the screen, its first control already has the focus without
        // another step.
        Assert.Equal("Music", game.Engine.Ui.Focus.Current?.Node.Name);
        pad.Press(GamepadButton.RightFaceDown);
        Assert.NotEqual(music, main.settingsMusicIconOn.ActiveSelf);

        pad.Press(GamepadButton.RightFaceRight);
        Assert.True(pad.RunUntil(() => !main.settingsMenu.ActiveSelf && !main.isAnimatingMenu, 3f));
        // Going back puts the focus on the menu's primary control, not on the Settings button it
        // left from.
        Assert.Equal("Play", game.Engine.Ui.Focus.Current?.Node.Name);
    }

    [Fact]
    public void In_the_settings_the_pads_shoulders_move_the_ring_while_its_d_pad_moves_the_volume_sliders()
    {
        using var game = folder.BootTutorialDone();
        var main = game.Main;
        Assert.True(game.RunUntil(() => main.gameState == GameState.Menu && !main.isAnimatingMenu, 10f));
        main.SettingsOpenClicked();
        var pad = new DeviceDriver(game);
        pad.Devices.IsGamepadAvailable = true;
        pad.Frame();

        // RightTrigger1 and LeftTrigger1 are the shoulder buttons. The settings were opened by a
        // direct call, so nothing is focused yet: the first press lands on Music and the second on
        // Sound.
        pad.Press(GamepadButton.RightTrigger1);
        pad.Press(GamepadButton.RightTrigger1);
        Assert.Equal("Sound", game.Engine.Ui.Focus.Current?.Node.Name);
        pad.Press(GamepadButton.LeftTrigger1);
        Assert.Equal("Music", game.Engine.Ui.Focus.Current?.Node.Name);

        float volume = main.settingsVolumeSliders[0].Value;
        // With Music focused, left on the d-pad lowers the first slider instead of moving the
        // ring, which therefore stays where it is.
        pad.Press(GamepadButton.LeftFaceLeft);
        Assert.True(main.settingsVolumeSliders[0].Value < volume);
        Assert.Equal("Music", game.Engine.Ui.Focus.Current?.Node.Name);
    }
}
