using System.Diagnostics;
using Vantorra.Platform;
using Vantorra.Replays;

namespace Vantorra.Hosting;

/// <summary>
/// One game on the services a host gives it: the scene is built and started, a pilot plays when asked, and the
/// host's controls reach the game through its actions (the finger, the back key, the ship screen's side-step,
/// mute, the screen's main control). Each step's input is gathered first, then given to the game whole, so a
/// run is recorded as it is played (the last and the best are kept in the data folder) and a replay can stand
/// in for the host. Disposing ends the game: the controller is disabled, so it leaves every class-wide event.
/// </summary>
public sealed class GameSession : IDisposable, IPlayerControls
{
    private readonly SceneNode controller;
    private readonly PlayerInput input = new();
    private readonly RunRecorder? recorder;
    private readonly ReplayPlayback? playback;
    private bool dailyPending;
    private readonly ScreenDirector? director;
    private readonly Engine game;
    private readonly ReplayBadge? badge;
    private WatchedReplay? watch;
    private bool leavingWatch;
    private bool disposed;

    public GameSession(PlatformServices services, GameSessionOptions options)
    {
        game = new Engine(services, options.Seed, options.ScreenWidth, options.ScreenHeight);
        controller = GameScene.Build(game);
        Main = controller.GetComponent<MainScript>() ?? throw new InvalidOperationException("The scene has no controller.");
        if (options.Replay is not null) badge = ReplayBadgeLayout.Build(game.Root);
        game.Boot();
        if (options.Replay is { } replay)
        {
            playback = new ReplayPlayback(replay, Main);
            return;
        }
        if (options.Daily is { } day)
        {
            Main.PrepareRoad(DailyRoad.Seed(day), DailyRoad.Code(day));
            dailyPending = true;
        }
        recorder = new RunRecorder(Main);
        Replays = new ReplayStore(services.FileSystem, Get<StorageManager>().GetSaveFolder());
        recorder.Recorded += Replays.Keep;
        Marks = new MarkedRuns(services.FileSystem, Get<StorageManager>().GetSaveFolder(), Main, options.Verifier);
        recorder.Recorded += Marks.Keep;
        Main.gameServiceScreens.marks = Marks;
        Main.WatchReplayClicked += () => WatchKept(Replays.LastPath);
        Main.gameServiceScreens.WatchBestClicked += () => WatchKept(Replays.BestPath);
        if (options.GotoScreen is { } screen) director = new ScreenDirector(Main, screen, this);
        else if (options.Autoplay) Pilot = new Pilot(Main, this);
    }

    /// <summary>The engine on show: the watched replay's while one plays, else the game's own.</summary>
    public Engine Engine => watch?.Engine ?? game;

    /// <summary>The game controller.</summary>
    public MainScript Main { get; }

    /// <summary>The pilot when the game plays itself.</summary>
    public Pilot? Pilot { get; }

    /// <summary>
    /// Stopwatch ticks the pilot has spent deciding its touches so far: it stands in for a player, so a host that times
    /// the game's frames leaves them out.
    /// </summary>
    public long PilotTicks { get; private set; }

    /// <summary>Where finished runs are kept; none while a replay plays.</summary>
    public ReplayStore? Replays { get; }

    /// <summary>The replays behind the local leaderboard's verified marks; none while a replay plays.</summary>
    public MarkedRuns? Marks { get; }

    /// <summary>The badge over a replay being watched; none in play.</summary>
    public ReplayBadge? Badge => watch?.Badge ?? badge;

    /// <summary>The replay standing in for the host, or the one watched from the game-over menu, if one is.</summary>
    public ReplayPlayback? Playback => watch?.Playback ?? playback;

    /// <summary>A replay watched from the game-over menu, while one plays; the back key leaves it.</summary>
    public WatchedReplay? Watch => watch;

    /// <summary>The host's controls reach no game: a replay plays.</summary>
    private bool Replaying => playback is not null || watch is not null;

