namespace Vantorra.Platform;

/// <summary>A keyboard or gamepad move of the focus: towards a side of the screen, or along the drawing order.</summary>
public enum FocusStep
{
    Up,
    Down,
    Left,
    Right,
    Next,
    Previous,
}
