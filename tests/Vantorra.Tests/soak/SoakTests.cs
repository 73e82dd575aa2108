using Vantorra.Platform;
using Xunit.Abstractions;

namespace Vantorra.Tests.Soak;

/// <summary>
/// The pilot plays for minutes of game time (VANTORRA_SOAK_MINUTES, 5 unless set; 60 for the full soak) while a
/// restless player pauses, backgrounds the game, opens the exit dialog, the ship screen, the settings and the promotion. Every simulated minute the scene is
/// counted and the save file is reopened from a copy.
/// </summary>
[Collection(WholeProcessMeasurements.Name)]
public class SoakTests(ITestOutputHelper output)
{
    private const string MinutesVariable = "VANTORRA_SOAK_MINUTES";
    private const int FramesPerMinute = 60 * 30;
    private const int WarmUpFrames = 2 * FramesPerMinute;
    // Measured growth after the warm-up is under 1 KiB an hour when the soak runs alone; in a full test run the
    // runner's own bookkeeping of the other tests (a few hundred KiB) lands in the same process-wide figure.
    // A leak of anything made per run or per menu visit grows far past this within the soak.
    private const long MemoryTolerance = 1024 * 1024;
    // The test runner keeps about 280 KiB that it allocates once in its first seconds, whatever the test does.
    private static readonly TimeSpan RunnerSettled = TimeSpan.FromSeconds(5);

    [Fact]
    public void Minutes_of_play_keep_every_pool_bounded_memory_flat_and_the_save_file_readable()
    {
        int minutes = int.TryParse(Environment.GetEnvironmentVariable(MinutesVariable), out int m) && m > 2 ? m : 5;
        using var folder = new GameFixture();
        using var host = new SoakHost(folder.Folder, seed: 21);
        // Sector 10 is some eight minutes into a run: a short soak goes to sector 4, a long one through every sector.
        int longRunSector = minutes >= 30 ? 10 : 4;
        var player = new SoakPlayer(host, seed: 21, longRunSector);
        var progress = new SoakProgress();
        host.Frame();
        var atBoot = SceneCensus.Take(host);
        int nodeBound = SceneCensus.NodeBound(host.Main, atBoot);
        long memoryAfterWarmUp = 0;

        for (int frame = 1; frame <= minutes * FramesPerMinute; frame++)
        {
            player.Step();
            host.Frame();
            progress.Observe(host.Main);
            if (frame == WarmUpFrames) memoryAfterWarmUp = SettledMemory();
            if (frame % FramesPerMinute == 0)
            {
                AssertBounded(host, atBoot, nodeBound);
                SaveFileCheck.AssertCopyMatches(host.Storage, folder.Folder, SoakHost.SaveIterations);
            }
        }
        long growth = SettledMemory() - memoryAfterWarmUp;

        var end = SceneCensus.Take(host);
        output.WriteLine($"{minutes} min: {progress}; {player.LongRuns} runs to sector {longRunSector}, {player.Pauses} pauses, " +
            $"{player.Backgroundings} backgroundings, {player.ExitDialogs} exit dialogs, {player.ShipScreens} ship screens, " +
            $"{player.SettingsVisits} settings visits; managed memory {growth / 1024.0:F1} KiB " +
            $"after the warm-up; {end.Nodes} nodes ({atBoot.Nodes} at boot), {end.CopiesOfKind.Sum()} obstacle groups " +
            $"({atBoot.CopiesOfKind.Sum()} at boot)");
        Assert.InRange(growth, long.MinValue, MemoryTolerance);
        // A run a minute, but a run to sector 10 alone takes some eight of them.
        int runsAtLeast = longRunSector == 10 ? minutes / 4 : minutes;
        Assert.True(progress.Runs >= runsAtLeast && progress.Continues >= 1 && progress.GameOvers >= 1 && progress.ReturnsToMenu >= 1,
            progress.ToString());
        Assert.True(player.Pauses >= 1 && player.ExitDialogs >= 1 && player.Backgroundings >= 1 && progress.BestSector >= longRunSector &&
            player.ShipScreens >= 1 && player.SettingsVisits >= 1 && progress.PromotionsShown >= 1);
        Assert.False(host.Engine.QuitRequested);
    }

    private static void AssertBounded(SoakHost host, SceneCensus atBoot, int nodeBound)
    {
        var now = SceneCensus.Take(host);
        int bound = SceneCensus.CopyBound(host.Main);
        for (int k = 0; k < now.CopiesOfKind.Length; k++)
        {
            Assert.InRange(now.CopiesOfKind[k], 0, bound);
            // Every copy is either resting in its pool or on the road: none is lost on the way.
            Assert.Equal(now.CopiesOfKind[k], now.IdleOfKind[k] + now.OnRoadOfKind[k]);
        }
        Assert.InRange(now.Nodes, 0, nodeBound);
        Assert.InRange(now.Tweens, 0, 64);
        Assert.InRange(now.Sequences, 0, 16);
        Assert.Equal(atBoot.Voices, now.Voices);
        Assert.InRange(now.ParticleSystems, atBoot.ParticleSystems, nodeBound);
        foreach (var system in host.Engine.ParticleSystems) Assert.InRange(system.ParticleCount, 0, system.MaxParticles);
    }

    private static long SettledMemory()
    {
        using (var process = System.Diagnostics.Process.GetCurrentProcess())
        {
            var age = DateTime.Now - process.StartTime;
            if (age < RunnerSettled) Thread.Sleep(RunnerSettled - age);
        }
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
