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
    // The scene is built and started on a worker while the window opens, and the save key (derived on a worker of
    // its own since the services were made) is ready by the time the wiring opens the save. The game touches no
    // window: it sees the viewport the window is about to have, and a different one as a resize.
    (int plannedWidth, int plannedHeight) = GameWindow.InitialSize(options, settings);
    var planned = Letterbox.Fit(plannedWidth, plannedHeight);
    var booting = Task.Run(() => new GameSession(services.Platform, new GameSessionOptions
    {
        Seed = options.Seed, ScreenWidth = planned.Width, ScreenHeight = planned.Height, Autoplay = options.Autoplay,
    }));
    GameWindow window;
    try { window = new GameWindow(options, settings, dataDir, rate.WantsVsync); }
    catch
    {
        // A start that is writing the save file finishes before the process ends.
        ((IAsyncResult)booting).AsyncWaitHandle.WaitOne();
        throw;
    }
    using var windowInUse = window;
    using var drawer = new FrameDrawer();
    using var session = booting.GetAwaiter().GetResult();
    var engine = session.Engine;

    var keys = new KeyPresses();
    var input = new InputMapper();
    var pauses = new PauseWatcher();
    var pacer = new FramePacer();
    var steps = new FixedStepClock();
    var poses = new PoseHistory();
    var probe = options.LatencyProbe ? new LatencyProbe() : null;
    var stats = new FrameStats(options.Frames > 0 ? options.Frames : 100_000, options.Presses.SettledAfter);
    // Steps in a row with the game's time stopped: from the second the drawn world no longer moves.
    int stillSteps = 0;
    for (int frame = 1; !window.CloseRequested && !session.QuitRequested; frame++)
    {
        double frameSeconds = pacer.BeginFrame();
        // Devices are read after the pacing wait, so the steps below answer the freshest input.
        Raylib.PollInputEvents();
        keys.Latch();
        window.Update(keys);
        if (window.Viewport.Width != engine.Screen.Width || window.Viewport.Height != engine.Screen.Height)
            engine.Screen.Resize(window.Viewport.Width, window.Viewport.Height);
        pauses.Update(session, window);
        options.Presses.Apply(frame, session);
        probe?.Poll(session, pacer.Now);

        // The first frame is the game's first step, of no length, as the game has always begun.
        steps.SnapsToFrames = !rate.Interpolates;
        steps.Add(frame == 1 ? FixedStepClock.StepSeconds : frameSeconds);
        int taken = 0;
        while (steps.TryTakeStep(out float seconds))
        {
            input.Update(session, window, keys, seconds);
            if (probe?.Finger is { } finger) engine.Input.ReportTouch(true, finger);
            session.Step(frame == 1 ? 0f : seconds);
            poses.Capture(engine.Root);
            stillSteps = engine.Time.TimeScale == 0f ? stillSteps + 1 : 0;
            taken++;
        }

        bool last = options.Frames > 0 && frame >= options.Frames;
        bool screenshotKey = !last && keys.TakePressed(KeyboardKey.F12);
        string? shot = last ? options.ScreenshotPath
            : screenshotKey ? Screenshot.NewPathIn(dataDir)
            : services.Share.PendingScreenshotPath;
        bool still = stillSteps >= 2;
        float between = rate.Interpolates ? steps.Between : 1f;
        drawer.Draw(engine, window, input, shot, poses, between, still);
        probe?.Shown(session, poses, between, pacer.Now);
        keys.Latch();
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
    if (probe is not null) Console.WriteLine(probe.Summary());
    return 0;
}
catch (StartupException e)
{
    Console.Error.WriteLine($"vantorra: {e.Message}");
    return 2;
}
