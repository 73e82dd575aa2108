using Vantorra.Platform;
using Vantorra.Platform.Headless;
using Vantorra.Replays;

namespace Vantorra.Hosting;

/// <summary>
/// The game with no window: the same scene as the desktop, stepped frame by frame with a manual clock, with
/// scripted outside services. Tests and tools drive it the way a player would: frames, touches, the back key.
/// </summary>
public sealed class HeadlessGame : IDisposable, IPlayerControls
{
    public const float FrameTime = 1f / 30f;

    private readonly RecordingAnalyticsClient analytics;
    private readonly HeadlessAudioOutput audio;
    private readonly List<string> opened = new();
    private readonly GameSession session;
    private Vec2 touchPosition;
    private bool touching;

    private HeadlessGame(HeadlessOptions options)
    {
        Options = options;
        analytics = new RecordingAnalyticsClient();
        Social = options.Social ?? new ScriptedSocialClient();
        audio = new HeadlessAudioOutput(playThrough: options.Audio);
        Launcher = new SystemUrlLauncher(info => opened.Add(info.ArgumentList[^1]), TextWriter.Null);
        var device = new HeadlessDevice(options.SaveFolder, options.InternalFilesPath, options.ApiLevel,
            options.GameServicesAvailable, options.Clock);
        var fileSystem = options.FileSystem ?? new DiskFileSystem();
        var saveOptions = new SaveFileOptions(options.SavePassword ?? BuildSettings.SavePassword, options.SaveIterations);
        if (options.LocalGameService) LocalService = LocalServiceOn(options.SaveFolder, device, fileSystem, saveOptions);
        var services = new PlatformServices
        {
            Device = device,
            Analytics = analytics,
            Social = LocalService ?? (ISocialClient)Social,
            FileSystem = fileSystem,
            SaveOptions = saveOptions,
            Audio = audio,
            Http = options.Http ?? new ScriptedHttpClient(),
            Launcher = Launcher,
            Share = Share,
            FrameRate = options.FrameRate,
        };
        session = new GameSession(services, new GameSessionOptions
        {
            Seed = options.Seed,
            ScreenWidth = options.ScreenWidth,
            ScreenHeight = options.ScreenHeight,
            Autoplay = options.Autoplay,
            Replay = options.Replay,
            Daily = options.Daily,
            GotoScreen = options.GotoScreen,
            Verifier = options.Verifier,
        });
    }

    /// <summary>The desktop's local game service on its file in the folder, dated by the device's clock.</summary>
    private static LocalGameService LocalServiceOn(string folder, HeadlessDevice device, ISaveFileSystem fileSystem,
        SaveFileOptions saveOptions)
    {
        long Now() => (long)device.UnixSecondsNow;
        string path = Path.Combine(folder, GameServiceContent.LocalFileName);
        return new LocalGameService(() => LocalGameServiceStore.Open(fileSystem, path, saveOptions, Now()), "Pilot",
            BuildSettings.LeaderboardId, GameServiceContent.Achievements, Now);
    }

    /// <summary>The desktop's local game service, with <see cref="HeadlessOptions.LocalGameService"/>.</summary>
    public LocalGameService? LocalService { get; }

    /// <summary>The pilot when the game plays itself.</summary>
    public Pilot? Pilot => session.Pilot;

    /// <summary>The screen asked for with <see cref="HeadlessOptions.GotoScreen"/> is shown and has settled.</summary>
    public bool ScreenReached => session.ScreenReached;

    public HeadlessOptions Options { get; }

    /// <summary>Where finished runs are kept; none while a replay plays.</summary>
    public ReplayStore? Replays => session.Replays;

    /// <summary>The replays behind the local leaderboard's verified marks; none while a replay plays.</summary>
    public MarkedRuns? Marks => session.Marks;

    /// <summary>The replay playing instead of touches, if one is.</summary>
    public ReplayPlayback? Playback => session.Playback;

    /// <summary>The engine on show: a watched replay's while one plays.</summary>
    public Engine Engine => session.Engine;

    /// <summary>The badge over a replay being watched, if one is.</summary>
    public ReplayBadge? Badge => session.Badge;

