using Vantorra.Platform;

namespace Vantorra;

/// <summary>
/// The settings' second page: the comfort options as switches, the steering speed, and each action's key and pad
/// button. Choosing a control cell waits for the next key or pad button, which the host hands to
/// <see cref="Capture"/>; a control already used elsewhere is refused with a message naming its action.
/// </summary>
public sealed class AccessibilityPage : Behaviour
{
    public AccessibilityOptions options = null!;
    public MainScript mainScript = null!;
    public Label reducedMotionLabel = null!;
    public Label colourSafeLabel = null!;
    public Label largeTextLabel = null!;
    public Label assistSpeedLabel = null!;
    public Label steeringLabel = null!;
    public Label messageLabel = null!;
    public Label[] keyLabels = null!;
    public Label[] padLabels = null!;

    private Action refresh = null!;

    /// <summary>The action and device waiting for a control, if any.</summary>
    public (ControlAction Action, ControlDevice Device)? Listening { get; private set; }

    public bool IsOpen => Node.ActiveSelf;

    protected override void Wire()
    {
        refresh = Refresh;
        options.Changed += refresh;
    }

    public void Open()
    {
        Listening = null;
        messageLabel.Text = "";
        Refresh();
        Node.SetActive(true);
        mainScript.AudioManager.PlaySoundFx(SoundFX.ButtonClick);
    }

    /// <summary>The back control: stops waiting for a control, else closes the page.</summary>
    public void Back()
    {
        if (Listening is null) Node.SetActive(false);
        Listening = null;
        messageLabel.Text = "";
        Refresh();
    }

    public void ReducedMotionClicked() => Toggled(options.ToggleReducedMotion);

    public void ColourSafeClicked() => Toggled(options.ToggleColourSafeObstacles);

    public void LargeTextClicked() => Toggled(options.ToggleLargeText);

    public void AssistSpeedClicked() => Toggled(options.ToggleAssistSpeed);

    public void SteeringSlowerClicked() => Toggled(() => options.StepSteeringSensitivity(-1));

    public void SteeringFasterClicked() => Toggled(() => options.StepSteeringSensitivity(1));

    public void ResetClicked()
    {
        Listening = null;
        options.ResetToDefaults();
        messageLabel.Text = "CONTROLS AND OPTIONS RESET";
        mainScript.AudioManager.PlaySoundFx(SoundFX.ButtonClick);
    }

    /// <summary>A control cell was chosen: the next key or pad button becomes the action's.</summary>
    public void ControlClicked(ControlAction action, ControlDevice device)
    {
        Listening = (action, device);
        messageLabel.Text = device == ControlDevice.Keyboard
            ? "PRESS A KEY FOR " + ActionCaption(action)
            : "PRESS A PAD BUTTON FOR " + ActionCaption(action);
        mainScript.AudioManager.PlaySoundFx(SoundFX.ButtonClick);
        Refresh();
    }

    /// <summary>The host's name of the key or pad button pressed while the page waits for one.</summary>
    public void Capture(string control)
    {
        if (Listening is not { } target) return;
        Listening = null;
        var conflict = options.Bind(target.Action, target.Device, control);
        messageLabel.Text = conflict is { } other
            ? DefaultControls.Caption(target.Device, control) + " ALREADY DOES " + ActionCaption(other)
            : "";
        mainScript.AudioManager.PlaySoundFx(conflict is null ? SoundFX.ToggleButton : SoundFX.ButtonBackClick);
        Refresh();
    }

    public static string ActionCaption(ControlAction action) => action switch
    {
        ControlAction.SteerLeft => "STEER LEFT",
        ControlAction.SteerRight => "STEER RIGHT",
        ControlAction.Primary => "SELECT",
        ControlAction.Back => "BACK",
        ControlAction.Mute => "MUTE",
        ControlAction.FullScreen => "FULL SCREEN",
        _ => "SCREENSHOT",
    };

    private void Toggled(Action change)
    {
        Listening = null;
        messageLabel.Text = "";
        change();
        mainScript.AudioManager.PlaySoundFx(SoundFX.ToggleButton);
    }

    private void Refresh()
    {
        reducedMotionLabel.Text = OnOff(options.ReducedMotion);
        colourSafeLabel.Text = OnOff(options.ColourSafeObstacles);
        largeTextLabel.Text = OnOff(options.LargeText);
        assistSpeedLabel.Text = OnOff(options.AssistSpeed);
        steeringLabel.Text = options.SteeringSensitivity + " %";
        foreach (var action in ControlBindings.All)
        {
            keyLabels[(int)action].Text = Cell(action, ControlDevice.Keyboard);
            padLabels[(int)action].Text = Cell(action, ControlDevice.Gamepad);
        }
    }

    private string Cell(ControlAction action, ControlDevice device)
    {
        if (Listening is { } target && target.Action == action && target.Device == device) return "...";
        var controls = options.Bindings.Get(action, device);
        if (controls.Count == 0) return "-";
        string first = DefaultControls.Caption(device, controls[0]);
        return controls.Count == 1 ? first : first + ", " + DefaultControls.Caption(device, controls[1]);
    }

    private static string OnOff(bool on) => on ? "ON" : "OFF";
}