    /// <summary>The screen asked for with <see cref="GameSessionOptions.GotoScreen"/> is shown and has settled.</summary>
    public bool ScreenReached => director?.Arrived == true;

    /// <summary>True once the game has asked to quit.</summary>
    public bool QuitRequested => game.QuitRequested;

    /// <summary>
    /// The screen should not dim or sleep now: the game asks it never to, and a run is under way (flying, the
    /// tutorial or the countdown out of a pause). Menus, the continue offer and a pause let it rest.
    /// </summary>
    public bool KeepsScreenAwake =>
        watch is null && game.Rendering.NeverSleep &&
        Main.gameState is GameState.Playing or GameState.PlayingContinue or GameState.Tutorial or GameState.Unpausing;

    /// <summary>
    /// Only a menu is looked at, over a world that idles behind it: the main menu with its panels and popups, the
    /// continue offer, game over. Not the ship screen (its ship turns to be looked at), a run, a watched replay, or a
    /// menu on its way in or out (the cover fading over the world into a run, the offer sliding in): those move.
    /// </summary>
    public bool AtRest =>
        watch is null && !Main.InventoryOpen && !Main.isAnimatingMenu &&
        (Main.gameState is GameState.Menu or GameState.ContinueMenu ||
         (Main.gameState == GameState.EndingGame && Main.gameoverMenu.ActiveInHierarchy));

    /// <summary>The ship screen is open: side controls step through the ships instead of steering.</summary>
    public bool ShipScreenOpen => Main.InventoryOpen;

    /// <summary>Any component on the controller's node.</summary>
    public T Get<T>() where T : Component =>
        controller.GetComponent<T>() ?? throw new InvalidOperationException($"The controller has no {typeof(T).Name}.");

    /// <summary>
    /// One frame: the pilot, if any, decides its touch first; then the step's input is recorded and reported.
    /// While a replay plays, the step's input and length are the recorded ones.
    /// </summary>
    public void Step(float seconds)
    {
        if (leavingWatch) LeaveWatch();
        if (watch is not null)
        {
            watch.Step(seconds);
            return;
        }
        StepInput step;
        if (playback is not null)
        {
            step = playback.Next();
            if (step.Pause != PauseChange.None) game.SetApplicationPaused(step.Pause == PauseChange.Paused);
            StepControls.Apply(step.Controls, game);
        }
        else
        {
            if (dailyPending && Main.gameState == GameState.Menu && !Main.isAnimatingMenu)
            {
                dailyPending = false;
                Main.PlayClicked();
            }
            if (Pilot is { } pilot)
            {
                long thinking = Stopwatch.GetTimestamp();
                pilot.Step();
                PilotTicks += Stopwatch.GetTimestamp() - thinking;
            }
            director?.Step();
            step = input.Take(seconds);
        }
        game.Input.ReportTouch(step.Touching, OnScreen(step));
        if (step.BackReleased) game.Input.ReportBackReleased();
        recorder?.Add(step);
        game.Frame(step.Seconds);
    }

    /// <summary>
    /// Plays a kept run again (the last from the game-over menu, the best from the leaderboard), on a game of its
    /// own; a file that cannot be played is refused with a notice, and the screen it was asked from stays.
    /// </summary>
    private void WatchKept(string path)
    {
        if (Replays is null || watch is not null) return;
        var replay = Replays.Load(path, out string problem);
        if (replay is null)
        {
            Get<ScoreSharing>().notice.Show(RefusedNotice(problem));
            return;
        }
        // The game steps aside while the watch plays, so it hears none of the watched game's class-wide events.
        Main.Enabled = false;
        try { watch = new WatchedReplay(replay, game.Screen.Width, game.Screen.Height); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Main.Enabled = true;
            Get<ScoreSharing>().notice.Show(RefusedNotice("no room to play it (" + e.Message + ")"));
        }
    }

    public static string RefusedNotice(string problem) => "Replay refused\n" + problem;

    private void LeaveWatch()
    {
        leavingWatch = false;
        if (watch is null) return;
        watch.Dispose();
        watch = null;
        Main.Enabled = true;
    }

