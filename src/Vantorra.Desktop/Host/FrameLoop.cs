using System.Diagnostics;
using Raylib_cs;
using Vantorra.Desktop.Input;
using Vantorra.Desktop.Rendering;
using Vantorra.Desktop.Services;
using Vantorra.Hosting;
using Vantorra.Platform;

namespace Vantorra.Desktop.Host;

/// <summary>
/// The desktop's frames: each waits for its turn, reads the devices, steps the game in whole 1/30 s steps and
/// draws the world between its last two steps, until the window closes, the game quits or the frames run out.
/// </summary>
public sealed class FrameLoop : IDisposable
{
    private readonly DesktopOptions options;
    private readonly string dataDir;
    private readonly DrawRate rate;
    private readonly DesktopServices services;
    private readonly GameWindow window;
    private readonly FrameDrawer drawer;
    private readonly GameSession session;
    private readonly ScreenSaverInhibitor screenSaver = new();
    private readonly RaylibInputDevices devices;
    private readonly KeyScript keyScript;
    private readonly InputMapper input;
    private readonly PauseWatcher pauses = new();
    private readonly FramePacer pacer = new();
    private readonly FixedStepClock steps = new();
    private readonly PoseHistory poses = new();
    private readonly ColorHistory colors = new();
    private readonly RestingView resting = new();
    private readonly FrameStats stats;
    private readonly ReplayWatch watch;
    private readonly LatencyProbe? probe;

    public FrameLoop(DesktopOptions options, string dataDir, DrawRate rate, DesktopServices services, GameWindow window,
        FrameDrawer drawer, GameSession session)
    {
        this.options = options;
        this.dataDir = dataDir;
        this.rate = rate;
        this.services = services;
        this.window = window;
        this.drawer = drawer;
        this.session = session;
        devices = new RaylibInputDevices(window);
        keyScript = new KeyScript(devices, options.KeyScript);
        input = new InputMapper(keyScript);
        stats = new FrameStats(options.Frames > 0 ? options.Frames : 100_000, options.Presses.SettledAfter);
        watch = new ReplayWatch(session);
        probe = options.LatencyProbe ? new LatencyProbe() : null;
    }

    /// <summary>The one line of frame figures that <c>--frame-stats</c> prints at the end.</summary>
    public string StatsSummary => stats.Summary();

    /// <summary>What <c>--latency-probe</c> measured, or null without it.</summary>
    public string? LatencySummary => probe?.Summary();

    public void Run()
    {
        for (int frame = 1; !window.CloseRequested && !session.QuitRequested; frame++)
        {
            // A replay watched from the game-over menu is a game of its own: its engine is the one on show.
            var engine = session.Engine;
            double frameSeconds = pacer.BeginFrame();
            long pilotTicks = session.PilotTicks;
            // Devices are read after the pacing wait, so the steps below answer the freshest input.
            Raylib.PollInputEvents();
            devices.Latch();
            window.Update();
            if (window.Viewport.Width != engine.Screen.Width || window.Viewport.Height != engine.Screen.Height)
                engine.Screen.Resize(window.Viewport.Width, window.Viewport.Height);
            pauses.Update(session, window);
            options.Presses.Apply(frame, session);
            probe?.Poll(session, pacer.Now);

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
                if (probe?.Finger is { } finger) engine.Input.ReportTouch(true, finger);
                if (input.FullScreenPressed) window.ToggleFullscreen();
                screenshotKey |= input.ScreenshotPressed;
                int repeats = watch.Update(input.BackReleased, devices);
                for (int i = 0; i < repeats; i++) session.Step(frame == 1 ? 0f : seconds);
                engine = session.Engine;
                poses.Capture(engine.Root);
                colors.Capture(engine);
                resting.Stepped(engine.Time.TimeScale == 0f);
                taken++;
            }
            if (watch.LeaveRequested) return;
            screenSaver.Update(session.KeepsScreenAwake);

            bool last = (options.Frames > 0 && frame >= options.Frames) || session.ScreenReached;
            screenshotKey &= !last;
            string? shot = last ? options.ScreenshotPath
                : screenshotKey ? Screenshot.NewPathIn(dataDir)
                : services.Share.PendingScreenshotPath;
            float between = rate.Interpolates ? steps.Between : 1f;
            // On a software GL a menu's idling world is drawn at a slower rate than the frames: most of its CPU time.
            bool slowView = drawer.InSoftware && rate.Interpolates && session.AtRest;
            // Only a frame that would put back a kept view may go unshown, so only then is its interface compared.
            int shownInterface = resting.Still || slowView ? drawer.InterfaceFingerprint(engine, window, input, poses, colors, between) : 0;
            resting.Decide(slowView, shownInterface, mustShow: frame == 1 || last || shot is not null);
            if (resting.Shows)
            {
                drawer.Draw(engine, window, input, shot, poses, colors, between, resting.DrawsView, resting.KeepsView, slowView);
                probe?.Shown(session, poses, between, pacer.Now);
                devices.Latch();
                services.Share.Fulfil(shot);
                if (screenshotKey && !File.Exists(shot)) session.Get<ScoreSharing>().notice.Show(ScreenshotShare.NotSavedNotice);
            }
            double pilotSeconds = (session.PilotTicks - pilotTicks) / (double)Stopwatch.Frequency;
            stats.Add(pacer.WorkSeconds - pilotSeconds, pilotSeconds, taken, pacer.Now, resting.Shows);
            if (options.ExitAfterFirstFrame)
            {
                Console.Error.WriteLine(ProcessClock.FirstFrameLine());
                return;
            }
            if (frame == 1)
            {
                CodeWarmUp.Start();
                drawer.AfterFirstFrame();
            }
            if (last) return;
            pacer.WaitForNextFrame(rate.PacerRate(window.IsInBackground, resting.Still || slowView, resting.Shows, frameSeconds));
        }
    }

    public void Dispose() => screenSaver.Dispose();
}
