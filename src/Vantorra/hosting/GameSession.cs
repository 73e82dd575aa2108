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
    private bool disposed;

    public GameSession(PlatformServices services, GameSessionOptions options)
    {
        Engine = new Engine(services, options.Seed, options.ScreenWidth, options.ScreenHeight);
        controller = GameScene.Build(Engine);
        Main = controller.GetComponent<MainScript>() ?? throw new InvalidOperationException("The scene has no controller.");
        Engine.Boot();
        if (options.Autoplay) Pilot = new Pilot(Main);
    }

    public Engine Engine { get; }

    /// <summary>The game controller.</summary>
    public MainScript Main { get; }

    /// <summary>The pilot when the game plays itself.</summary>
    public Pilot? Pilot { get; }

    /// <summary>True once the game has asked to quit.</summary>
    public bool QuitRequested => Engine.QuitRequested;

    /// <summary>The ship screen is open: side controls step through the ships instead of steering.</summary>
    public bool ShipScreenOpen => Main.InventoryOpen;

    /// <summary>Any component on the controller's node.</summary>
    public T Get<T>() where T : Component =>
        controller.GetComponent<T>() ?? throw new InvalidOperationException($"The controller has no {typeof(T).Name}.");

    /// <summary>One frame of the given length; the pilot, if any, decides its touch first.</summary>
    public void Step(float seconds)
    {
        Pilot?.Step();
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

    /// <summary>The application went to the background (true) or came back (false).</summary>
    public void SetApplicationPaused(bool paused) => Engine.SetApplicationPaused(paused);

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Main.Enabled = false;
    }
}
