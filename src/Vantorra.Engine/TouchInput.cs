namespace Vantorra.Platform;

/// <summary>
/// The touch screen and the back key as the game reads them: the host reports what it sees, and each frame
/// starts by latching that report, so one frame sees one consistent picture. Positions are screen pixels,
/// x from the left edge and y from the top edge.
/// </summary>
public sealed class TouchInput
{
    private bool pendingDown;
    private Vec2 pendingPosition;
    private bool pendingBackRelease;
    private bool wasDown;

    /// <summary>Number of fingers on the screen this frame (0 or 1).</summary>
    public int TouchCount { get; private set; }

    /// <summary>Position of the first touch this frame, or of the last one while none is down.</summary>
    public Vec2 FirstTouchPosition { get; private set; }

    public bool TouchBegan { get; private set; }

    public bool TouchEnded { get; private set; }

    /// <summary>The back key (Escape) was released during this frame.</summary>
    public bool BackReleased { get; private set; }

    /// <summary>Host side: the finger (or mouse button) is down at the given pixel, or lifted.</summary>
    public void ReportTouch(bool down, Vec2 position)
    {
        pendingDown = down;
        if (down) pendingPosition = position;
    }

    /// <summary>Host side: the back key was released; the next frame sees it once.</summary>
    public void ReportBackReleased() => pendingBackRelease = true;

    internal void BeginFrame()
    {
        TouchBegan = pendingDown && !wasDown;
        TouchEnded = !pendingDown && wasDown;
        wasDown = pendingDown;
        TouchCount = pendingDown ? 1 : 0;
        FirstTouchPosition = pendingPosition;
        BackReleased = pendingBackRelease;
        pendingBackRelease = false;
    }
}
