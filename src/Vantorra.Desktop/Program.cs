using Vantorra.Desktop.Host;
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
    string dataDir = DataFolder.Locate(options.DataDirectory);
    // The one slow step of a start, the save key, runs on a worker from here on, beside the checks, the sound device,
    // the window and the scene build; it only reads the save headers that are there.
    var saveOptions = DesktopServices.BeginSaveKey(options.SavePassword, dataDir);
    DataFolder.Prove(dataDir);
    using var folderLock = DataFolder.Claim(dataDir);
    if (options.ScreenshotPath is not null) options.ScreenshotPath = ScreenshotTarget.Prove(options.ScreenshotPath);
    if (DisplayCheck.Problem() is { } noDisplay) throw new StartupException($"could not open a window: {noDisplay}");
    var settings = DesktopSettings.Load(dataDir);
    var rate = new DrawRate(options.FramesPerSecond, settings, dataDir);
    using var services = new DesktopServices(options, dataDir, saveOptions, rate);
    // Everything the game does runs here, on the main thread, from building its session on; the save's opening in
    // the wiring waits for the key if it is not ready yet.
    using var window = new GameWindow(options, settings, dataDir, rate.WantsVsync);
    using var drawer = new FrameDrawer(options.MultisampleInSoftware) { ScreenshotKeepsWindow = options.ScreenshotWindow };
    using var session = new GameSession(services.Platform, new GameSessionOptions
    {
        Seed = options.Seed, ScreenWidth = window.Viewport.Width, ScreenHeight = window.Viewport.Height, Autoplay = options.Autoplay,
        GotoScreen = options.GotoScreen,
    });
    using var loop = new FrameLoop(options, dataDir, rate, services, window, drawer, session);
    loop.Run();
    if (options.FrameStats) Console.WriteLine(loop.StatsSummary);
    if (loop.LatencySummary is { } latency) Console.WriteLine(latency);
    return 0;
}
catch (StartupException e)
{
    Console.Error.WriteLine($"vantorra: {e.Message}");
    return 2;
}
