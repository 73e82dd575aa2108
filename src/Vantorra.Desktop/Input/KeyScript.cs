using Raylib_cs;

namespace Vantorra.Desktop.Input;

/// <summary>
/// The devices with a script of key presses played over them, for screenshots of screens the game reaches only by
/// input: "60 Tab Tab Enter 20 Down" waits 60 game steps (two seconds), presses Tab (down for a step, up for the
/// next), Tab again, Enter, waits 20 steps and presses Down. Call <see cref="Advance"/> before each game step.
/// </summary>
public sealed class KeyScript(IInputDevices devices, IReadOnlyList<KeyScript.Step> steps) : IInputDevices
{
    /// <summary>Either a key to press or a number of game steps to wait.</summary>
    public readonly record struct Step(KeyboardKey Key, int WaitFrames);

    private int next;
    private int waiting;
    private KeyboardKey down, up;

    /// <summary>Reads a script; throws <see cref="FormatException"/> naming a token that is neither a key nor a count.</summary>
    public static IReadOnlyList<Step> Parse(string script)
    {
        var steps = new List<Step>();
        foreach (var token in script.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (int.TryParse(token, out int frames) && frames >= 0) steps.Add(new Step(KeyboardKey.Null, frames));
            else if (Enum.TryParse<KeyboardKey>(token, ignoreCase: true, out var key) && !int.TryParse(token, out _))
                steps.Add(new Step(key, 0));
            else throw new FormatException($"'{token}' is neither a key nor a number of steps");
        }
        return steps;
    }

    public void Advance()
    {
        up = down;
        down = KeyboardKey.Null;
        if (up != KeyboardKey.Null) return;
        if (waiting > 0)
        {
            waiting--;
            return;
        }
        if (next >= steps.Count) return;
        var step = steps[next++];
        if (step.Key == KeyboardKey.Null) waiting = step.WaitFrames;
        else down = step.Key;
    }

    public bool IsKeyDown(KeyboardKey key) => key == down || devices.IsKeyDown(key);

    public bool IsKeyPressed(KeyboardKey key) => key == down || devices.IsKeyPressed(key);

    public bool IsKeyReleased(KeyboardKey key) => key == up || devices.IsKeyReleased(key);

    public KeyboardKey FirstKeyPressed() => down != KeyboardKey.Null ? down : devices.FirstKeyPressed();

    public bool IsGamepadAvailable => devices.IsGamepadAvailable;

    public bool IsButtonDown(GamepadButton button) => devices.IsButtonDown(button);

    public bool IsButtonPressed(GamepadButton button) => devices.IsButtonPressed(button);

    public bool IsButtonReleased(GamepadButton button) => devices.IsButtonReleased(button);

    public float Axis(GamepadAxis axis) => devices.Axis(axis);

    public bool PointerOnWindow => devices.PointerOnWindow;

    public bool PointerDown => devices.PointerDown;

    public Vec2 PointerInFramebuffer => devices.PointerInFramebuffer;
}
