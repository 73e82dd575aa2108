using Vantorra.Hosting;

namespace Vantorra.Bench.PilotTable;

/// <summary>
/// One seed's trial: the pilot plays from the menu (the tutorial first, as on a new save) and its first run is
/// watched until it crashes or has held out long enough in sector 10.
/// </summary>
internal static class PilotTrial
{
    private const float FrameTime = 1f / 30f;

    public static PilotOutcome Run(ulong seed, float secondsAtTen)
    {
        string folder = Directory.CreateTempSubdirectory("vantorra-pilot-").FullName;
        try
        {
            using var game = HeadlessGame.Boot(new HeadlessOptions { SaveFolder = folder, SaveIterations = 1000, Autoplay = true, Seed = seed });
            var main = game.Main;
            bool running = false;
            float runSeconds = 0f, atTen = 0f;
            for (long frame = 0; frame < 30L * 60 * 60; frame++)
            {
                game.Frame();
                if (!running)
                {
                    running = main.gameState == GameState.Playing;
                    continue;
                }
                runSeconds += FrameTime;
                if (main.scoreMultiplier >= 10) atTen += FrameTime;
                if (main.gameState == GameState.EndingGame)
                    return new PilotOutcome(seed, main.scoreMultiplier, runSeconds, atTen, CauseOfCrash(main));
                if (atTen >= secondsAtTen) return new PilotOutcome(seed, main.scoreMultiplier, runSeconds, atTen, null);
            }
            return new PilotOutcome(seed, main.scoreMultiplier, runSeconds, atTen, "the trial's time ran out");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The group the ship was passing: the nearest one that has reached it.</summary>
    private static string CauseOfCrash(MainScript main)
    {
        WallContainerScript? nearest = null;
        foreach (var group in main.walls ?? Array.Empty<WallContainerScript?>())
        {
            if (group is null) continue;
            float z = group.Node.LocalPosition.Z;
            if (z <= 5f && (nearest is null || z > nearest.Node.LocalPosition.Z)) nearest = group;
        }
        return nearest is null ? "unknown" : nearest.wallType.ToString();
    }
}
