/*
 * Boots headless games on a save folder, works the controls page with simulated keys and pad
 * buttons, and checks the bindings, the page's texts and what the ship or the sound then does. A
 * second boot from the same fixture reads what the first game saved, so the restart tests dispose
 * of the first game before booting again. SteerFor turns a held key into a change of the ship's X,
 * with left as negative. The sensitivity comparison makes a fixture of its own per run, so that
 * stepped values do not carry over from one run to the next.
 */
using Raylib_cs;
using Vantorra.Hosting;

namespace Vantorra.Tests;

public sealed class RemappingTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class per test case, so cases do not share saves, while
    /// two boots inside one test do.
    /// </summary>
    private readonly GameFixture folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Returns a difference, so the ship may start anywhere: going from 1 to -1 gives -2. Callers
    /// start a run and make the ship untouchable first, so a wall cannot end the run while the key
    /// is held.
    /// </summary>
    private static float SteerFor(HeadlessGame game, KeyboardKey key, float seconds = 0.5f)
    {
        var keys = new DeviceDriver(game);
        float before = game.Main.playerParentObject.Position.X;
        keys.Hold(key, seconds);
        return game.Main.playerParentObject.Position.X - before;
    }

    [Fact]
    public void A_new_steering_key_is_saved_restored_after_a_restart_and_steers_instead_of_the_old_one()
    {
        // The block disposes of the first game before the second boot, so the restarted game has
        // to get J from the folder.
        using (var game = folder.BootTutorialDone())
        {
            var keys = ControlsPage.OpenWithKeys(game);
            keys.Rebind(ControlAction.SteerLeft, KeyboardKey.J);
            Assert.Equal(["J"], game.Main.accessibilityOptions.Bindings.Get(ControlAction.SteerLeft, ControlDevice.Keyboard));
            Assert.Equal("J", game.Main.accessibilityPage.keyLabels[(int)ControlAction.SteerLeft].Text);
            Assert.Equal("", ControlsPage.Message(game));
        }

        using var restarted = folder.BootTutorialDone();
        Assert.Equal(["J"], restarted.Main.accessibilityOptions.Bindings.Get(ControlAction.SteerLeft, ControlDevice.Keyboard));
        // The run starts once the menu has settled, and asserting the result makes a menu that
        // never settles fail here and not in the steering figures.
        Assert.True(restarted.RunUntil(() => restarted.Main.gameState == GameState.Menu && !restarted.Main.isAnimatingMenu, 10f));
        restarted.StartRun();
        restarted.MakeUntouchable();
        Assert.True(SteerFor(restarted, KeyboardKey.J) < -0.5f);
        Assert.Equal(0f, SteerFor(restarted, KeyboardKey.Left), 3);
    }

    /// <summary>
    /// The third row shows that A steers left by default, as Left does too, so one action can hold
    /// several keys; rebinding replaces the whole list, which is why the test above expects J
    /// alone.
    /// </summary>
    [Theory]
    [InlineData(ControlAction.SteerLeft, KeyboardKey.M, "M ALREADY DOES MUTE")]
    [InlineData(ControlAction.Mute, KeyboardKey.Escape, "ESCAPE ALREADY DOES BACK")]
    [InlineData(ControlAction.Primary, KeyboardKey.A, "A ALREADY DOES STEER LEFT")]
    public void A_key_that_already_does_another_action_is_refused_with_a_message_and_nothing_changes(
        ControlAction action, KeyboardKey key, string message)
    {
        using var game = folder.BootTutorialDone();
        var keys = ControlsPage.OpenWithKeys(game);
        var bindings = game.Main.accessibilityOptions.Bindings;
        var before = bindings.Get(action, ControlDevice.Keyboard);

        keys.Rebind(action, key);

        Assert.Equal(message, ControlsPage.Message(game));
        Assert.Equal(before, bindings.Get(action, ControlDevice.Keyboard));
        // This matters most for the Escape row: the refused key must not also act as Back and
        // close the page, yet the page must stop listening.
        Assert.True(game.Main.accessibilityPage.IsOpen);
        Assert.Null(game.Main.accessibilityPage.Listening);
    }

    [Fact]
    public void Escape_while_the_page_waits_for_a_pad_button_stops_waiting_and_the_next_escape_closes_the_page()
    {
        using var game = folder.BootTutorialDone();
        var keys = ControlsPage.OpenWithKeys(game);
        keys.FocusAndPress("MutePad");
        Assert.Equal((ControlAction.Mute, ControlDevice.Gamepad), game.Main.accessibilityPage.Listening);

        // Escape has two meanings here: while Listening is set it only cancels the wait, and once
        // Listening is null it closes the page and leaves the settings menu showing.
        keys.Press(KeyboardKey.Escape);
        Assert.Null(game.Main.accessibilityPage.Listening);
        Assert.True(game.Main.accessibilityPage.IsOpen);

        keys.Press(KeyboardKey.Escape);
        Assert.False(game.Main.accessibilityPage.IsOpen);
        Assert.True(game.Main.settingsMenu.ActiveSelf);
    }

    [Fact]
    public void A_pad_button_binds_from_the_pad_and_the_pad_then_mutes_with_it()
    {
        using var game = folder.BootTutorialDone();
        var keys = ControlsPage.OpenWithKeys(game);
        keys.Devices.IsGamepadAvailable = true;
        keys.FocusAndPress("MutePad");
        keys.Press(GamepadButton.RightFaceUp);
        Assert.Equal(["RightFaceUp"], game.Main.accessibilityOptions.Bindings.Get(ControlAction.Mute, ControlDevice.Gamepad));
        // The binding is stored under the button's enum name, while the label shows the short
        // form, so the two texts differ for one button.
        Assert.Equal("Y", game.Main.accessibilityPage.padLabels[(int)ControlAction.Mute].Text);

        // Read after the binding press, so the comparison covers the next press alone and holds
        // whether sounds started on or off.
        bool sounds = game.Main.AudioManager.GetSounds();
        keys.Press(GamepadButton.RightFaceUp);
        Assert.NotEqual(sounds, game.Main.AudioManager.GetSounds());
    }

    [Fact]
    public void Reset_to_defaults_brings_back_every_control_and_option_and_a_restart_keeps_them()
    {
        using (var game = folder.BootTutorialDone())
        {
            var keys = ControlsPage.OpenWithKeys(game);
            keys.Rebind(ControlAction.Back, KeyboardKey.Backspace);
            keys.FocusAndPress("ReducedMotion");
            keys.FocusAndPress("SteeringFaster");
            // Proves the option really changed, so the False after the reset is the reset's doing.
            Assert.True(game.Main.accessibilityOptions.ReducedMotion);

            keys.FocusAndPress("Reset");
            var options = game.Main.accessibilityOptions;
            Assert.False(options.ReducedMotion);
            Assert.Equal(AccessibilityOptions.DefaultSteeringSensitivity, options.SteeringSensitivity);
            Assert.Equal(["Escape"], options.Bindings.Get(ControlAction.Back, ControlDevice.Keyboard));
        }

        using var restarted = folder.BootTutorialDone();
        var store = restarted.Get<StorageManager>();
        // After a reset the store holds no entry for these settings, so the Escape binding checked
        // below comes from the defaults and not from a saved value.
        foreach (var action in ControlBindings.All)
            Assert.False(store.HasString(SavedKeys.Controls(action, ControlDevice.Keyboard)));
        Assert.False(store.HasBool(SavedKeys.ReducedMotion));
        Assert.Equal(["Escape"], restarted.Main.accessibilityOptions.Bindings.Get(ControlAction.Back, ControlDevice.Keyboard));
    }

    /// <summary>
    /// The value starts at 100 and moves by 10: three steps down give 70, ten down would give 0 but
    /// stop at 50, and twenty up would give 300 but stop at 200.
    /// </summary>
    [Theory]
    [InlineData(-10, 50)]
    [InlineData(-3, 70)]
    [InlineData(5, 150)]
    [InlineData(20, 200)]
    public void Steering_sensitivity_moves_in_steps_of_ten_within_fifty_and_two_hundred_percent(int steps, int expected)
    {
        using var game = folder.BootTutorialDone();
        Assert.True(game.RunUntil(() => game.Main.gameState == GameState.Menu, 10f));
        var options = game.Main.accessibilityOptions;
        for (int i = 0; i < Math.Abs(steps); i++) options.StepSteeringSensitivity(Math.Sign(steps));
        Assert.Equal(expected, options.SteeringSensitivity);
    }

    [Fact]
    public void At_double_sensitivity_a_short_tap_of_a_steering_key_moves_the_ship_further_than_at_half()
    {
        // Steps of -5, 0 and 10 give 50, 100 and 200 percent, counted from the default because the
        // fixture is new.
        static float Moved(int steps)
        {
            using var own = new GameFixture();
            using var game = own.BootTutorialDone();
            Assert.True(game.RunUntil(() => game.Main.gameState == GameState.Menu && !game.Main.isAnimatingMenu, 10f));
            for (int i = 0; i < Math.Abs(steps); i++) game.Main.accessibilityOptions.StepSteeringSensitivity(Math.Sign(steps));
            game.StartRun();
            game.MakeUntouchable();
            // The sign is flipped so that a move to the left counts as a positive distance. The
            // tap is short because a ship held at the road's edge would travel equally far at
            // different sensitivities.
            return -SteerFor(game, KeyboardKey.Left, 0.1f);
        }

        float slow = Moved(-5), designed = Moved(0), fast = Moved(10);
        Assert.True(slow < designed && designed < fast, $"{slow} {designed} {fast}");
    }
}
