using Vantorra.Platform;
using Vantorra.Hosting;

namespace Vantorra.Tests.Core;

[Collection(WholeProcessMeasurements.Name)]
public class SteadyPlayTests
{
    [Fact]
    public void Steady_play_allocates_nothing_per_frame()
    {
        using var folder = new GameFixture();
        using var game = SteadyRun(folder);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 3000; i++) game.Frame();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(GameState.Playing, game.Main.gameState);
        Assert.True(game.Main.scoreMultiplier >= 3);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Recording_and_drawing_colours_between_steps_allocates_nothing_in_steady_play()
    {
        using var folder = new GameFixture();
        using var game = SteadyRun(folder);
        var colors = new ColorHistory();
        var main = game.Main;
        var rendering = game.Engine.Rendering;
        for (int i = 0; i < 30; i++)
        {
            game.Frame();
            colors.Capture(game.Engine);
        }

        float sink = 0f;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 3000; i++)
        {
            game.Frame();
            colors.Capture(game.Engine);
            sink += colors.DrawnFog(rendering, 0.5f).R + colors.DrawnMainColor(main.wallMaterial, 0.5f).G
                + colors.Drawn(main.progressBarImage, 0.5f).A;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(sink > 0f);
        Assert.Equal(0, allocated);
    }

    /// <summary>A run past the tutorial that no wall can end, with every pool filled beforehand, settled for 30 s.</summary>
    private static HeadlessGame SteadyRun(GameFixture folder)
    {
        using (var first = folder.Boot()) first.Get<StorageManager>().SaveLong("tutorialCompleted", 1);
        var game = HeadlessGame.Boot(new HeadlessOptions { SaveFolder = folder.Folder, SaveIterations = 1000, Autoplay = true, Seed = 9 });
        // An untouchable ship keeps the run going through sector advances, edge hits and recycled groups.
        game.Main.playerParentObject.Find("Trigger")!.GetComponent<TriggerVolume>()!.Enabled = false;
        // Five groups on the road hold at most four of a kind (no kind comes three times in a row), so a pool of three
        // may make a fourth once, by design; made beforehand, steady play has nothing left to make.
        foreach (var pool in game.Main.wallPools)
        {
            var taken = new[] { pool.Get(), pool.Get(), pool.Get(), pool.Get() };
            foreach (var group in taken) pool.Return(group);
        }
        Assert.True(game.RunUntil(() => game.Main.gameState == GameState.Playing, 10f));
        game.Run(30f);
        return game;
    }
}
