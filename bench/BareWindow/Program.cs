/*
 * Opens an empty window and runs the game's frame loop with only a clear to black, as a baseline
 * for its timings. Options are read first, then each frame goes from the pacer through drawing
 * into the stats, which are printed at the end on request.
 */
using System.Globalization;
using Raylib_cs;
using Vantorra.Desktop.Host;

// The floor under the game's desktop figures: the same window, paced the same way, drawing nothing.
// Options as the game's: --size WxH, --frames N, --fps N (default 30; 0 does not wait), --frame-stats,
// --exit-after-first-frame.
int width = 540, height = 960, frames = 600, fps = 30;
bool frameStats = false, exitAfterFirstFrame = false;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--size":
            // The pre-increment consumes the value, so the loop doesn't read it as an option;
            // 540x960 splits into 540 and 960.
            var parts = args[++i].Split('x');
            width = int.Parse(parts[0], CultureInfo.InvariantCulture);
            height = int.Parse(parts[1], CultureInfo.InvariantCulture);
            break;
        case "--frames": frames = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--fps": fps = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--frame-stats": frameStats = true; break;
        case "--exit-after-first-frame": exitAfterFirstFrame = true; break;
        default: Console.Error.WriteLine($"bare-window: unknown option '{args[i]}'"); return 2;
    }
}

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
// Raylib reads these flags when the window is created, so they must be set before InitWindow.
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
Raylib.InitWindow(width, height, "Vantorra");
var pacer = new FramePacer();
var stats = new FrameStats(frames);
for (int frame = 1; frame <= frames && !Raylib.WindowShouldClose(); frame++)
{
    pacer.BeginFrame();
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.Black);
    Raylib.EndDrawing();
    // Recorded before the early exit, so a run of one frame still has a sample.
    stats.Add(pacer.WorkSeconds, pilotThinking: 0, stepsTaken: 0, pacer.Now, shown: true);
    if (exitAfterFirstFrame)
    {
        Console.Error.WriteLine(ProcessClock.FirstFrameLine());
        // Leaves only the loop, so the summary and the window's closing still run.
        break;
    }
    pacer.WaitForNextFrame(fps);
}
if (frameStats) Console.WriteLine(stats.Summary());
Raylib.CloseWindow();
return 0;
