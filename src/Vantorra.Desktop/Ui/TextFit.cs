namespace Vantorra.Desktop.Ui;

/// <summary>How far a label's text may grow for large text and still fit its rect.</summary>
public static class TextFit
{
    /// <summary>Wrapped text is tried at the large size and then this much smaller each time, until it fits.</summary>
    public const float WrappedStep = 0.05f;

    /// <summary>
    /// The growth, from 1 to <paramref name="maxGrowth"/>, at which text of the given width and height (at its own
    /// size) still fits the box; text that does not fit at its own size keeps it.
    /// </summary>
    public static float Growth(float maxGrowth, float width, float height, float boxWidth, float boxHeight)
    {
        float fit = MathF.Min(width > 0f ? boxWidth / width : maxGrowth, height > 0f ? boxHeight / height : maxGrowth);
        return Math.Clamp(fit, 1f, maxGrowth);
    }
}
