/*
 * Tests that a calendar day alone decides the daily road, and that a daily run stays apart from
 * the normal best score. The seed is checked against a known value, the road by comparing state
 * hashes from separate processes, and the bookkeeping by playing one daily run in this process and
 * replaying it.
 */
using System.Diagnostics;
using Vantorra.Hosting;
using Vantorra.Replays;

namespace Vantorra.Tests.Replays;

public class DailyRoadTests
{
    private static readonly DateOnly Christmas = new(2026, 12, 25);

    [Fact]
    public void A_day_has_one_seed_on_every_machine_and_the_next_day_another()
    {
        // The first eight bytes, little-endian, of SHA-256("vantorra daily road 2026-12-25"), worked out apart.
        Assert.Equal(0xB23605D0FDDA1B7DUL, DailyRoad.Seed(Christmas));
        Assert.NotEqual(DailyRoad.Seed(Christmas), DailyRoad.Seed(Christmas.AddDays(1)));
        // The code is the date written as digits: 2026 * 10000 + 12 * 100 + 25.
        Assert.Equal(20261225, DailyRoad.Code(Christmas));
    }

    [Fact]
    public void Two_processes_given_the_same_day_build_the_same_road_whatever_their_own_seed()
    {
        using var folder = new GameFixture();
        var first = Headless(folder, "2026-12-25", seed: 1);
        var second = Headless(folder, "2026-12-25", seed: 2);
        var otherDay = Headless(folder, "2026-12-26", seed: 1);

        // Two empty or very short hash files would also be equal, so the run must first be shown
        // to have really happened.
        Assert.True(first.Length > 300, $"{first.Length} steps of a run");
        Assert.Equal(first, second);
        Assert.NotEqual(first, otherDay);
    }

    [Fact]
    public void A_day_s_run_is_kept_with_its_day_and_leaves_the_best_score_and_the_leaderboard_alone()
    {
        using var folder = new GameFixture();
        using var game = HeadlessGame.Boot(new HeadlessOptions { SaveFolder = folder.Folder, SaveIterations = 1_000, Daily = Christmas });
        PilotRuns.Play(game, runs: 1, handsOffAfter: 15f);
        var replay = PilotRuns.Read(game.Replays!.LastPath);

        Assert.Equal(DailyRoad.Seed(Christmas), replay.Seed);
        Assert.Equal(20261225, replay.DailyDate);
        Assert.True(replay.Score > 0);
        Assert.False(game.Get<StorageManager>().HasInt(SavedKeys.PlayerBest));
        Assert.Empty(game.Social.ScoresReported);
        // The verifier plays the recorded steps again and returns the score it reaches, so the
        // day's road must be rebuilt from the replay.
        Assert.Equal(replay.Score, ReplayVerifier.Run(replay));
    }

    private static string[] Headless(GameFixture folder, string day, int seed)
    {
        // Day and seed are both in the name, so the three runs sharing one folder do not overwrite
        // each other.
        string hashes = Path.Combine(folder.Folder, $"{day}-{seed}.txt");
        string[] arguments = [Path.Combine(AppContext.BaseDirectory, "Vantorra.Desktop.dll"), "--headless", "--daily", day,
            "--autoplay", "--seed", seed.ToString(), "--frames", "1500", "--state-hashes", hashes];
        using var child = Process.Start(new ProcessStartInfo(ChildProcess.DotNetHost(), arguments) { RedirectStandardError = true })!;
        // Read to its end before waiting, since a child blocked on a full error pipe would never
        // exit. The text then serves as the failure message.
        string errors = child.StandardError.ReadToEnd();
        Assert.True(child.WaitForExit(120_000));
        Assert.True(child.ExitCode == 0, errors);
        return File.ReadAllLines(hashes);
    }
}
