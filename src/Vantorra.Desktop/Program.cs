using Raylib_cs;
using Vantorra;
using Vantorra.Desktop.Host;
using Vantorra.Desktop.Input;
using Vantorra.Desktop.Rendering;
using Vantorra.Desktop.Services;
using Vantorra.Hosting;

DesktopOptions options;
try { options = CommandLine.Parse(args, Environment.GetEnvironmentVariable); }
catch (CommandLineException e) { Console.Error.WriteLine($"vantorra: {e.Message}"); return 2; }
if (options.ShowHelp) { Console.WriteLine(CommandLine.HelpText); return 0; }

NativeLog.Configure(options.Verbose);

try
{
    // Everything the surroundings can refuse is asked before anything is opened, each with one line and exit 2.
    string dataDir = DataFolder.Locate(options.DataDirectory);
    // The one slow step of a start, the save key, runs on a worker from here on, beside the checks, the sound device,
    // the window and the scene build; it only reads the save headers that are there.
    var saveOptions = DesktopServices.BeginSaveKey(options.SavePassword, dataDir);
    DataFolder.Prove(dataDir);
    using var folderLock = DataFolder.Claim(dataDir);
    if (options.ScreenshotPath is not null) options.ScreenshotPath = ScreenshotTarget.Prove(options.ScreenshotPath);
    if (DisplayCheck.Problem() is { } noDisplay) throw new StartupException($"could not open a window: {noDisplay}");
    var settings = DesktopSettings.Load(dataDir);
    // The scene is built and started on a worker while the window opens; the wiring's opening of the save waits
    // for the key. The game touches no window: it sees the viewport the window is about to have, and a different
    // one as a resize. The sound device opens here, before: opened on the worker beside the window's opening it
    // crashed one start in about fifteen under load.
    (int plannedWidth, int plannedHeight) = GameWindow.InitialSize(options, settings);
    var planned = Letterbox.Fit(plannedWidth, plannedHeight);
    using var services = new DesktopServices(options, dataDir, saveOptions);
    var booting = Task.Run(() => new GameSession(services.Platform, new GameSessionOptions
    {
        Seed = options.Seed, ScreenWidth = planned.Width, ScreenHeight = planned.Height, Autoplay = options.Autoplay,
    }));
    GameWindow window;
    try { window = new GameWindow(options, settings, dataDir); }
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

    var input = new InputMapper();
    var pauses = new PauseWatcher();
    var pacer = new FramePacer();
    var stats = new FrameStats(options.Frames > 0 ? options.Frames : 100_000);
    for (int frame = 1; !window.CloseRequested && !session.QuitRequested; frame++)
    {
        float seconds = pacer.BeginFrame();
        window.Update();
        if (window.Viewport.Width != engine.Screen.Width || window.Viewport.Height != engine.Screen.Height)
            engine.Screen.Resize(window.Viewport.Width, window.Viewport.Height);
        pauses.Update(session, window);
        input.Update(session, window, seconds);
        session.Step(seconds);

        bool last = options.Frames > 0 && frame >= options.Frames;
        bool screenshotKey = !last && Raylib.IsKeyPressed(KeyboardKey.F12);
        string? shot = last ? options.ScreenshotPath
            : screenshotKey ? Screenshot.NewPathIn(dataDir)
            : services.Share.PendingScreenshotPath;
        drawer.Draw(engine, window, input, shot);
        services.Share.Fulfil(shot);
        if (screenshotKey && !File.Exists(shot)) session.Get<ScoreSharing>().notice.Show(ScreenshotShare.NotSavedNotice);
        stats.Add(pacer.WorkSeconds);
        if (options.ExitAfterFirstFrame)
        {
            Console.Error.WriteLine(ProcessClock.FirstFrameLine());
            break;
        }
        if (last) break;
        pacer.WaitForNextFrame(engine.Rendering.TargetFrameRate);
    }
    if (options.FrameStats) Console.WriteLine(stats.Summary());
    return 0;
}
catch (StartupException e)
{
    Console.Error.WriteLine($"vantorra: {e.Message}");
    return 2;
}
