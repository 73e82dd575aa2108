using Vantorra.Hosting;

namespace Vantorra.Desktop.Host;

/// <summary>
/// The game session, made and started on a worker of its own while the main thread opens the window: nothing of it
/// draws or touches the window, and the save's opening in its wiring waits for the key if it is not ready yet. From
/// <see cref="Join"/> on, everything the game does runs on the main thread.
/// </summary>
internal sealed class SessionStart : IDisposable
{
    private readonly Task<GameSession> building;
    private bool joined;

    public SessionStart(Func<GameSession> make) =>
        // Its own thread: the pool's workers are busy with the sound clips and the save key at this moment.
        building = Task.Factory.StartNew(make, TaskCreationOptions.LongRunning);

    public bool IsDone => building.IsCompleted;

    /// <summary>Waits for the start to be done and hands the session over.</summary>
    public GameSession Join()
    {
        joined = true;
        return building.GetAwaiter().GetResult();
    }

    /// <summary>
    /// When the main thread fails before joining, waits for the start and ends the session, so that nothing of it touches
    /// the data folder once the folder's lock is let go; the main thread's failure is the one reported.
    /// </summary>
    public void Dispose()
    {
        if (joined) return;
        try { building.GetAwaiter().GetResult().Dispose(); }
        catch (Exception e) when (e is not OutOfMemoryException) { }
    }
}
