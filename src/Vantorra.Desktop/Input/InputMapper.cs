using Raylib_cs;
using Vantorra.Desktop.Host;
using Vantorra.Hosting;
using Vantorra.Platform;

namespace Vantorra.Desktop.Input;

/// <summary>
/// Turns the desktop's devices into the game's touch screen and back key: the mouse (or a touch screen) is
/// the finger, the steering keys and the gamepad move a virtual finger, Escape and the pad's B or back button
/// are the back key. On a screen with controls the arrows, Tab and the d-pad move the focus ring between them
/// instead, and Enter, Space and the pad's A press the focused control (the screen's primary one while the
/// ring is hidden); moving the mouse hides the ring.
/// </summary>
public sealed class InputMapper(IInputDevices devices)
{
    private const float StickDeadZone = 0.2f;

    private readonly VirtualFinger virtualFinger = new();
    private int stickSide;
    private int stickRow;
    private Vec2 lastPointer;

    /// <summary>The pointer in viewport pixels (y from the top), for hover effects; far away while off the window.</summary>
    public Vec2 Pointer { get; private set; }

    /// <summary>A finger, real or virtual, is on the screen this frame.</summary>
    public bool FingerDown { get; private set; }

    /// <summary>
    /// Reports this frame's devices to the game; call before its frame. While the ship screen is open the side
    /// keys and the pad's side pushes step through the ships; up, down and Tab move the focus. M toggles the sound.
    /// </summary>
    public void Update(GameSession session, Letterbox box, float seconds)
    {
        var engine = session.Engine;
        var pointer = devices.PointerInFramebuffer;
        Pointer = devices.PointerOnWindow ? box.ToViewport(pointer) : new Vec2(-1e6f, -1e6f);
        bool mouseDown = devices.PointerDown;
        if (mouseDown || (devices.PointerOnWindow && pointer != lastPointer)) session.HideFocusRing();
        lastPointer = pointer;

        bool onControls = session.ScreenHasControls;
        var stick = new Vec2(Stick(GamepadAxis.LeftX), Stick(GamepadAxis.LeftY));
        int side = SideStep(stick.X);
        int row = RowStep(stick.Y);
        if (!onControls) virtualFinger.Update(KeyDirection(), stick.X, seconds);
        else virtualFinger.Lift();
        FingerDown = mouseDown || virtualFinger.IsDown;
        if (mouseDown)
        {
            virtualFinger.Lift();
            engine.Input.ReportTouch(true, box.ToViewport(pointer));
        }
        else if (virtualFinger.IsDown)
        {
            engine.Input.ReportTouch(true, new Vec2(box.Width * (0.5f + virtualFinger.Offset), box.Height * 0.5f));
        }
        else
        {
            engine.Input.ReportTouch(false, Pointer);
        }

        if (devices.IsKeyReleased(KeyboardKey.Escape) ||
            (devices.IsGamepadAvailable &&
             (devices.IsButtonReleased(GamepadButton.RightFaceRight) || devices.IsButtonReleased(GamepadButton.MiddleLeft))))
            engine.Input.ReportBackReleased();

        if (onControls) Navigate(session, side, row);
        if (ActivatePressed()) session.Activate();
        if (devices.IsKeyPressed(KeyboardKey.M)) session.ToggleMute();
    }

    private void Navigate(GameSession session, int side, int row)
    {
        if (row < 0) session.StepFocus(FocusStep.Up);
        if (row > 0) session.StepFocus(FocusStep.Down);
        if (session.ShipScreenOpen) session.StepShipScreen(side);
        else if (side < 0) session.StepFocus(FocusStep.Left);
        else if (side > 0) session.StepFocus(FocusStep.Right);
        if (devices.IsKeyPressed(KeyboardKey.Tab))
            session.StepFocus(ShiftHeld() ? FocusStep.Previous : FocusStep.Next);
    }

    /// <summary>-1 or 1 on the frame a left or right key, d-pad button or stick push begins; 0 otherwise.</summary>
    private int SideStep(float stickX)
    {
        int step = Pushed(KeyboardKey.A, KeyboardKey.Left, GamepadButton.LeftFaceLeft, KeyboardKey.D, KeyboardKey.Right,
            GamepadButton.LeftFaceRight);
        int sign = Math.Sign(stickX);
        if (sign != 0 && sign != stickSide) step += sign;
        stickSide = sign;
        return Math.Sign(step);
    }

    /// <summary>-1 (up) or 1 (down) on the frame an up or down key, d-pad button or stick push begins; 0 otherwise.</summary>
    private int RowStep(float stickY)
    {
        int step = Pushed(KeyboardKey.W, KeyboardKey.Up, GamepadButton.LeftFaceUp, KeyboardKey.S, KeyboardKey.Down,
            GamepadButton.LeftFaceDown);
        int sign = Math.Sign(stickY);
        if (sign != 0 && sign != stickRow) step += sign;
        stickRow = sign;
        return Math.Sign(step);
    }

    private int Pushed(KeyboardKey lessKey, KeyboardKey lessArrow, GamepadButton lessPad, KeyboardKey moreKey,
        KeyboardKey moreArrow, GamepadButton morePad)
    {
        int step = 0;
        if (devices.IsKeyPressed(lessKey) || devices.IsKeyPressed(lessArrow)) step--;
        if (devices.IsKeyPressed(moreKey) || devices.IsKeyPressed(moreArrow)) step++;
        if (devices.IsGamepadAvailable)
        {
            if (devices.IsButtonPressed(lessPad)) step--;
            if (devices.IsButtonPressed(morePad)) step++;
        }
        return step;
    }

    private bool ActivatePressed() =>
        (!AltHeld() && (devices.IsKeyPressed(KeyboardKey.Enter) || devices.IsKeyPressed(KeyboardKey.KpEnter))) ||
        devices.IsKeyPressed(KeyboardKey.Space) ||
        (devices.IsGamepadAvailable && devices.IsButtonPressed(GamepadButton.RightFaceDown));

    private bool AltHeld() => devices.IsKeyDown(KeyboardKey.LeftAlt) || devices.IsKeyDown(KeyboardKey.RightAlt);

    private bool ShiftHeld() => devices.IsKeyDown(KeyboardKey.LeftShift) || devices.IsKeyDown(KeyboardKey.RightShift);

    private int KeyDirection()
    {
        int direction = 0;
        if (devices.IsKeyDown(KeyboardKey.A) || devices.IsKeyDown(KeyboardKey.Left)) direction--;
        if (devices.IsKeyDown(KeyboardKey.D) || devices.IsKeyDown(KeyboardKey.Right)) direction++;
        if (devices.IsGamepadAvailable)
        {
            if (devices.IsButtonDown(GamepadButton.LeftFaceLeft)) direction--;
            if (devices.IsButtonDown(GamepadButton.LeftFaceRight)) direction++;
        }
        return Math.Sign(direction);
    }

    /// <summary>A stick axis, rescaled so the dead zone's edge is 0 and a full push is ±1.</summary>
    private float Stick(GamepadAxis axis)
    {
        if (!devices.IsGamepadAvailable) return 0f;
        float value = devices.Axis(axis);
        float magnitude = MathF.Abs(value);
        if (magnitude < StickDeadZone) return 0f;
        return MathF.Sign(value) * MathF.Min(1f, (magnitude - StickDeadZone) / (1f - StickDeadZone));
    }
}
