/*
 * Stands in for real input devices by comparing two sets: what is held now and what was held when
 * the last frame ended. Tests call Hold or Release, run a frame, then call EndFrame, which
 * DeviceDriver does for them; without it a press would be reported again in every frame.
 */
using Raylib_cs;
using Vantorra.Desktop.Input;

namespace Vantorra.Tests;

/// <summary>A keyboard and gamepad a test holds and lets go of; presses and releases are edges between frames.</summary>
public sealed class ScriptedDevices : IInputDevices
{
    /// <summary>
    /// The "before" sets change only in EndFrame, so every query within one frame sees the same
    /// edges.
    /// </summary>
    private readonly HashSet<KeyboardKey> keys = new(), keysBefore = new();
    private readonly HashSet<GamepadButton> buttons = new(), buttonsBefore = new();

    public bool IsGamepadAvailable { get; set; }

    public bool PointerOnWindow { get; set; }

    public bool PointerDown { get; set; }

    public Vec2 PointerInFramebuffer { get; set; }

    public void Hold(KeyboardKey key) => keys.Add(key);

    public void Release(KeyboardKey key) => keys.Remove(key);

    public void Hold(GamepadButton button) => buttons.Add(button);

    public void Release(GamepadButton button) => buttons.Remove(button);

    /// <summary>Called after each frame: what is held now was held before the next one.</summary>
    public void EndFrame()
    {
        // The contents are copied, not the sets swapped, so held keys stay down in the next frame.
        keysBefore.Clear();
        keysBefore.UnionWith(keys);
        buttonsBefore.Clear();
        buttonsBefore.UnionWith(buttons);
    }

    public bool IsKeyDown(KeyboardKey key) => keys.Contains(key);

    /// <summary>
    /// A key held over two frames is pressed in the first and only down in the second. Hold and
    /// Release within one frame leave no edge at all.
    /// </summary>
    public bool IsKeyPressed(KeyboardKey key) => keys.Contains(key) && !keysBefore.Contains(key);

    public bool IsKeyReleased(KeyboardKey key) => !keys.Contains(key) && keysBefore.Contains(key);

    /// <summary>
    /// With several new keys the set's enumeration order decides, so a test should press one at a
    /// time.
    /// </summary>
    public KeyboardKey FirstKeyPressed()
    {
        foreach (var key in keys)
            if (!keysBefore.Contains(key)) return key;
        return KeyboardKey.Null;
    }

    public bool IsButtonDown(GamepadButton button) => buttons.Contains(button);

    public bool IsButtonPressed(GamepadButton button) => buttons.Contains(button) && !buttonsBefore.Contains(button);

    public bool IsButtonReleased(GamepadButton button) => !buttons.Contains(button) && buttonsBefore.Contains(button);

    /// <summary>
    /// The sticks and triggers always rest; only buttons can be scripted.
    /// </summary>
    public float Axis(GamepadAxis axis) => 0f;
}
