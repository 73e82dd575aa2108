namespace Vantorra;

/// <summary>
/// The desktop's keys and pad buttons out of the box, by the desktop's own names for them. A held steering key
/// slides a virtual finger; Enter and Space press the screen's main control; Escape and the pad's B are back.
/// </summary>
public static class DefaultControls
{
    public static string[] For(ControlAction action, ControlDevice device) => device == ControlDevice.Keyboard
        ? action switch
        {
            ControlAction.SteerLeft => ["Left", "A"],
            ControlAction.SteerRight => ["Right", "D"],
            ControlAction.Primary => ["Enter", "Space", "KpEnter"],
            ControlAction.Back => ["Escape"],
            ControlAction.Mute => ["M"],
            ControlAction.FullScreen => ["F11"],
            _ => ["F12"],
        }
        : action switch
        {
            ControlAction.SteerLeft => ["LeftFaceLeft"],
            ControlAction.SteerRight => ["LeftFaceRight"],
            ControlAction.Primary => ["RightFaceDown"],
            ControlAction.Back => ["RightFaceRight", "MiddleLeft"],
            _ => [],
        };

    /// <summary>How a control is shown on the controls page: the pad's buttons by their usual labels.</summary>
    public static string Caption(ControlDevice device, string name) => device == ControlDevice.Keyboard
        ? name.ToUpperInvariant()
        : name switch
        {
            "LeftFaceUp" => "D-PAD UP",
            "LeftFaceDown" => "D-PAD DOWN",
            "LeftFaceLeft" => "D-PAD LEFT",
            "LeftFaceRight" => "D-PAD RIGHT",
            "RightFaceDown" => "A",
            "RightFaceRight" => "B",
            "RightFaceLeft" => "X",
            "RightFaceUp" => "Y",
            "LeftTrigger1" => "LB",
            "RightTrigger1" => "RB",
            "LeftTrigger2" => "LT",
            "RightTrigger2" => "RT",
            "MiddleLeft" => "BACK",
            "MiddleRight" => "START",
            "LeftThumb" => "LS",
            "RightThumb" => "RS",
            _ => name.ToUpperInvariant(),
        };
}
