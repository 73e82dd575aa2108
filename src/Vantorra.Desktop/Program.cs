using Raylib_cs;
using Vantorra.Desktop.Host;
using Vantorra.Desktop.Input;
using Vantorra.Desktop.Rendering;
using Vantorra.Desktop.Services;
using Vantorra.Hosting;

DesktopOptions options;
try { options = CommandLine.Parse(args, Environment.GetEnvironmentVariable); }
catch (CommandLineException e) { Console.Error.WriteLine($"vantorra: {e.Message}"); return 2; }
if (options.ShowHelp) { Console.WriteLine(CommandLine.HelpText); return 0; }

try
{
    string dataDir = DataFolder.Resolve(options.DataDirectory);
    var settings = DesktopSettings.Load(dataDir);
    // The save keys, most of a start's work, are derived on worker threads while the window opens; everything the
    // game does, from its first step on, runs here on the main thread.
    var saveOptions = DesktopServices.PrepareSaveKeys(options, dataDir);
    using var window = new GameWindow(options, settings, dataDir);
    using var services = new DesktopServices(options, dataDir, saveOptions);
    using var drawer = new FrameDrawer();
    using var session = new GameSession(services.Platform, new GameSessionOptions
    {
        Seed = options.Seed, ScreenWidth = window.Viewport.Width, ScreenHeight = window.Viewport.Height, Autoplay = options.Autoplay,
    });
    var engine = session.Engine;

    using var screenSaver = new ScreenSaverInhibitor();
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
        screenSaver.Update(session.KeepsScreenAwake);

        bool last = options.Frames > 0 && frame >= options.Frames;
        string? shot = last ? options.ScreenshotPath
            : Raylib.IsKeyPressed(KeyboardKey.F12) ? Screenshot.NewPathIn(dataDir)
            : services.Share.PendingScreenshotPath;
        drawer.Draw(engine, window, input, shot);
        services.Share.Fulfil(shot);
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
    return 1;
}
