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
        using (var first = folder.Boot()) first.Get<StorageManager>().SaveLong("tutorialCompleted", 1);
        using var game = HeadlessGame.Boot(new HeadlessOptions { SaveFolder = folder.Folder, SaveIterations = 1000, Autoplay = true, Seed = 9 });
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

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 3000; i++) game.Frame();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(GameState.Playing, game.Main.gameState);
        Assert.True(game.Main.scoreMultiplier >= 3);
        Assert.Equal(0, allocated);
    }
}
