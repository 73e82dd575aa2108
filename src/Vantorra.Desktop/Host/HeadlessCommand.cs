using Vantorra.Hosting;
using Vantorra.Replays;

namespace Vantorra.Desktop.Host;

/// <summary>
/// --headless: the game with no window or sound, on a scratch data folder, for tools and tests: --frames steps of
/// 1/30 s, with --seed, --autoplay and --daily as in play; --state-hashes writes the state fingerprint after
/// each step of every run.
/// </summary>
public static class HeadlessCommand
{
    public static int Run(DesktopOptions options)
    {
        string folder = Directory.CreateTempSubdirectory("vantorra-headless-").FullName;
        try
        {
            using var game = HeadlessGame.Boot(new HeadlessOptions
            {
                SaveFolder = folder,
                Seed = options.Seed,
                Autoplay = options.Autoplay,
                Daily = options.Daily,
                // Nothing of it is kept: the scratch save need not resist a search for its key.
                SaveIterations = 1_000,
            });
            using var hashes = options.StateHashesPath is null ? null : new StreamWriter(options.StateHashesPath);
            bool inRun = false;
            game.Main.RunStarted += () => inRun = true;
            game.Main.RunEnded += () => inRun = false;
            for (int frame = 0; frame < options.Frames; frame++)
            {
                bool stepOfRun = inRun;
                game.Frame();
                if (stepOfRun) hashes?.WriteLine(RunStateHash.Of(game.Main).ToString("x16"));
            }
            return 0;
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }
}
