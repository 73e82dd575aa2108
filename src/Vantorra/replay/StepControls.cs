using Vantorra.Platform;

namespace Vantorra.Replays;

/// <summary>
/// The controls used in one step besides the finger and the back key, packed in a byte: a press of the screen's
/// main control, an activation (the focused control while the focus ring is shown), the ring hidden by the
/// pointer, and in the top bits a step of the focus ring.
/// </summary>
public static class StepControls
{
    public const byte Primary = 1, Activate = 2, HideRing = 4;

    private const int FocusShift = 3;
    private const int FocusSteps = 6;

    public static byte WithFocus(byte controls, FocusStep step) => (byte)((controls & 7) | (((int)step + 1) << FocusShift));

    public static bool IsValid(byte controls) => controls >> FocusShift <= FocusSteps;

    /// <summary>Uses the controls in the order a host does: the ring hidden, moved, then a press.</summary>
    public static void Apply(byte controls, Engine engine)
    {
        var focus = engine.Ui.Focus;
        if ((controls & HideRing) != 0) focus.HideRing();
        int step = controls >> FocusShift;
        if (step > 0) focus.Step((FocusStep)(step - 1));
        if ((controls & Activate) != 0) focus.Activate();
        if ((controls & Primary) != 0) engine.Ui.PressPrimary();
    }
}
