using Raylib_cs;
using Vantorra.Desktop.Input;
using Vantorra.Hosting;
using Vantorra.Replays;

namespace Vantorra.Desktop.Host;

/// <summary>
/// Watching a replay: Tab switches between normal and double speed; the back key leaves a replay given on the
/// command line (the session itself leaves one watched from the game-over menu, back to that menu).
/// </summary>
public sealed class ReplayWatch(GameSession session)
{
    private ReplayPlayback? watched;
    private bool doubled;

    /// <summary>The back key was pressed while the command line's replay played: the program is done.</summary>
    public bool LeaveRequested { get; private set; }

    /// <summary>Reads the keys before a step; returns the steps to play in it, two while a replay plays at double speed.</summary>
    public int Update(bool backReleased, IInputDevices devices)
    {
        var playback = session.Playback;
        if (playback is null) return 1;
        if (playback != watched)
        {
            watched = playback;
            doubled = false;
        }
        if (backReleased && session.Watch is null) LeaveRequested = true;
        if (devices.IsKeyPressed(KeyboardKey.Tab))
        {
            doubled = !doubled;
            session.Badge?.ShowSpeed(doubled);
        }
        return doubled ? 2 : 1;
    }
}
