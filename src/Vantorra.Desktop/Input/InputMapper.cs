using Raylib_cs;
using Vantorra.Desktop.Host;
using Vantorra.Hosting;
using Vantorra.Platform;

namespace Vantorra.Desktop.Input;

/// <summary>
/// Turns the desktop's devices into the game's touch screen and back key: the mouse (or a touch screen) is
/// the finger, the steering controls and the stick move a virtual finger, the back controls are the back key.
/// Which keys and pad buttons do what is the player's choice (the game's control bindings). On a screen with
/// controls the arrows, Tab, the d-pad, the pad's shoulder buttons and the steering controls move the focus ring
/// between them instead, and the select controls press the focused control (the screen's primary one while the
/// ring is hidden); moving the mouse hides the ring. In the settings menu the side and row steps move its focused
/// volume slider and that slider focus, while Tab and the shoulder buttons still move the ring. While the controls page waits for a key or pad button, the next one pressed
/// becomes the binding and does nothing else.
/// </summary>
public sealed class InputMapper
{
    private const float StickDeadZone = 0.2f;
    private static readonly GamepadButton[] PadButtons = Enum.GetValues<GamepadButton>()[1..];

    private readonly MaskedDevices devices;
    private readonly IInputDevices allDevices;
    private readonly BoundControls controls = new();
    private readonly VirtualFinger virtualFinger = new();
    private int stickSide;
    private int stickRow;
    private Vec2 lastPointer;
    private KeyboardKey capturedKey;
    private GamepadButton capturedButton;

    public InputMapper(IInputDevices devices)
    {
        allDevices = devices;
        this.devices = new MaskedDevices(devices);
    }

    /// <summary>The pointer in viewport pixels (y from the top), for hover effects; far away while off the window.</summary>
    public Vec2 Pointer { get; private set; }

    /// <summary>A finger, real or virtual, is on the screen this frame.</summary>
    public bool FingerDown { get; private set; }

    /// <summary>The back key was released this frame.</summary>
    public bool BackReleased { get; private set; }

    /// <summary>A full-screen control, or Alt+Enter, was pressed this frame.</summary>
    public bool FullScreenPressed { get; private set; }

    /// <summary>A screenshot control was pressed this frame.</summary>
    public bool ScreenshotPressed { get; private set; }

    /// <summary>
    /// Reports this frame's devices to the game; call before its frame. While the ship screen is open the side
    /// controls and the pad's side pushes step through the ships; up, down and Tab move the focus.
    /// </summary>
    public void Update(GameSession session, Letterbox box, float seconds)
    {
        var options = session.Options;
        controls.Refresh(options.Bindings);
        var waiting = session.WaitingForControl;
        devices.MaskKeyboard = waiting == ControlDevice.Keyboard || StillHeld(capturedKey);
        devices.MaskGamepad = waiting == ControlDevice.Gamepad || StillHeld(capturedButton);
        if (waiting is { } device) Capture(session, device);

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
        if (!onControls) virtualFinger.Update(KeyDirection(), stick.X, seconds, options.SteeringSensitivity / 100f);
        else virtualFinger.Lift();
        FingerDown = mouseDown || virtualFinger.IsDown;
        if (mouseDown)
        {
            virtualFinger.Lift();
            session.Touch(true, box.ToViewport(pointer));
        }
        else if (virtualFinger.IsDown)
        {
            session.Touch(true, new Vec2(box.Width * (0.5f + virtualFinger.Offset), box.Height * 0.5f));
        }
        else
        {
            session.Touch(false, Pointer);
        }

        BackReleased = controls.Released(devices, ControlAction.Back);
        if (BackReleased) session.ReleaseBack();
        if (onControls) Navigate(session, side, row);
        bool enterWithAlt = AltHeld() && (devices.IsKeyPressed(KeyboardKey.Enter) || devices.IsKeyPressed(KeyboardKey.KpEnter));
        if (!enterWithAlt && controls.Pressed(devices, ControlAction.Primary)) session.Activate();
        if (controls.Pressed(devices, ControlAction.Mute)) session.ToggleMute();
        FullScreenPressed = enterWithAlt || controls.Pressed(devices, ControlAction.FullScreen);
        ScreenshotPressed = controls.Pressed(devices, ControlAction.Screenshot);
    }

