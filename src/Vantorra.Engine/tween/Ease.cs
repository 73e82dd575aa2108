namespace Vantorra.Platform;

/// <summary>
/// Easing curves, after Robert Penner's equations. <see cref="Easing.Evaluate"/> maps a leg's linear
/// progress in [0, 1] onto the eased progress; the Back curves overshoot below 0 or above 1.
/// </summary>
public enum Ease
{
    /// <summary>Constant speed.</summary>
    Linear,

    /// <summary>Starts fast and slows down (quadratic).</summary>
    OutQuad,

    /// <summary>Speeds up, then slows down (quadratic).</summary>
    InOutQuad,

    /// <summary>Speeds up, then slows down (half a cosine wave).</summary>
    InOutSine,

    /// <summary>Pulls back below the start before heading for the end (overshoot 1.70158).</summary>
    InBack,

    /// <summary>Passes the end and settles back onto it (overshoot 1.70158).</summary>
    OutBack,

    /// <summary>Pulls back at the start and overshoots at the end (overshoot 1.70158 × 1.525).</summary>
    InOutBack,
}
