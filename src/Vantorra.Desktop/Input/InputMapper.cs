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
    /// Reports this frame's devices to the game; call before its frame. While the ship screen is open the keys
    /// and the pad do not move a finger: their side pushes step through the ships instead. M toggles the sound.
    /// </summary>
    public void Update(GameSession session, GameWindow window, float seconds)
    {
        var engine = session.Engine;
        bool steering = !session.ShipScreenOpen;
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

        if (Raylib.IsKeyReleased(KeyboardKey.Escape) ||
            (Raylib.IsGamepadAvailable(Gamepad) &&
             (Raylib.IsGamepadButtonReleased(Gamepad, GamepadButton.RightFaceRight) ||
              Raylib.IsGamepadButtonReleased(Gamepad, GamepadButton.MiddleLeft))))
            engine.Input.ReportBackReleased();

        if (PrimaryPressed()) session.PressPrimary();
        if (session.ShipScreenOpen) session.StepShipScreen(SideStep());
        if (Raylib.IsKeyPressed(KeyboardKey.M)) session.ToggleMute();
    }

    /// <summary>-1 or 1 on the frame a left or right key, d-pad button or stick push begins; 0 otherwise.</summary>
    private int SideStep()
    {
        int step = 0;
        if (Raylib.IsKeyPressed(KeyboardKey.A) || Raylib.IsKeyPressed(KeyboardKey.Left)) step--;
        if (Raylib.IsKeyPressed(KeyboardKey.D) || Raylib.IsKeyPressed(KeyboardKey.Right)) step++;
        if (Raylib.IsGamepadAvailable(Gamepad))
        {
            if (Raylib.IsGamepadButtonPressed(Gamepad, GamepadButton.LeftFaceLeft)) step--;
            if (Raylib.IsGamepadButtonPressed(Gamepad, GamepadButton.LeftFaceRight)) step++;
        }
        int side = Math.Sign(Stick());
        if (side != 0 && side != stickSide) step += side;
        stickSide = side;
        return Math.Sign(step);
    }

    private static bool PrimaryPressed() =>
        (!GameWindow.AltHeld && (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter))) ||
        Raylib.IsKeyPressed(KeyboardKey.Space) ||
        (Raylib.IsGamepadAvailable(Gamepad) && Raylib.IsGamepadButtonPressed(Gamepad, GamepadButton.RightFaceDown));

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
