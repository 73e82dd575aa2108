using System.Runtime;
using Vantorra.Desktop.Host;
using Vantorra.Desktop.Rendering;
using Vantorra.Desktop.Services;
using Vantorra.Hosting;
using Vantorra.Platform;
using Vantorra.Replays;

DesktopOptions options;
try { options = CommandLine.Parse(args, Environment.GetEnvironmentVariable); }
catch (CommandLineException e) { Console.Error.WriteLine($"vantorra: {e.Message}"); return 2; }
if (options.ShowHelp) { Console.WriteLine(CommandLine.HelpText); return 0; }
if (options.VerifyReplayPath is { } verify)
    return ReplayCommand.Verify(verify, options.StateHashesPath, Console.Out, Console.Error);
if (options.Headless) return HeadlessCommand.Run(options);

NativeLog.Configure(options.Verbose);

Replay? replay = null;
if (options.ReplayPath is { } replayPath)
{
    replay = ReplayStore.Read(new DiskFileSystem(), replayPath, out string problem);
    if (replay is null) { Console.Error.WriteLine($"vantorra: {replayPath} was refused: {problem}"); return 1; }
}
// A watched replay plays on a scratch folder: nothing of it is saved, reported or logged as play.
string? scratch = replay is null ? null : Directory.CreateTempSubdirectory("vantorra-watch-").FullName;

try
{
    // Everything the surroundings can refuse is asked before anything is opened, each with one line and exit 2.
    string dataDir = DataFolder.Locate(options.DataDirectory);
    // The one slow step of a start, the save key, runs on a worker from here on, beside the checks, the sound device,
    // the window and the session's start; it only reads the save headers that are there.
    var saveOptions = DesktopServices.BeginSaveKey(options.SavePassword, scratch ?? dataDir);
    DataFolder.Prove(dataDir);
    using var folderLock = DataFolder.Claim(dataDir);
    // Run as a dll, the start compiles every method as it first reaches it; with the record of the last start, a spare
    // core compiles them ahead of use (a published build runs code compiled ahead, and this finds little to do there).
    // Only the copy that holds the folder's lock records, so a copy turned away does not overwrite the record.
    ProfileOptimization.SetProfileRoot(scratch ?? dataDir);
    ProfileOptimization.StartProfile(DataFolder.StartProfileFile);
    if (options.ScreenshotPath is not null) options.ScreenshotPath = ScreenshotTarget.Prove(options.ScreenshotPath);
    if (DisplayCheck.Problem() is { } noDisplay) throw new StartupException($"could not open a window: {noDisplay}");
    var settings = DesktopSettings.Load(dataDir);
    var rate = new DrawRate(options.FramesPerSecond, settings, dataDir);
    using var services = new DesktopServices(options, scratch ?? dataDir, saveOptions, rate);
    // The game's screen is the size the window is opened at; the loop resizes it before the first step if the window
    // came out otherwise.
    var expected = GameWindow.ExpectedViewport(options, settings);
    using var start = new SessionStart(() => new GameSession(services.Platform, new GameSessionOptions
    {
        Seed = options.Seed, ScreenWidth = expected.Width, ScreenHeight = expected.Height, Autoplay = options.Autoplay,
        GotoScreen = options.GotoScreen, Replay = replay, Daily = options.Daily,
        // The leaderboard's verified marks: each kept run re-run by this program in a process of its own.
        Verifier = ChildProcessVerifier.OfThisProgram(),
    }));
    using var window = new GameWindow(options, settings, dataDir, rate.WantsVsync);
    using var drawer = new FrameDrawer(options.MultisampleInSoftware) { ScreenshotKeepsWindow = options.ScreenshotWindow };
    CodeWarmUp.CompileDrawingWhile(() => !start.IsDone);
    using var session = start.Join();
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
finally
{
    if (scratch is not null)
    {
        try { Directory.Delete(scratch, recursive: true); }
        catch (IOException) { }
    }
}
