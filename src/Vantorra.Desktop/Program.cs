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
    using var window = new GameWindow(options, DesktopSettings.Load(dataDir), dataDir);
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
    var engine = new Engine(services, options.Seed, window.Viewport.Width, window.Viewport.Height);
    var main = GameScene.Build(engine).GetComponent<MainScript>()!;
    engine.Boot();
    var pilot = options.Autoplay ? new Pilot(main) : null;

    using var drawer = new FrameDrawer();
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
        if (Raylib.IsKeyPressed(KeyboardKey.M)) main.ToggleMute();
        engine.Frame(seconds);

        bool last = options.Frames > 0 && frame >= options.Frames;
        string? shot = last ? options.ScreenshotPath
            : Raylib.IsKeyPressed(KeyboardKey.F12) ? Screenshot.NewPathIn(dataDir)
            : outside.Share.PendingScreenshotPath;
        drawer.Draw(engine, window, input, shot);
        outside.Share.Fulfil(shot);
        stats.Add(pacer.WorkSeconds);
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
