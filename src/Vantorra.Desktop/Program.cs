using Raylib_cs;
using Vantorra;
using Vantorra.Desktop.Audio;
using Vantorra.Desktop.Host;
using Vantorra.Desktop.Input;
using Vantorra.Desktop.Rendering;
using Vantorra.Desktop.Services;
using Vantorra.Platform;

DesktopOptions options;
try { options = CommandLine.Parse(args); }
catch (CommandLineException e) { Console.Error.WriteLine($"vantorra: {e.Message}"); return 2; }
if (options.ShowHelp) { Console.WriteLine(CommandLine.HelpText); return 0; }

try
{
    string dataDir = DataFolder.Resolve(options.DataDirectory);
    var settings = DesktopSettings.Load(dataDir);
    using var audio = new RaylibAudioOutput(AssetFolder.Root, options.AudioCapturePath);
    using var outside = new DesktopServices(dataDir);
    var services = new PlatformServices
    {
        Device = new DesktopDevice(options.ApiLevel, dataDir),
        Analytics = new JsonLinesAnalyticsClient(dataDir),
        FileSystem = new DiskFileSystem(),
        SaveOptions = new SaveFileOptions(BuildSettings.SavePassword),
        Audio = audio,
        Social = outside.Social,
        Http = outside.Http,
        Launcher = outside.Launcher,
        Share = outside.Share,
    };
    // The scene is built and started (the save key's derivation is most of it) while the window opens. The game
    // touches no window: it sees the viewport the window is about to have, and a different one as a resize.
    (int plannedWidth, int plannedHeight) = GameWindow.InitialSize(options, settings);
    var planned = Letterbox.Fit(plannedWidth, plannedHeight);
    var booting = Task.Run(() => StartGame(services, options.Seed, planned));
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
    var (engine, main) = booting.GetAwaiter().GetResult();
    var pilot = options.Autoplay && options.GotoScreen is null ? new Pilot(main) : null;
    var director = options.GotoScreen is { } screen ? new ScreenDirector(main, screen) : null;

    var input = new InputMapper();
    var pauses = new PauseWatcher();
    var pacer = new FramePacer();
    var stats = new FrameStats(options.Frames > 0 ? options.Frames : 100_000);
    for (int frame = 1; !window.CloseRequested && !engine.QuitRequested; frame++)
    {
        float seconds = pacer.BeginFrame();
        window.Update();
        if (window.Viewport.Width != engine.Screen.Width || window.Viewport.Height != engine.Screen.Height)
            engine.Screen.Resize(window.Viewport.Width, window.Viewport.Height);
        pauses.Update(engine, window);
        input.Update(engine, window, seconds, steering: !main.InventoryOpen);
        if (main.InventoryOpen && input.SideStep() is var step and not 0) main.uiinventoryScrollViewSelectShip.Step(step);
        pilot?.Step();
        director?.Step();
        if (Raylib.IsKeyPressed(KeyboardKey.M)) main.ToggleMute();
        engine.Frame(seconds);

        bool last = (options.Frames > 0 && frame >= options.Frames) || director?.Arrived == true;
        string? shot = last ? options.ScreenshotPath
            : Raylib.IsKeyPressed(KeyboardKey.F12) ? Screenshot.NewPathIn(dataDir)
            : outside.Share.PendingScreenshotPath;
        drawer.Draw(engine, window, input, shot);
        outside.Share.Fulfil(shot);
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

static (Engine Engine, MainScript Main) StartGame(PlatformServices services, ulong seed, Letterbox viewport)
{
    var engine = new Engine(services, seed, viewport.Width, viewport.Height);
    var main = GameScene.Build(engine).GetComponent<MainScript>()!;
    engine.Boot();
    return (engine, main);
}