    /// <summary>
    /// Hands the first key or pad button pressed this frame to the controls page; its device stays silent until it
    /// is let go, so its release does nothing either (a new back key would otherwise close the page at once).
    /// </summary>
    private void Capture(GameSession session, ControlDevice device)
    {
        if (device == ControlDevice.Keyboard)
        {
            var key = allDevices.FirstKeyPressed();
            if (key == KeyboardKey.Null) return;
            capturedKey = key;
            session.CaptureControl(key.ToString());
            return;
        }
        if (!allDevices.IsGamepadAvailable) return;
        foreach (var button in PadButtons)
        {
            if (!allDevices.IsButtonPressed(button)) continue;
            capturedButton = button;
            session.CaptureControl(button.ToString());
            return;
        }
    }

    private bool StillHeld(KeyboardKey key)
    {
        if (key == KeyboardKey.Null) return false;
        bool held = allDevices.IsKeyDown(key);
        if (!held) capturedKey = KeyboardKey.Null;
        return held || allDevices.IsKeyReleased(key);
    }

    private bool StillHeld(GamepadButton button)
    {
        if (button == GamepadButton.Unknown) return false;
        bool held = allDevices.IsGamepadAvailable && allDevices.IsButtonDown(button);
        if (!held) capturedButton = GamepadButton.Unknown;
        return held || (allDevices.IsGamepadAvailable && allDevices.IsButtonReleased(button));
    }

    private void Navigate(GameSession session, int side, int row)
    {
        if (session.SettingsOpen)
        {
            session.StepVolumeSliders(side, row);
        }
        else
        {
            if (row < 0) session.StepFocus(FocusStep.Up);
            if (row > 0) session.StepFocus(FocusStep.Down);
            if (session.ShipScreenOpen) session.StepShipScreen(side);
            else if (side < 0) session.StepFocus(FocusStep.Left);
            else if (side > 0) session.StepFocus(FocusStep.Right);
        }
        bool padNext = devices.IsGamepadAvailable && devices.IsButtonPressed(GamepadButton.RightTrigger1);
        bool padPrevious = devices.IsGamepadAvailable && devices.IsButtonPressed(GamepadButton.LeftTrigger1);
        if (devices.IsKeyPressed(KeyboardKey.Tab))
            session.StepFocus(ShiftHeld() ? FocusStep.Previous : FocusStep.Next);
        if (padNext) session.StepFocus(FocusStep.Next);
        if (padPrevious) session.StepFocus(FocusStep.Previous);
    }

    /// <summary>-1 or 1 on the frame a side arrow, steering control, d-pad button or stick push begins; 0 otherwise.</summary>
    private int SideStep(float stickX)
    {
        int step = Pushed(KeyboardKey.Left, GamepadButton.LeftFaceLeft, KeyboardKey.Right, GamepadButton.LeftFaceRight);
        if (controls.Pressed(devices, ControlAction.SteerLeft)) step--;
        if (controls.Pressed(devices, ControlAction.SteerRight)) step++;
        int sign = Math.Sign(stickX);
        if (sign != 0 && sign != stickSide) step += sign;
        stickSide = sign;
        return Math.Sign(step);
    }

    /// <summary>-1 (up) or 1 (down) on the frame an up or down key, d-pad button or stick push begins; 0 otherwise.</summary>
    private int RowStep(float stickY)
    {
        int step = Pushed(KeyboardKey.Up, GamepadButton.LeftFaceUp, KeyboardKey.Down, GamepadButton.LeftFaceDown);
        if (devices.IsKeyPressed(KeyboardKey.W)) step--;
        if (devices.IsKeyPressed(KeyboardKey.S)) step++;
        int sign = Math.Sign(stickY);
        if (sign != 0 && sign != stickRow) step += sign;
        stickRow = sign;
        return Math.Sign(step);
    }

    private int Pushed(KeyboardKey lessKey, GamepadButton lessPad, KeyboardKey moreKey, GamepadButton morePad)
    {
        int step = 0;
        if (devices.IsKeyPressed(lessKey)) step--;
        if (devices.IsKeyPressed(moreKey)) step++;
        if (devices.IsGamepadAvailable)
        {
            if (devices.IsButtonPressed(lessPad)) step--;
            if (devices.IsButtonPressed(morePad)) step++;
        }
        return step;
    }

    private bool AltHeld() => devices.IsKeyDown(KeyboardKey.LeftAlt) || devices.IsKeyDown(KeyboardKey.RightAlt);

    private bool ShiftHeld() => devices.IsKeyDown(KeyboardKey.LeftShift) || devices.IsKeyDown(KeyboardKey.RightShift);

    private int KeyDirection()
    {
        int direction = 0;
        if (controls.Down(devices, ControlAction.SteerLeft)) direction--;
        if (controls.Down(devices, ControlAction.SteerRight)) direction++;
        return direction;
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
