using Raylib_cs;
using Vantorra.Desktop.Host;

namespace Vantorra.Desktop.Input;

/// <summary>The window's keyboard, first gamepad, mouse and touch screen, read from Raylib.</summary>
public sealed class RaylibInputDevices(GameWindow window) : IInputDevices
{
    private const int Gamepad = 0;

    public bool IsKeyDown(KeyboardKey key) => Raylib.IsKeyDown(key);

    public bool IsKeyPressed(KeyboardKey key) => Raylib.IsKeyPressed(key);

    public bool IsKeyReleased(KeyboardKey key) => Raylib.IsKeyReleased(key);

    public KeyboardKey FirstKeyPressed() => (KeyboardKey)Raylib.GetKeyPressed();

    public bool IsGamepadAvailable => Raylib.IsGamepadAvailable(Gamepad);

    public bool IsButtonDown(GamepadButton button) => Raylib.IsGamepadButtonDown(Gamepad, button);

    public bool IsButtonPressed(GamepadButton button) => Raylib.IsGamepadButtonPressed(Gamepad, button);

    public bool IsButtonReleased(GamepadButton button) => Raylib.IsGamepadButtonReleased(Gamepad, button);

    public float Axis(GamepadAxis axis) => Raylib.GetGamepadAxisMovement(Gamepad, axis);

    public bool PointerOnWindow => Raylib.IsCursorOnScreen() || Raylib.GetTouchPointCount() > 0;

    public bool PointerDown => Raylib.IsMouseButtonDown(MouseButton.Left) || Raylib.GetTouchPointCount() > 0;

    public Vec2 PointerInFramebuffer =>
        (Raylib.GetTouchPointCount() > 0 ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition()) * window.PixelScale;
}
