namespace Vantorra.Platform;

/// <summary>
/// Game time as the frame loop sees it. Only the host reads a clock; it hands each frame's elapsed real
/// time to the engine, which caps the game step so a stalled frame cannot carry the world too far.
/// </summary>
public sealed class GameTime
{
    /// <summary>The longest game step of one frame.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    private float timeScale = 1f;

    /// <summary>Scaled seconds of this frame; 0 while the time scale is 0.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Seconds of this frame, unaffected by the time scale (still capped).</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Real seconds since the application started.</summary>
    public float RealTimeSinceStartup { get; private set; }

    /// <summary>Scaled seconds since the scene started.</summary>
    public float Time { get; private set; }

    public int FrameCount { get; private set; }

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = Math.Max(0f, value);
    }

    internal void Advance(float realSeconds)
    {
        realSeconds = Math.Max(0f, realSeconds);
        RealTimeSinceStartup += realSeconds;
        UnscaledDeltaTime = Math.Min(realSeconds, MaximumDeltaTime);
        DeltaTime = UnscaledDeltaTime * timeScale;
        Time += DeltaTime;
        FrameCount++;
    }
}
