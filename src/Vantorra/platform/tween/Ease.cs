namespace Vantorra.Platform;

/// <summary>Easing curves (Penner's equations).</summary>
public enum Ease
{
    Linear,
    OutQuad,
    InOutQuad,
    InOutSine,
    InBack,
    OutBack,
    InOutBack,
}
