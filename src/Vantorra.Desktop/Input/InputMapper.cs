using Raylib_cs;
using Vantorra.Desktop.Host;
using Vantorra.Hosting;
using Vantorra.Platform;

namespace Vantorra.Desktop.Input;

/// <summary>
/// Turns the desktop's devices into the game's touch screen and back key: the mouse (or a touch screen) is
/// the finger, the steering keys and the gamepad move a virtual finger, Escape and the pad's B or back button
/// are the back key, Enter, Space and the pad's A press the screen's primary control.
/// </summary>
public sealed class InputMapper
{
    private const int Gamepad = 0;
    private const float StickDeadZone = 0.2f;

    private readonly VirtualFinger virtualFinger = new();
    private int stickSide;

    /// <summary>The pointer in viewport pixels (y from the top), for hover effects; far away while off the window.</summary>
    public Vec2 Pointer { get; private set; }

    /// <summary>A finger, real or virtual, is on the screen this frame.</summary>
    public bool FingerDown { get; private set; }

    /// <summary>
    /// Reports the devices to the game; call before each of its steps. While the ship screen or the settings are
    /// open the keys and the pad do not move a finger: their side pushes step through the ships, or move the focused
    /// volume slider (up and down move the focus), instead. M toggles the sound.
    /// </summary>
    public void Update(GameSession session, GameWindow window, KeyPresses keys, float seconds)
    {
        var engine = session.Engine;
        bool steering = !session.ShipScreenOpen && !session.SettingsOpen;
        var box = window.Viewport;
        bool onWindow = Raylib.IsCursorOnScreen() || Raylib.GetTouchPointCount() > 0;
        Pointer = onWindow ? box.ToViewport(PointerInFramebuffer(window)) : new Vec2(-1e6f, -1e6f);
        bool mouseDown = Raylib.IsMouseButtonDown(MouseButton.Left) || Raylib.GetTouchPointCount() > 0;

        if (steering) virtualFinger.Update(KeyDirection(), Stick(), seconds);
        else virtualFinger.Lift();
        FingerDown = mouseDown || virtualFinger.IsDown;
        if (mouseDown)
        {
            virtualFinger.Lift();
            engine.Input.ReportTouch(true, box.ToViewport(PointerInFramebuffer(window)));
        }
        else if (virtualFinger.IsDown)
        {
            engine.Input.ReportTouch(true, new Vec2(box.Width * (0.5f + virtualFinger.Offset), box.Height * 0.5f));
        }
        else
        {
            engine.Input.ReportTouch(false, Pointer);
        }

        // Each edge is taken whether or not it is used, so none waits to act on a later screen.
        bool back = keys.TakeReleased(KeyboardKey.Escape) | keys.TakeReleased(GamepadButton.RightFaceRight) |
                    keys.TakeReleased(GamepadButton.MiddleLeft);
        if (back) engine.Input.ReportBackReleased();
        if (PrimaryPressed(keys)) session.PressPrimary();
        int step = SideStep(keys);
        int row = RowStep(keys);
        if (session.ShipScreenOpen) session.StepShipScreen(step);
        else if (session.SettingsOpen) session.StepVolumeSliders(step, row);
        if (keys.TakePressed(KeyboardKey.M)) session.ToggleMute();
    }

    /// <summary>-1 or 1 on the frame a left or right key, d-pad button or stick push begins; 0 otherwise.</summary>
    private int SideStep(KeyPresses keys)
    {
        int step = KeyStep(keys, KeyboardKey.A, KeyboardKey.Left, GamepadButton.LeftFaceLeft, KeyboardKey.D, KeyboardKey.Right,
            GamepadButton.LeftFaceRight);
        int side = Math.Sign(Stick());
        if (side != 0 && side != stickSide) step += side;
        stickSide = side;
        return Math.Sign(step);
    }

    /// <summary>-1 on the frame an up key or d-pad button is pressed, 1 for down; 0 otherwise.</summary>
    private static int RowStep(KeyPresses keys) =>
        KeyStep(keys, KeyboardKey.W, KeyboardKey.Up, GamepadButton.LeftFaceUp, KeyboardKey.S, KeyboardKey.Down, GamepadButton.LeftFaceDown);

    private static int KeyStep(KeyPresses keys, KeyboardKey back, KeyboardKey backArrow, GamepadButton backPad, KeyboardKey on,
        KeyboardKey onArrow, GamepadButton onPad)
    {
        int step = 0;
        if (keys.TakePressed(back) | keys.TakePressed(backArrow) | keys.TakePressed(backPad)) step--;
        if (keys.TakePressed(on) | keys.TakePressed(onArrow) | keys.TakePressed(onPad)) step++;
        return Math.Sign(step);
    }

    private static bool PrimaryPressed(KeyPresses keys)
    {
        bool enter = keys.TakePressed(KeyboardKey.Enter) | keys.TakePressed(KeyboardKey.KpEnter);
        return (enter && !GameWindow.AltHeld) | keys.TakePressed(KeyboardKey.Space) | keys.TakePressed(GamepadButton.RightFaceDown);
    }

    private static Vec2 PointerInFramebuffer(GameWindow window)
    {
        var position = Raylib.GetTouchPointCount() > 0 ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        return position * window.PixelScale;
    }

    private static int KeyDirection()
    {
        int direction = 0;
        if (Raylib.IsKeyDown(KeyboardKey.A) || Raylib.IsKeyDown(KeyboardKey.Left)) direction--;
        if (Raylib.IsKeyDown(KeyboardKey.D) || Raylib.IsKeyDown(KeyboardKey.Right)) direction++;
        if (Raylib.IsGamepadAvailable(Gamepad))
        {
            if (Raylib.IsGamepadButtonDown(Gamepad, GamepadButton.LeftFaceLeft)) direction--;
            if (Raylib.IsGamepadButtonDown(Gamepad, GamepadButton.LeftFaceRight)) direction++;
        }
        return Math.Sign(direction);
    }

    /// <summary>The left stick across, rescaled so the dead zone's edge is 0 and a full push is ±1.</summary>
    private static float Stick()
    {
        if (!Raylib.IsGamepadAvailable(Gamepad)) return 0f;
        float x = Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX);
        float magnitude = MathF.Abs(x);
        if (magnitude < StickDeadZone) return 0f;
        return MathF.Sign(x) * MathF.Min(1f, (magnitude - StickDeadZone) / (1f - StickDeadZone));
    }
}
