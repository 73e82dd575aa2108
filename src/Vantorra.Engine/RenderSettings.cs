namespace Vantorra.Platform;

/// <summary>Scene-wide look and pacing values that the renderer reads each frame.</summary>
public sealed class RenderSettings
{
    public ColorF FogColor { get; set; } = ColorF.Black;

    public bool FogEnabled { get; set; } = true;

    /// <summary>Linear fog: distance from the camera where it begins and where it is complete.</summary>
    public float FogStart { get; set; } = 120f;

    public float FogEnd { get; set; } = 420f;

    /// <summary>The global vertical world bend: every world material lifts or lowers far geometry by it.</summary>
    public float WorldBend { get; set; }

    /// <summary>The world-bending controller's switch; off draws the world straight.</summary>
    public bool WorldBendEnabled { get; set; } = true;

    public int QualityLevel { get; set; } = 2;

    public int TargetFrameRate { get; set; } = -1;

    public bool NeverSleep { get; set; }

    public bool DebugLogEnabled { get; set; } = true;

    /// <summary>Set when the game asks to release assets that are no longer used; the host clears it.</summary>
    public bool ReleaseUnusedAssetsRequested { get; set; }
}
