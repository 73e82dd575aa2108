using Vantorra.Platform;
using Vantorra.Hosting;

namespace Vantorra.Bench;

/// <summary>
/// The three steady states a player spends time in. In the runs the pilot steers and the ship is made
/// untouchable, so every measured frame is a frame of play (no crash, no menu in between).
/// </summary>
public static class Scenarios
{
    /// <summary>The speed after nine sector advances: 65 at the start, 10 more at each advance.</summary>
    private const float SectorTenSpeed = 65f + 9 * 10f;

    public static FrameSample Menu(string folder, int frames)
    {
        using var game = Boot(folder, autoplay: false);
        // The menu's road streams obstacle groups too; by then each kind's pool has grown to what the stream needs.
        game.Run(150f);
        var sample = new FrameSample("menu", frames);
        while (!sample.IsFull) FrameTimer.Measure(game, sample);
        return sample;
    }

    /// <summary>Sector 1 as it is played: fresh runs, each measured until its first sector advance.</summary>
    public static FrameSample SectorOne(string folder, int frames)
    {
        var sample = new FrameSample("sector 1", frames);
        while (!sample.IsFull)
        {
            using var game = StartRun(folder);
            while (!sample.IsFull && game.Main.scoreMultiplier == 1) FrameTimer.Measure(game, sample);
        }
        return sample;
    }

    /// <summary>Sector 10 set at the start of a run: the multiplier and the speed nine advances give.</summary>
    public static FrameSample SectorTen(string folder, int frames)
    {
        using var game = StartRun(folder);
        game.Main.scoreMultiplier = 10;
        game.Main.gameSpeed = SectorTenSpeed;
        game.Run(20f);
        var sample = new FrameSample("sector 10", frames);
        while (!sample.IsFull) FrameTimer.Measure(game, sample);
        if (game.Main.gameState != GameState.Playing || game.Main.scoreMultiplier != 10)
            throw new InvalidOperationException("The run left sector 10 while it was measured.");
        return sample;
    }

    private static HeadlessGame StartRun(string folder)
    {
        var game = Boot(folder, autoplay: true);
        game.Main.playerParentObject.Find("Trigger")!.GetComponent<TriggerVolume>()!.Enabled = false;
        if (!game.RunUntil(() => game.Main.gameState == GameState.Playing, 20f))
            throw new InvalidOperationException("The pilot did not start a run.");
        return game;
    }

    /// <summary>A save folder whose player has done the tutorial, so that every run is a real run.</summary>
    public static string PrepareFolder()
    {
        string folder = Directory.CreateTempSubdirectory("vantorra-bench-").FullName;
        using var game = Boot(folder, autoplay: false);
        game.Get<StorageManager>().SaveLong("tutorialCompleted", 1);
        return folder;
    }

    private static HeadlessGame Boot(string folder, bool autoplay) =>
        HeadlessGame.Boot(new HeadlessOptions { SaveFolder = folder, Seed = 11, SaveIterations = 1_000, Autoplay = autoplay });
}