    /// <summary>A replay watched from the game-over menu, while one plays.</summary>
    public WatchedReplay? Watch => session.Watch;

    /// <summary>The scripted game service (unless the local one is asked for); tests set its answers.</summary>
    public ScriptedSocialClient Social { get; }

    /// <summary>The real launcher's checks, with a process starter that only records what would be opened.</summary>
    public SystemUrlLauncher Launcher { get; }

    /// <summary>Addresses handed to the system, after the launcher's checks and mapping.</summary>
    public IReadOnlyList<string> OpenedAddresses => opened;

    /// <summary>The sharing service; it records what was shared.</summary>
    public RecordingShareService Share { get; } = new();

    /// <summary>The game controller.</summary>
    public MainScript Main => session.Main;

    /// <summary>The screen is kept from dimming now, as the desktop would keep it.</summary>
    public bool KeepsScreenAwake => session.KeepsScreenAwake;

    /// <summary>Only a menu is looked at, over a world that idles behind it (<see cref="GameSession.AtRest"/>).</summary>
    public bool AtRest => session.AtRest;

    /// <summary>Audio sources started, by field name ("soundfxButtonClick"), in order.</summary>
    public IReadOnlyList<string> SoundsPlayed => audio.Played;

    /// <summary>Analytics events logged, in order.</summary>
    public IReadOnlyList<AnalyticsRecord> Events => analytics.Events;

    /// <summary>Starts the game on a save folder; booting again on the same folder is a restart.</summary>
    public static HeadlessGame Boot(HeadlessOptions options) => new(options);

    /// <summary>Any component on the controller's node.</summary>
    public T Get<T>() where T : Component => session.Get<T>();

    /// <summary>One frame of the given length.</summary>
    public void Frame(float seconds = FrameTime)
    {
        if (session.Pilot is null) session.Touch(touching, touchPosition);
        session.Step(seconds);
    }

    /// <summary>One frame whose input a host's device mapping reports to the session, instead of the scripted finger.</summary>
    public void Frame(Action<GameSession> reportInput, float seconds = FrameTime)
    {
        Social.DeliverAnswers();
        reportInput(session);
        session.Step(seconds);
    }

    /// <summary>Frames of 1/30 s until the given game-clock time has passed.</summary>
    public void Run(float seconds)
    {
        int frames = (int)MathF.Round(seconds / FrameTime);
        for (int i = 0; i < frames; i++) Frame();
    }

    /// <summary>Frames until the condition holds; false if it did not within the time limit.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds = 60f)
    {
        int frames = (int)MathF.Round(maxSeconds / FrameTime);
        for (int i = 0; i < frames && !condition(); i++) Frame();
        return condition();
    }

    /// <summary>A finger goes down at x (screen pixels), by default halfway down the screen.</summary>
    public void TouchDown(float x, float? y = null)
    {
        touching = true;
        touchPosition = new Vec2(x, y ?? Options.ScreenHeight / 2f);
    }

    public void TouchMove(float x, float? y = null) => touchPosition = new Vec2(x, y ?? touchPosition.Y);

    public void TouchUp() => touching = false;

    /// <summary>The finger as a pilot places it: down at the pixel, or lifted.</summary>
    public void Touch(bool down, Vec2 pixels)
    {
        touching = down;
        if (down) touchPosition = pixels;
    }

    /// <summary>Presses the main control of the topmost screen that has one; false if none has.</summary>
    public bool PressPrimary() => session.PressPrimary();

    /// <summary>Presses and releases at a point over two frames, as a tap on a button.</summary>
    public void Tap(float x, float y)
    {
        TouchDown(x, y);
        Frame();
        TouchUp();
        Frame();
    }

    /// <summary>The back key is released during the next frame.</summary>
    public void ReleaseBack() => session.ReleaseBack();

    public void SetApplicationPaused(bool paused) => session.SetApplicationPaused(paused);

    /// <summary>Ends the game: it leaves the class-wide events, so it no longer hears another game.</summary>
    public void Dispose() => session.Dispose();
}
