/*
 * Turns the names stored in the control bindings into Raylib enum values and answers whether an
 * action's controls are down, just pressed or just released. Refresh has to run before the first
 * query, since it fills the tables that the queries read. The devices come in with each call, so a
 * caller can pass a masked view of them.
 */
using Raylib_cs;

namespace Vantorra.Desktop.Input;

/// <summary>
/// The game's control bindings as Raylib's keys and pad buttons, resolved again only when the bindings change.
/// A name the desktop does not know (a save from another version) binds nothing.
/// </summary>
public sealed class BoundControls
{
    /// <summary>
    /// Indexed by the action's numeric value, which must therefore lie between 0 and All.Count - 1;
    /// the rows are null until Refresh fills them.
    /// </summary>
    private readonly KeyboardKey[][] keys = new KeyboardKey[ControlBindings.All.Count][];
    private readonly GamepadButton[][] buttons = new GamepadButton[ControlBindings.All.Count][];
    private int version = -1;

    public void Refresh(ControlBindings bindings)
    {
        if (bindings.Version == version) return;
        version = bindings.Version;
        foreach (var action in ControlBindings.All)
        {
            keys[(int)action] = Resolve<KeyboardKey>(bindings.Get(action, ControlDevice.Keyboard));
            buttons[(int)action] = Resolve<GamepadButton>(bindings.Get(action, ControlDevice.Gamepad));
        }
    }

    public bool Down(IInputDevices devices, ControlAction action) => Any(devices, action, Edge.Down);

    public bool Pressed(IInputDevices devices, ControlAction action) => Any(devices, action, Edge.Pressed);

    public bool Released(IInputDevices devices, ControlAction action) => Any(devices, action, Edge.Released);

    private enum Edge { Down, Pressed, Released }

    /// <summary>
    /// One matching key or button is enough, so with two keys bound, pressing the second counts as
    /// Pressed even while the first is held.
    /// </summary>
    private bool Any(IInputDevices devices, ControlAction action, Edge edge)
    {
        foreach (var key in keys[(int)action])
            if (edge switch { Edge.Down => devices.IsKeyDown(key), Edge.Pressed => devices.IsKeyPressed(key), _ => devices.IsKeyReleased(key) })
                return true;
        if (!devices.IsGamepadAvailable) return false;
        foreach (var button in buttons[(int)action])
            if (edge switch
                {
                    Edge.Down => devices.IsButtonDown(button),
                    Edge.Pressed => devices.IsButtonPressed(button),
                    _ => devices.IsButtonReleased(button),
                })
                return true;
        return false;
    }

    private static T[] Resolve<T>(IReadOnlyList<string> names) where T : struct, Enum
    {
        var resolved = new List<T>(names.Count);
        // TryParse also accepts numbers, so "99999" would parse to a value with no name; IsDefined
        // drops it.
        foreach (var name in names)
            if (Enum.TryParse<T>(name, out var value) && Enum.IsDefined(value)) resolved.Add(value);
        return resolved.ToArray();
    }
}
