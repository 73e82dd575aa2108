/*
 * Tests the achievements earned by flying a run to its end: the counts of runs and ships in the
 * save, and what is reported to the social service. FlyOneRun prepares the save, signs in and
 * crashes one run; the tests then compare the scripted client's reports with the storage. Sharing
 * one folder and one client between two runs shows what is remembered across starts.
 */
using Vantorra.Hosting;
using Vantorra.Platform.Headless;

namespace Vantorra.Tests.Services;

public class FlightAchievementTests
{
    /// <summary>
    /// Ships are kept as bits, and 0xFF sets bits 0 to 7, so ship 8 is the one still to be flown.
    /// </summary>
    private const int AllShipsButEight = 0xFF;

    private static string Id(int slot) => BuildSettings.AchievementIds[slot];

    /// <summary>
    /// The save action fills the storage before the run. The caller owns the returned game and must
    /// dispose it before booting the folder again.
    /// </summary>
    private static HeadlessGame FlyOneRun(GameFixture folder, ScriptedSocialClient social, Action<StorageManager> save)
    {
        var game = folder.BootSignedIn(social, save);
        game.StartRun();
        game.CrashToGameOver();
        game.Frame();
        return game;
    }

    /// <summary>
    /// Runs are counted at the end: 98 becomes 99 and earns nothing more, while 99 becomes 100 and
    /// earns the veteran slot. Ship 7 is already in 0xFF and changes nothing, but ship 8 makes it
    /// 0x1FF and completes the hangar.
    /// </summary>
    public static TheoryData<int, int, int, string[]> Records => new()
    {
        // runs flown before, ships flown before, ship of the run, achievements reported at its end
        { 0, 0, 0, [Id(AchievementsManager.LiftOffSlot)] },
        { 98, 1, 0, [Id(AchievementsManager.LiftOffSlot)] },
        { 99, 1, 0, [Id(AchievementsManager.LiftOffSlot), Id(AchievementsManager.VeteranSlot)] },
        { 5, AllShipsButEight, 7, [Id(AchievementsManager.LiftOffSlot)] },
        { 5, AllShipsButEight, 8, [Id(AchievementsManager.LiftOffSlot), Id(AchievementsManager.HangarSlot)] },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void A_run_flown_to_its_end_is_counted_and_earns_what_its_text_promises(int runs, int ships, int ship, string[] reported)
    {
        using var folder = new GameFixture();
        var social = new ScriptedSocialClient();
        using var game = FlyOneRun(folder, social, store =>
        {
            store.SaveInt(SavedKeys.PlayerRunsFlown, runs);
            store.SaveInt(SavedKeys.PlayerShipsFlown, ships);
            store.SaveInt(SavedKeys.PlayerShip, ship);
        });

        Assert.Equal(reported, social.AchievementsReported);
        var storage = game.Get<StorageManager>();
        Assert.Equal(runs + 1, storage.LoadInt(SavedKeys.PlayerRunsFlown));
        // The shift binds before the or, so the bit of the ship flown is added to those already
        // set.
        Assert.Equal(ships | 1 << ship, storage.LoadInt(SavedKeys.PlayerShipsFlown));
        foreach (string id in reported)
            Assert.True(storage.HasLong("playerAchievement" + Array.IndexOf(BuildSettings.AchievementIds, id)));
    }

    [Fact]
    public void A_save_without_the_counts_has_flown_nothing_and_an_earned_one_is_reported_once_only()
    {
        using var folder = new GameFixture();
        var social = new ScriptedSocialClient();
        using (FlyOneRun(folder, social, _ => { })) { }
        using var again = FlyOneRun(folder, social, _ => { });

        // Both runs report to the same client, so a single entry shows that the second start knew
        // of the first one's achievement, though it counted its run.
        Assert.Equal([Id(AchievementsManager.LiftOffSlot)], social.AchievementsReported);
        Assert.Equal(2, again.Get<StorageManager>().LoadInt(SavedKeys.PlayerRunsFlown));
    }

    [Fact]
    public void What_was_earned_while_signed_out_is_reported_at_sign_in()
    {
        using var folder = new GameFixture();
        var social = new ScriptedSocialClient { SignInAccepted = true };
        using var game = folder.BootTutorialDone(social: social);
        game.StartRun();
        game.CrashToGameOver();
        // The run has earned its achievement, but nothing goes out while nobody is signed in.
        Assert.Empty(social.AchievementsReported);

        game.Main.GPGLoginClicked();
        game.Run(0.2f);
        Assert.Equal([Id(AchievementsManager.LiftOffSlot)], social.AchievementsReported);
    }
}
