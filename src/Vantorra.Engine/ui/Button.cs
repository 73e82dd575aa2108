namespace Vantorra.Platform;

/// <summary>
/// A pressable control. It is hit through an image (a raycast target) on its node or on a child; a click is a
/// press and a release over the same button. While not <see cref="Interactable"/> it still takes presses,
/// so nothing behind it reacts, but it does not click and the renderer draws it dimmed.
/// </summary>
public sealed class Button : Behaviour
{
    private bool interactable = true;

    /// <summary>Raised when the button is clicked.</summary>
    public event Action? OnClick;

    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            if (!value) IsPressed = false;
        }
    }

    /// <summary>A finger that pressed this button is on it now; the renderer draws the pressed look.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>The screen's main control (play, continue, …): Enter, Space or a gamepad's A press it.</summary>
    public bool Primary { get; set; }

    /// <summary>The scale the renderer draws the button at while it is pressed (1 draws it unchanged).</summary>
    public float PressedScale { get; set; } = 1f;

    internal void Click()
    {
        if (interactable && IsActiveAndEnabled) OnClick?.Invoke();
    }

    protected internal override void OnDisable() => IsPressed = false;
}
