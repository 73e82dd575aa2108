using Raylib_cs;
using Vantorra.Desktop.Host;

namespace Vantorra.Desktop.Input;

/// <summary>
/// The window's keyboard, first gamepad, mouse and touch screen, read from Raylib. Raylib keeps a key's press or
/// release only until its next poll of the devices, and the host polls twice a frame while a drawn frame may take
/// no game step at all: <see cref="Latch"/> gathers every poll's edges, and <see cref="BeginStep"/> hands those
/// gathered since the last step to the next one, which may read them as often as it likes.
/// </summary>
public sealed class RaylibInputDevices(GameWindow window) : IInputDevices
{
    private const int Gamepad = 0;
    private static readonly KeyboardKey[] Keys = Enum.GetValues<KeyboardKey>()[1..];
    private static readonly GamepadButton[] Buttons = Enum.GetValues<GamepadButton>()[1..];
    private static readonly int KeySlots = (int)Keys[^1] + 1;
    private static readonly int ButtonSlots = (int)Buttons[^1] + 1;

    private readonly bool[] keysPressed = new bool[KeySlots], keysReleased = new bool[KeySlots];
    private readonly bool[] stepKeysPressed = new bool[KeySlots], stepKeysReleased = new bool[KeySlots];
    private readonly bool[] buttonsPressed = new bool[ButtonSlots], buttonsReleased = new bool[ButtonSlots];
    private readonly bool[] stepButtonsPressed = new bool[ButtonSlots], stepButtonsReleased = new bool[ButtonSlots];

    /// <summary>Adds the edges of Raylib's latest poll; call after every poll.</summary>
    public void Latch()
    {
        foreach (var key in Keys)
        {
            keysPressed[(int)key] |= Raylib.IsKeyPressed(key);
            keysReleased[(int)key] |= Raylib.IsKeyReleased(key);
        }
        if (!Raylib.IsGamepadAvailable(Gamepad)) return;
        foreach (var button in Buttons)
        {
            buttonsPressed[(int)button] |= Raylib.IsGamepadButtonPressed(Gamepad, button);
            buttonsReleased[(int)button] |= Raylib.IsGamepadButtonReleased(Gamepad, button);
        }
    }

    /// <summary>The edges gathered since the last step become this step's, and the gathering starts again.</summary>
    public void BeginStep()
    {
        Move(keysPressed, stepKeysPressed);
        Move(keysReleased, stepKeysReleased);
        Move(buttonsPressed, stepButtonsPressed);
        Move(buttonsReleased, stepButtonsReleased);
    }

    public bool IsKeyDown(KeyboardKey key) => Raylib.IsKeyDown(key);

    public bool IsKeyPressed(KeyboardKey key) => Edge(stepKeysPressed, (int)key);

    public bool IsKeyReleased(KeyboardKey key) => Edge(stepKeysReleased, (int)key);

    public KeyboardKey FirstKeyPressed()
    {
        foreach (var key in Keys)
            if (stepKeysPressed[(int)key]) return key;
        return KeyboardKey.Null;
    }

    public bool IsGamepadAvailable => Raylib.IsGamepadAvailable(Gamepad);

    public bool IsButtonDown(GamepadButton button) => Raylib.IsGamepadButtonDown(Gamepad, button);

    public bool IsButtonPressed(GamepadButton button) => Edge(stepButtonsPressed, (int)button);

    public bool IsButtonReleased(GamepadButton button) => Edge(stepButtonsReleased, (int)button);

    public float Axis(GamepadAxis axis) => Raylib.GetGamepadAxisMovement(Gamepad, axis);

    public bool PointerOnWindow => Raylib.IsCursorOnScreen() || Raylib.GetTouchPointCount() > 0;

    public bool PointerDown => Raylib.IsMouseButtonDown(MouseButton.Left) || Raylib.GetTouchPointCount() > 0;

    public Vec2 PointerInFramebuffer =>
        (Raylib.GetTouchPointCount() > 0 ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition()) * window.PixelScale;

    private static bool Edge(bool[] edges, int slot) => slot >= 0 && slot < edges.Length && edges[slot];

    private static void Move(bool[] gathered, bool[] step)
    {
        Array.Copy(gathered, step, gathered.Length);
        Array.Clear(gathered);
    }
}
