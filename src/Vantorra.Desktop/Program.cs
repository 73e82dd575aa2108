using Raylib_cs;
using Vantorra;
using Vantorra.Desktop.Host;
using Vantorra.Desktop.Input;
using Vantorra.Desktop.Rendering;
using Vantorra.Desktop.Services;
using Vantorra.Hosting;
using Vantorra.Platform;

DesktopOptions options;
try { options = CommandLine.Parse(args, Environment.GetEnvironmentVariable); }
catch (CommandLineException e) { Console.Error.WriteLine($"vantorra: {e.Message}"); return 2; }
if (options.ShowHelp) { Console.WriteLine(CommandLine.HelpText); return 0; }

NativeLog.Configure(options.Verbose);

try
{
    // Everything the surroundings can refuse is asked before anything is opened, each with one line and exit 2.
    string dataDir = DataFolder.Resolve(options.DataDirectory);
    using var folderLock = DataFolder.Claim(dataDir);
    if (options.ScreenshotPath is not null) options.ScreenshotPath = ScreenshotTarget.Prove(options.ScreenshotPath);
    if (DisplayCheck.Problem() is { } noDisplay) throw new StartupException($"could not open a window: {noDisplay}");
    var settings = DesktopSettings.Load(dataDir);
    var rate = new DrawRate(options.FramesPerSecond, settings, dataDir);
    using var services = new DesktopServices(options, dataDir, rate);
    // The save key, the one slow step of a start, has been derived on a worker since the services were made, while
    // the window opens; everything the game does runs here, on the main thread, from building its session on.
    using var window = new GameWindow(options, settings, dataDir, rate.WantsVsync);
    using var drawer = new FrameDrawer(options.MultisampleInSoftware) { ScreenshotKeepsWindow = options.ScreenshotWindow };
    using var session = new GameSession(services.Platform, new GameSessionOptions
    {
        Seed = options.Seed, ScreenWidth = window.Viewport.Width, ScreenHeight = window.Viewport.Height, Autoplay = options.Autoplay,
        GotoScreen = options.GotoScreen,
    });
    var engine = session.Engine;

    using var screenSaver = new ScreenSaverInhibitor();
    var devices = new RaylibInputDevices(window);
    var keyScript = new KeyScript(devices, options.KeyScript);
    var input = new InputMapper(keyScript);
    var pauses = new PauseWatcher();
    var pacer = new FramePacer();
    var steps = new FixedStepClock();
    var poses = new PoseHistory();
    var stats = new FrameStats(options.Frames > 0 ? options.Frames : 100_000, options.Presses.SettledAfter);
    // Steps in a row with the game's time stopped: from the second the drawn world no longer moves.
    int stillSteps = 0;
    for (int frame = 1; !window.CloseRequested && !session.QuitRequested; frame++)
    {
        double frameSeconds = pacer.BeginFrame();
        // Devices are read after the pacing wait, so the steps below answer the freshest input.
        Raylib.PollInputEvents();
        devices.Latch();
        window.Update();
        if (window.Viewport.Width != engine.Screen.Width || window.Viewport.Height != engine.Screen.Height)
            engine.Screen.Resize(window.Viewport.Width, window.Viewport.Height);
        pauses.Update(session, window);
        options.Presses.Apply(frame, session);

        // The first frame is the game's first step, of no length, as the game has always begun.
        steps.SnapsToFrames = !rate.Interpolates;
        steps.Add(frame == 1 ? FixedStepClock.StepSeconds : frameSeconds);
        int taken = 0;
        bool screenshotKey = false;
        while (steps.TryTakeStep(out float seconds))
        {
            devices.BeginStep();
            keyScript.Advance();
            input.Update(session, window.Viewport, seconds);
            if (input.FullScreenPressed) GameWindow.ToggleFullscreen();
            screenshotKey |= input.ScreenshotPressed;
            session.Step(frame == 1 ? 0f : seconds);
            poses.Capture(engine.Root);
            stillSteps = engine.Time.TimeScale == 0f ? stillSteps + 1 : 0;
            taken++;
        }
        screenSaver.Update(session.KeepsScreenAwake);

        bool last = (options.Frames > 0 && frame >= options.Frames) || session.ScreenReached;
        screenshotKey &= !last;
        string? shot = last ? options.ScreenshotPath
            : screenshotKey ? Screenshot.NewPathIn(dataDir)
            : services.Share.PendingScreenshotPath;
        bool still = stillSteps >= 2;
        drawer.Draw(engine, window, input, shot, poses, rate.Interpolates ? steps.Between : 1f, still);
        devices.Latch();
        services.Share.Fulfil(shot);
        if (screenshotKey && !File.Exists(shot)) session.Get<ScoreSharing>().notice.Show(ScreenshotShare.NotSavedNotice);
        stats.Add(pacer.WorkSeconds, taken, pacer.Now);
        if (options.ExitAfterFirstFrame)
        {
            Console.Error.WriteLine(ProcessClock.FirstFrameLine());
            break;
        }
        if (last) break;
        pacer.WaitForNextFrame(rate.PacerRate(window.IsInBackground, still, frameSeconds));
    }
    if (options.FrameStats) Console.WriteLine(stats.Summary());
    return 0;
}
catch (StartupException e)
{
    Console.Error.WriteLine($"vantorra: {e.Message}");
    return 2;
}
