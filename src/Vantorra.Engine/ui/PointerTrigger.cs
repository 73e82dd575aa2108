namespace Vantorra.Platform;

/// <summary>
/// Reports a press that starts on its node, or on a child that handles no presses itself, and the end of
/// that press wherever the finger is lifted. A press it saw begin always ends: hiding or disabling the
/// trigger mid-press raises <see cref="PointerUp"/> at once.
/// </summary>
public sealed class PointerTrigger : Behaviour
{
    private bool held;

    /// <summary>A press started on the trigger's node or on a child that handles no presses itself.</summary>
    public event Action? PointerDown;

    /// <summary>The finger of that press was lifted, or the press turned into a drag of a scroll view above.</summary>
    public event Action? PointerUp;

    internal void BeginPress()
    {
        held = true;
        PointerDown?.Invoke();
    }

    internal void EndPress()
    {
        if (!held) return;
        held = false;
        PointerUp?.Invoke();
    }

    protected internal override void OnDisable() => EndPress();
}
