using Raylib_cs;

namespace Vantorra.Desktop.Input;

/// <summary>
/// The state of the keyboard, the first gamepad and the pointer this frame, as the window's devices report it:
/// what <see cref="InputMapper"/> reads, so the mapping runs without a window.
/// </summary>
public interface IInputDevices
{
    bool IsKeyDown(KeyboardKey key);

    /// <summary>The key went down this frame.</summary>
    bool IsKeyPressed(KeyboardKey key);

    /// <summary>The key came up this frame.</summary>
    bool IsKeyReleased(KeyboardKey key);

    /// <summary>A key that went down this frame, or <see cref="KeyboardKey.Null"/> when none did.</summary>
    KeyboardKey FirstKeyPressed();

    bool IsGamepadAvailable { get; }

    bool IsButtonDown(GamepadButton button);

    bool IsButtonPressed(GamepadButton button);

    bool IsButtonReleased(GamepadButton button);

    /// <summary>A stick's deflection on one axis, from -1 to 1.</summary>
    float Axis(GamepadAxis axis);

    /// <summary>The mouse is over the window or a finger is on a touch screen.</summary>
    bool PointerOnWindow { get; }

    /// <summary>The left mouse button is held or a finger is on a touch screen.</summary>
    bool PointerDown { get; }

    /// <summary>The mouse or the first finger in framebuffer pixels, y from the top.</summary>
    Vec2 PointerInFramebuffer { get; }
}
