using Vantorra.Platform;
using Vantorra.Replays;

namespace Vantorra.Hosting;

/// <summary>
/// A replay watched from inside the game: a second game plays it on scripted services and a scratch folder, so
/// nothing of it reaches the player's save, the game service or the analytics log. Its sound is silent; the game
/// underneath stands still at its game-over menu until the watch is left.
/// </summary>
public sealed class WatchedReplay : IDisposable
{
    private readonly string folder;
    private readonly HeadlessGame game;

    public WatchedReplay(Replay replay, int screenWidth, int screenHeight)
    {
        folder = Directory.CreateTempSubdirectory("vantorra-watch-").FullName;
        game = HeadlessGame.Boot(new HeadlessOptions
        {
            SaveFolder = folder,
            ScreenWidth = screenWidth,
            ScreenHeight = screenHeight,
            Replay = replay,
            // Nothing of it is kept: the scratch save need not resist a search for its key.
            SaveIterations = 1_000,
        });
    }

    public Engine Engine => game.Engine;

    /// <summary>The watched game's controller.</summary>
    public MainScript Main => game.Main;

    public ReplayPlayback Playback => game.Playback!;

    public ReplayBadge Badge => game.Badge!;

    public void Step(float seconds) => game.Frame(seconds);

    public void Dispose()
    {
        game.Dispose();
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }
}
