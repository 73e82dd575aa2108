using Raylib_cs;
using Vantorra.Desktop.Host;
using Vantorra.Desktop.Input;
using Vantorra.Hosting;

namespace Vantorra.Tests;

/// <summary>A headless game played through the desktop's input mapping, from a scripted keyboard and gamepad.</summary>
public sealed class DeviceDriver
{
    private readonly HeadlessGame game;
    private readonly Letterbox viewport;
    private readonly ScriptedDevices devices = new();
    private readonly InputMapper mapper;

    public DeviceDriver(HeadlessGame game)
    {
        this.game = game;
        viewport = new Letterbox(0, 0, game.Options.ScreenWidth, game.Options.ScreenHeight);
        mapper = new InputMapper(devices);
    }

    public ScriptedDevices Devices => devices;

    public HeadlessGame Game => game;

    public void Frame()
    {
        game.Frame(session => mapper.Update(session, viewport, HeadlessGame.FrameTime));
        devices.EndFrame();
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Frame();
    }

    /// <summary>Frames until the condition holds, at most the given game seconds; whether it came to hold.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        for (float t = 0f; t < maxSeconds; t += HeadlessGame.FrameTime)
        {
            if (condition()) return true;
            Frame();
        }
        return condition();
    }

    /// <summary>The key goes down for one frame and comes up at the next.</summary>
    public void Press(KeyboardKey key)
    {
        devices.Hold(key);
        Frame();
        devices.Release(key);
        Frame();
    }

    public void Press(GamepadButton button)
    {
        devices.Hold(button);
        Frame();
        devices.Release(button);
        Frame();
    }

    /// <summary>Holds the key for the given game seconds, then lets go.</summary>
    public void Hold(KeyboardKey key, float seconds)
    {
        devices.Hold(key);
        Frames((int)MathF.Ceiling(seconds / HeadlessGame.FrameTime));
        devices.Release(key);
        Frame();
    }
}
