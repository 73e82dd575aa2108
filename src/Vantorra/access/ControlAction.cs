namespace Vantorra;

/// <summary>What a remappable key or pad button does.</summary>
public enum ControlAction
{
    SteerLeft,
    SteerRight,
    Primary,
    Back,
    Mute,
    FullScreen,
    Screenshot,
}
