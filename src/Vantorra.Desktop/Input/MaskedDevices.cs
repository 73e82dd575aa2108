using Raylib_cs;

namespace Vantorra.Desktop.Input;

/// <summary>
/// The devices with the keyboard or the gamepad silenced: while the controls page waits for a key, that key
/// becomes a binding and does nothing else, and the other device keeps working.
/// </summary>
public sealed class MaskedDevices(IInputDevices devices) : IInputDevices
{
    public bool MaskKeyboard { get; set; }

    public bool MaskGamepad { get; set; }

    public bool IsKeyDown(KeyboardKey key) => !MaskKeyboard && devices.IsKeyDown(key);

    public bool IsKeyPressed(KeyboardKey key) => !MaskKeyboard && devices.IsKeyPressed(key);

    public bool IsKeyReleased(KeyboardKey key) => !MaskKeyboard && devices.IsKeyReleased(key);

    public KeyboardKey FirstKeyPressed() => MaskKeyboard ? KeyboardKey.Null : devices.FirstKeyPressed();

    public bool IsGamepadAvailable => !MaskGamepad && devices.IsGamepadAvailable;

    public bool IsButtonDown(GamepadButton button) => !MaskGamepad && devices.IsButtonDown(button);

    public bool IsButtonPressed(GamepadButton button) => !MaskGamepad && devices.IsButtonPressed(button);

    public bool IsButtonReleased(GamepadButton button) => !MaskGamepad && devices.IsButtonReleased(button);

    public float Axis(GamepadAxis axis) => MaskGamepad ? 0f : devices.Axis(axis);

    public bool PointerOnWindow => devices.PointerOnWindow;

    public bool PointerDown => devices.PointerDown;

    public Vec2 PointerInFramebuffer => devices.PointerInFramebuffer;
}
