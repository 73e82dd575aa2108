namespace Vantorra.Platform;

/// <summary>
/// Turns the real time between drawn frames into game steps of exactly <see cref="StepSeconds"/>, so the game
/// keeps its designed rate whatever the display's. Time that has not made a whole step waits for the next frame
/// and tells how far the drawn world is between the last two steps. A stall of the designed cap or longer is one
/// step of its whole length, which the engine caps as it always has, rather than a burst of catching up.
/// </summary>
public sealed class FixedStepClock
{
    public const double StepSeconds = 1.0 / 30.0;

    // Drawing at the step's own rate, a frame within a tenth of a step of a whole number of steps takes that
    // number: the game then steps once a frame, not zero and two times by turns as frame times jitter.
    private const double Snap = StepSeconds / 10.0;

    private double pending;
    private bool stalled;

    /// <summary>
    /// Each drawn frame shows the last step as it is (drawing at the step's rate), so frame times are rounded to
    /// whole steps. Off, the time between steps is kept exactly, so frames drawn between steps are evenly spaced.
    /// </summary>
    public bool SnapsToFrames { get; set; }

    /// <summary>Real seconds that have passed since the last call.</summary>
    public void Add(double realSeconds)
    {
        pending += Math.Max(0.0, realSeconds);
        if (pending >= GameTime.MaximumDeltaTime) stalled = true;
    }

    /// <summary>The length of the next step to take now, if one is due.</summary>
    public bool TryTakeStep(out float seconds)
    {
        if (stalled)
        {
            seconds = (float)pending;
            pending = 0.0;
            stalled = false;
            return true;
        }
        if (pending + (SnapsToFrames ? Snap : 0.0) < StepSeconds)
        {
            seconds = 0f;
            return false;
        }
        pending -= StepSeconds;
        seconds = (float)StepSeconds;
        return true;
    }

    /// <summary>
    /// How far real time is past the last step, as a share of a step. The drawn world runs one step behind the game:
    /// 0 shows the step before the last, 1 the last.
    /// </summary>
    public float Between => (float)Math.Clamp(pending / StepSeconds, 0.0, 1.0);
}
