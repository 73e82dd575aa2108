using Raylib_cs;

namespace Vantorra.Desktop.Host;

/// <summary>
/// How often the host draws: the rate asked for, or the display's. Following the display, the buffer swap waits
/// for the display's refresh where the window system offers that; where it does not (the swap comes back at once,
/// as under a virtual display), the host paces itself to the monitor's rate. A window in the background draws
/// at <see cref="BackgroundRate"/>.
/// </summary>
public sealed class DrawRate
{
    public const int BackgroundRate = 10;
    private const int DefaultDisplayRate = 60;
    private const int WarmUpFrames = 10;
    private const int FramesToJudgeTheSwap = 30;

    private readonly int? asked;
    private int displayRate;
    private int framesJudged;
    private double judgedSeconds;

    public DrawRate(int? framesPerSecond) => asked = framesPerSecond;

    /// <summary>The swap should wait for the display's refresh: the host follows the display.</summary>
    public bool WantsVsync => asked is null;

    /// <summary>Frames drawn a second while in front (0: as many as it can).</summary>
    public int PerSecond => asked ?? DisplayRate;

    /// <summary>Drawn frames come faster than the game steps, so they show the world between steps.</summary>
    public bool Interpolates => PerSecond is 0 or > 30;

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
    /// to start: 0 while the swap itself waits for the display. Following the display, the first frames are not
    /// paced, to see whether the swap holds them to the refresh (after the warm-up, whose frames are slow anyway).
    /// </summary>
    public int PacerRate(bool inBackground, double frameSeconds)
    {
        if (inBackground) return BackgroundRate;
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
