using Vantorra.Hosting;

namespace Vantorra.Replays;

/// <summary>Re-runs a replay headless on a scratch folder and tells the score it reaches.</summary>
public static class ReplayVerifier
{
    /// <summary>Frames allowed between the start and the run's beginning (the menu, the cover's first half).</summary>
    private const int MaxLeadInFrames = 300;

    /// <summary>
    /// The score the replayed run reaches, or null if the run never began. Each recorded step's state
    /// fingerprint (<see cref="RunStateHash"/>) is handed to <paramref name="onStep"/> after the step.
    /// </summary>
    public static int? Run(Replay replay, Action<ulong>? onStep = null)
    {
        string folder = Directory.CreateTempSubdirectory("vantorra-replay-").FullName;
        try
        {
            using var game = HeadlessGame.Boot(new HeadlessOptions
            {
                SaveFolder = folder,
                ScreenWidth = replay.ScreenWidth,
                ScreenHeight = replay.ScreenHeight,
                Replay = replay,
                // Nothing of it is kept: the scratch save need not resist a search for its key.
                SaveIterations = 1_000,
            });
            var playback = game.Playback!;
            for (int i = 0; i < MaxLeadInFrames && !playback.Started; i++) game.Frame();
            if (!playback.Started) return null;
            while (!playback.Finished)
            {
                game.Frame();
                onStep?.Invoke(RunStateHash.Of(game.Main));
            }
            return game.Main.playerScore;
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }
}
