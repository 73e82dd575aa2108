namespace Vantorra.Platform;

/// <summary>
/// Decides, frame by frame, what a host that draws faster than the game steps must draw when the game rests. While
/// the game's time stands still (paused) the 3D view is drawn once and kept. At rest (a menu over the idling world)
/// the host may ask for a slow view: it is drawn anew every <see cref="StepsPerSlowView"/> game steps and kept
/// between. A frame whose kept view is put back under the same interface as the last shown frame is not shown at all,
/// except once every <see cref="StepsPerRefresh"/> steps, so a window uncovered by another still gets a picture.
/// </summary>
public sealed class RestingView
{
    /// <summary>
    /// A slow view moves at 7.5 frames a second: the menu road's cross bars, 21 units apart, move 6.7 units a frame
    /// and still read as forward motion. At 10 a second a software GL's menu used 1.9-2.3 times a bare window's CPU.
    /// </summary>
    public const int StepsPerSlowView = 4;

    /// <summary>A still screen is shown again at least 5 times a second.</summary>
    public const int StepsPerRefresh = 6;

    private int stillSteps;
    private int stepsSinceView;
    private int stepsSinceShown;
    private bool viewKept;
    private int shownInterface;

    /// <summary>After each game step: whether the game's time stood still in it.</summary>
    public void Stepped(bool timeStands)
    {
        stillSteps = timeStands ? stillSteps + 1 : 0;
        stepsSinceView++;
        stepsSinceShown++;
    }

    /// <summary>The world has not moved since the step before the last, nor will until time runs again.</summary>
    public bool Still => stillSteps >= 2;

    /// <summary>This frame's 3D view is kept for the frames after it (or put back from a kept one).</summary>
    public bool KeepsView { get; private set; }

    /// <summary>This frame draws the 3D view anew rather than putting back the kept one.</summary>
    public bool DrawsView { get; private set; }

    /// <summary>This frame is drawn and shown; when not, the window keeps showing the last frame.</summary>
    public bool Shows { get; private set; }

    /// <summary>
    /// Decides the coming frame. <paramref name="slowView"/>: the game rests and the host wants its view slow;
    /// <paramref name="interfaceFingerprint"/>: a digest of everything the interface will draw;
    /// <paramref name="mustShow"/>: the frame is wanted whatever it shows (a screenshot, the last frame).
    /// </summary>
    public void Decide(bool slowView, int interfaceFingerprint, bool mustShow)
    {
        bool keeps = Still || slowView;
        DrawsView = !keeps || !viewKept || (!Still && stepsSinceView >= StepsPerSlowView);
        KeepsView = keeps;
        Shows = DrawsView || mustShow || interfaceFingerprint != shownInterface || stepsSinceShown >= StepsPerRefresh;
        if (DrawsView) stepsSinceView = 0;
        viewKept = keeps && (viewKept || DrawsView);
        if (!Shows) return;
        shownInterface = interfaceFingerprint;
        stepsSinceShown = 0;
    }
}
