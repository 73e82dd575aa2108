using Raylib_cs;
using Vantorra.Platform;

namespace Vantorra.Desktop.Host;

/// <summary>
/// How often the host draws: the rate the command line asks for, else the one chosen in the settings, else the
/// display's. Following the display, the buffer swap waits for the display's refresh where the window system offers
/// that; where it does not (the swap comes back at once, as under a virtual display), the host paces itself to the
/// monitor's rate. A window in the background draws at <see cref="BackgroundRate"/>, a game at rest (paused, a menu's
/// slow view) at the game's step rate. The settings' choice is kept
/// in the desktop settings and takes over from the command line's at once.
/// </summary>
public sealed class DrawRate(int? framesPerSecond, DesktopSettings settings, string settingsFolder) : IFrameRateChoice
{
    public const int BackgroundRate = 10;
    public const int StillRate = 30;
    private const int DefaultDisplayRate = 60;
    private const int WarmUpFrames = 10;
    private const int FramesToJudgeTheSwap = 30;

    private int? asked = framesPerSecond ?? (settings.FrameRate is 30 or 60 ? settings.FrameRate : null);
    private int displayRate;
    private int framesJudged;
    private double judgedSeconds;

    /// <summary>The swap should wait for the display's refresh: the host follows the display.</summary>
    public bool WantsVsync => asked is null;

    /// <summary>Frames drawn a second while in front (0: as many as it can).</summary>
    public int PerSecond => asked ?? DisplayRate;

    /// <summary>Drawn frames come faster than the game steps, so they show the world between steps.</summary>
    public bool Interpolates => PerSecond is 0 or > 30;

    public string Current => asked?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "display";

    /// <summary>30, then 60, then the display's rate; called by the settings during a game step, on the window's thread.</summary>
    public void Next()
    {
        asked = asked switch { 30 => 60, 60 => null, _ => 30 };
        settings.FrameRate = asked ?? 0;
        settings.Save(settingsFolder);
        if (WantsVsync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        framesJudged = 0;
        judgedSeconds = 0;
    }

    private int DisplayRate
    {
        get
        {
            if (displayRate == 0)
            {
                int monitor = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
                displayRate = monitor > 0 ? monitor : DefaultDisplayRate;
            }
            return displayRate;
        }
    }

    /// <summary>
    /// The rate the host's own pacer should hold after a frame that took <paramref name="frameSeconds"/> from start
    /// to start: 0 while the swap itself waits for the display; the game's step rate while the game rests (a still
    /// world, a slow view); the drawing rate after a frame that was not shown (no swap waited). Following the display,
    /// the first frames are not paced, to see whether the swap holds them to the refresh (after the warm-up, whose
    /// frames are slow anyway).
    /// </summary>
    public int PacerRate(bool inBackground, bool resting, bool shown, double frameSeconds)
    {
        if (inBackground) return BackgroundRate;
        // Resting, nothing on the screen changes between the game's steps.
        if (resting && Interpolates) return StillRate;
        if (!shown) return PerSecond;
        if (asked is not null) return asked.Value;
        if (framesJudged < WarmUpFrames + FramesToJudgeTheSwap)
        {
            if (++framesJudged > WarmUpFrames) judgedSeconds += frameSeconds;
            return 0;
        }
        bool swapWaits = judgedSeconds / FramesToJudgeTheSwap > 0.75 / DisplayRate;
        return swapWaits ? 0 : DisplayRate;
    }
}
