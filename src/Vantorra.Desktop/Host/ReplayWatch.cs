using Raylib_cs;
using Vantorra.Desktop.Input;
using Vantorra.Hosting;

namespace Vantorra.Desktop.Host;

/// <summary>Watching a replay: Tab switches between normal and double speed, the back key leaves.</summary>
public sealed class ReplayWatch(GameSession session)
{
    private bool doubled;

    /// <summary>The back key was pressed: the watch is over.</summary>
    public bool LeaveRequested { get; private set; }

    /// <summary>Reads the keys before a step; returns the replay's steps to play in it, one or two at double speed.</summary>
    public int Update(bool backReleased, IInputDevices devices)
    {
        if (backReleased) LeaveRequested = true;
        if (devices.IsKeyPressed(KeyboardKey.Tab))
        {
            doubled = !doubled;
            session.Badge?.ShowSpeed(doubled);
        }
        return doubled ? 2 : 1;
    }
}
