using Vantorra.Platform;

namespace Vantorra.Hosting;

/// <summary>
/// One game on the services a host gives it: the scene is built and started, a pilot plays when asked, and the
/// host's controls reach the game through its actions (the ship screen's side-step, mute, the screen's main
/// control). Disposing ends the game: the controller is disabled, so it leaves every class-wide event.
/// </summary>
public sealed class GameSession : IDisposable
{
    private readonly SceneNode controller;
    private readonly ScreenDirector? director;
    private bool disposed;

    public GameSession(PlatformServices services, GameSessionOptions options)
    {
        Engine = new Engine(services, options.Seed, options.ScreenWidth, options.ScreenHeight);
        controller = GameScene.Build(Engine);
        Main = controller.GetComponent<MainScript>() ?? throw new InvalidOperationException("The scene has no controller.");
        Engine.Boot();
        if (options.GotoScreen is { } screen) director = new ScreenDirector(Main, screen);
        else if (options.Autoplay) Pilot = new Pilot(Main);
    }

    public Engine Engine { get; }

    /// <summary>The game controller.</summary>
    public MainScript Main { get; }

    /// <summary>The pilot when the game plays itself.</summary>
    public Pilot? Pilot { get; }

    /// <summary>The screen asked for with <see cref="GameSessionOptions.GotoScreen"/> is shown and has settled.</summary>
    public bool ScreenReached => director?.Arrived == true;

    /// <summary>True once the game has asked to quit.</summary>
    public bool QuitRequested => Engine.QuitRequested;

    /// <summary>
    /// The screen should not dim or sleep now: the game asks it never to, and a run is under way (flying, the
    /// tutorial or the countdown out of a pause). Menus, the continue offer and a pause let it rest.
    /// </summary>
    public bool KeepsScreenAwake =>
        Engine.Rendering.NeverSleep &&
        Main.gameState is GameState.Playing or GameState.PlayingContinue or GameState.Tutorial or GameState.Unpausing;

    /// <summary>The ship screen is open: side controls step through the ships instead of steering.</summary>
    public bool ShipScreenOpen => Main.InventoryOpen;

    /// <summary>Any component on the controller's node.</summary>
    public T Get<T>() where T : Component =>
        controller.GetComponent<T>() ?? throw new InvalidOperationException($"The controller has no {typeof(T).Name}.");

    /// <summary>One frame of the given length; the pilot, if any, decides its touch first.</summary>
    public void Step(float seconds)
    {
        Pilot?.Step();
        director?.Step();
        Engine.Frame(seconds);
    }

    /// <summary>Moves the ship screen's focus one ship left (-1) or right (1); nothing while it is closed.</summary>
    public void StepShipScreen(int direction)
    {
        if (ShipScreenOpen && direction != 0) Main.uiinventoryScrollViewSelectShip.Step(direction);
    }

    /// <summary>The settings menu is open: side controls move its focused volume slider instead of steering.</summary>
    public bool SettingsOpen => Main.SettingsOpen;

    /// <summary>
    /// Moves the settings menu's focused volume slider one step left (-1) or right (1), and the focus to the slider
    /// above (-1) or below (1); nothing while the menu is closed.
    /// </summary>
    public void StepVolumeSliders(int side, int row)
    {
        if (!SettingsOpen) return;
        if (side != 0) Main.StepFocusedVolume(side);
        if (row != 0) Main.MoveVolumeFocus(row);
    }

    public void ToggleMute() => Main.ToggleMute();

    /// <summary>Presses the main control of the topmost screen that has one; false if none has.</summary>
    public bool PressPrimary() => Engine.Ui.PressPrimary();

    /// <summary>The current screen has controls for the focus ring (none while a run is played).</summary>
    public bool ScreenHasControls => Engine.Ui.Focus.ScreenHasControls;

    /// <summary>Shows the focus ring, or moves it one step when it is shown.</summary>
    public void StepFocus(FocusStep step) => Engine.Ui.Focus.Step(step);

    /// <summary>The pointer moved: the focus ring hides until the next step.</summary>
    public void HideFocusRing() => Engine.Ui.Focus.HideRing();

    /// <summary>Presses the focused control while the ring is shown, else the screen's main control.</summary>
    public bool Activate() => Engine.Ui.Focus.Activate();

    /// <summary>The comfort options, the control bindings among them.</summary>
    public AccessibilityOptions Options => Main.accessibilityOptions;

    /// <summary>The device whose next key or button the controls page waits for, if any.</summary>
    public ControlDevice? WaitingForControl =>
        Main.accessibilityPage is { IsOpen: true, Listening: { } target } ? target.Device : null;

    /// <summary>The host's name of the key or pad button pressed while the controls page waits for one.</summary>
    public void CaptureControl(string control) => Main.accessibilityPage.Capture(control);

    /// <summary>The application went to the background (true) or came back (false).</summary>
    public void SetApplicationPaused(bool paused) => Engine.SetApplicationPaused(paused);

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Main.Enabled = false;
    }
}
