namespace Vantorra;

/// <summary>The two kinds of control a player can bind: keyboard keys and the gamepad's buttons.</summary>
public enum ControlDevice
{
    Keyboard,
    Gamepad,
}
