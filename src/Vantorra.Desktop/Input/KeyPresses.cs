using Raylib_cs;

namespace Vantorra.Desktop.Input;

/// <summary>
/// The key and pad-button presses and releases seen since they were last taken. Raylib keeps an edge only until its
/// next poll of the devices, and the host polls twice a frame (after the pacing wait, so a step sees the freshest
/// input, and in the buffer swap) while a drawn frame may take no game step at all: latching each poll's edges
/// keeps every press until the step or the frame that reads it.
/// </summary>
public sealed class KeyPresses
{
    private const int Gamepad = 0;

    private static readonly KeyboardKey[] WatchedKeys =
    [
        KeyboardKey.Enter, KeyboardKey.KpEnter, KeyboardKey.Space, KeyboardKey.Escape, KeyboardKey.M,
        KeyboardKey.A, KeyboardKey.Left, KeyboardKey.D, KeyboardKey.Right, KeyboardKey.W, KeyboardKey.Up, KeyboardKey.S,
        KeyboardKey.Down, KeyboardKey.F11, KeyboardKey.F12,
    ];

    private static readonly GamepadButton[] WatchedButtons =
    [
        GamepadButton.RightFaceDown, GamepadButton.RightFaceRight, GamepadButton.MiddleLeft,
        GamepadButton.LeftFaceLeft, GamepadButton.LeftFaceRight, GamepadButton.LeftFaceUp, GamepadButton.LeftFaceDown,
    ];

    private readonly bool[] keysPressed = new bool[WatchedKeys.Length];
    private readonly bool[] keysReleased = new bool[WatchedKeys.Length];
    private readonly bool[] buttonsPressed = new bool[WatchedButtons.Length];
    private readonly bool[] buttonsReleased = new bool[WatchedButtons.Length];

    /// <summary>Adds the edges of Raylib's latest poll; call after every poll.</summary>
    public void Latch()
    {
        for (int i = 0; i < WatchedKeys.Length; i++)
        {
            keysPressed[i] |= Raylib.IsKeyPressed(WatchedKeys[i]);
            keysReleased[i] |= Raylib.IsKeyReleased(WatchedKeys[i]);
        }
        if (!Raylib.IsGamepadAvailable(Gamepad)) return;
        for (int i = 0; i < WatchedButtons.Length; i++)
        {
            buttonsPressed[i] |= Raylib.IsGamepadButtonPressed(Gamepad, WatchedButtons[i]);
            buttonsReleased[i] |= Raylib.IsGamepadButtonReleased(Gamepad, WatchedButtons[i]);
        }
    }

    /// <summary>Whether the key went down since it was last taken; taking it forgets it.</summary>
    public bool TakePressed(KeyboardKey key) => Take(keysPressed, Array.IndexOf(WatchedKeys, key));

    public bool TakeReleased(KeyboardKey key) => Take(keysReleased, Array.IndexOf(WatchedKeys, key));

    public bool TakePressed(GamepadButton button) => Take(buttonsPressed, Array.IndexOf(WatchedButtons, button));

    public bool TakeReleased(GamepadButton button) => Take(buttonsReleased, Array.IndexOf(WatchedButtons, button));

    private static bool Take(bool[] edges, int index)
    {
        if (index < 0) throw new ArgumentException("That key or button is not watched.");
        bool edge = edges[index];
        edges[index] = false;
        return edge;
    }
}