    /// <summary>The finger is down at the given pixel, or lifted; the next step sees it.</summary>
    public void Touch(bool down, Vec2 pixels) => input.Touch(down, pixels);

    /// <summary>The back key was released; the next step sees it once, or leaves the replay being watched.</summary>
    public void ReleaseBack()
    {
        if (watch is not null) leavingWatch = true;
        else input.ReleaseBack();
    }

    /// <summary>Moves the ship screen's focus one ship left (-1) or right (1); nothing while it is closed.</summary>
    public void StepShipScreen(int direction)
    {
        if (!Replaying && ShipScreenOpen && direction != 0) Main.uiinventoryScrollViewSelectShip.Step(direction);
    }

    /// <summary>The settings menu is open: side controls move its focused volume slider instead of steering.</summary>
    public bool SettingsOpen => Main.SettingsOpen;

    /// <summary>
    /// Moves the settings menu's focused volume slider one step left (-1) or right (1), and the focus to the slider
    /// above (-1) or below (1); nothing while the menu is closed.
    /// </summary>
    public void StepVolumeSliders(int side, int row)
    {
        if (Replaying || !SettingsOpen) return;
        if (side != 0) Main.StepFocusedVolume(side);
        if (row != 0) Main.MoveVolumeFocus(row);
    }

    public void ToggleMute()
    {
        if (!Replaying) Main.ToggleMute();
    }

    /// <summary>Presses the main control of the topmost screen that has one; false if none has.</summary>
    public bool PressPrimary()
    {
        if (Replaying || !game.Ui.PressPrimary()) return false;
        input.Used(StepControls.Primary);
        return true;
    }

    /// <summary>The current screen has controls for the focus ring (none while a run is played).</summary>
    public bool ScreenHasControls => game.Ui.Focus.ScreenHasControls;

    /// <summary>Shows the focus ring, or moves it one step when it is shown.</summary>
    public void StepFocus(FocusStep step)
    {
        if (Replaying) return;
        game.Ui.Focus.Step(step);
        input.Focused(step);
    }

    /// <summary>The pointer moved: the focus ring hides until the next step.</summary>
    public void HideFocusRing()
    {
        if (Replaying) return;
        game.Ui.Focus.HideRing();
        input.Used(StepControls.HideRing);
    }

    /// <summary>Presses the focused control while the ring is shown, else the screen's main control.</summary>
    public bool Activate()
    {
        if (Replaying || !game.Ui.Focus.Activate()) return false;
        input.Used(StepControls.Activate);
        return true;
    }

    /// <summary>The comfort options, the control bindings among them.</summary>
    public AccessibilityOptions Options => Main.accessibilityOptions;

    /// <summary>The device whose next key or button the controls page waits for, if any.</summary>
    public ControlDevice? WaitingForControl =>
        Main.accessibilityPage is { IsOpen: true, Listening: { } target } ? target.Device : null;

    /// <summary>The host's name of the key or pad button pressed while the controls page waits for one.</summary>
    public void CaptureControl(string control) => Main.accessibilityPage.Capture(control);

    /// <summary>The application went to the background (true) or came back (false).</summary>
    public void SetApplicationPaused(bool paused)
    {
        if (Replaying) return;
        game.SetApplicationPaused(paused);
        input.ApplicationPaused(paused);
    }

    /// <summary>
    /// The step's finger on this screen. A replay's is scaled from the screen it was recorded on: exactly the same
    /// on a screen of that size, as near as the arithmetic allows on another.
    /// </summary>
    private Vec2 OnScreen(in StepInput step)
    {
        var screen = game.Screen;
        var replay = playback?.Replay;
        if (replay is null || (screen.Width == replay.ScreenWidth && screen.Height == replay.ScreenHeight))
            return new Vec2(step.X, step.Y);
        return new Vec2(step.X * screen.Width / replay.ScreenWidth, step.Y * screen.Height / replay.ScreenHeight);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        LeaveWatch();
        recorder?.Dispose();
        playback?.Dispose();
        Main.Enabled = false;
    }
}
