/*
 * Runs the game headlessly while its disk is made to fail, then boots again from the same folder
 * to see what survived. The test waits for a best score to be saved, sets the fault, changes a
 * setting and plays on; later it clears the fault and saves again. The games share one fixture
 * folder, so a second boot reads what the first one left there. What the running store answers and
 * what the file holds are checked separately, because they differ while the fault lasts.
 */
using Vantorra.Platform;
using Vantorra.Hosting;
using Vantorra.Tests.Platform;

namespace Vantorra.Tests.Faults;

/// <summary>The disk fails under a game that is being played: it plays on and loses nothing it had saved.</summary>
public class SaveFaultTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each InlineData row, so each case starts with its own
    /// fixture and Dispose ends it.
    /// </summary>
    private readonly GameFixture folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData(FileFault.DiskFull, 0)]
    [InlineData(FileFault.DiskFull, 39)]
    [InlineData(FileFault.DiskFull, 120)]
    [InlineData(FileFault.ReadOnly, 0)]
    [InlineData(FileFault.ReplaceFails, 0)]
    public void Saves_failing_in_play_keep_the_game_going_and_the_file_as_it_was_until_the_disk_recovers(FileFault fault, int bytes)
    {
        var disk = new FaultyFileSystem();
        using var game = Boot(disk);
        var store = game.Get<StorageManager>();
        // A best score has to be on file before the fault starts, or there would be nothing whose
        // survival could be checked.
        Assert.True(game.RunUntil(() => store.HasInt(SavedKeys.PlayerBest), 240f));
        int best = store.LoadInt(SavedKeys.PlayerBest);
        byte[] before = File.ReadAllBytes(store.saveFile);

        disk.Faults = fault;
        disk.BytesBeforeDiskFull = bytes;
        game.Main.SettingsToggleShadowsClicked();
        int runs = CountRuns(game, seconds: 90f);

        Assert.True(runs >= 1);
        Assert.Equal(before, File.ReadAllBytes(store.saveFile));
        Assert.Empty(Directory.GetFiles(folder.Folder, "*.tmp"));
        // The toggle counts at once in the running store, while the reboot below still reads true
        // because nothing new reached the file.
        Assert.False(store.LoadBool(SavedKeys.SettingsShadows));
        using (var reread = Boot(new DiskFileSystem()))
        {
            Assert.Equal(best, reread.Get<StorageManager>().LoadInt(SavedKeys.PlayerBest));
            Assert.True(reread.Main.settingsShadows);
        }

        disk.Faults = FileFault.None;
        // Muting causes a save on the recovered disk, and that save also carries the shadows
        // setting that could not be written earlier.
        game.Main.ToggleMute();
        using var restarted = Boot(new DiskFileSystem());
        Assert.False(restarted.Main.settingsShadows);
        Assert.False(restarted.Get<StorageManager>().LoadBool(SavedKeys.SettingsMusic));
        Assert.Equal(store.LoadInt(SavedKeys.PlayerBest), restarted.Get<StorageManager>().LoadInt(SavedKeys.PlayerBest));
    }

    private HeadlessGame Boot(ISaveFileSystem disk)
    {
        var game = HeadlessGame.Boot(new HeadlessOptions { SaveFolder = folder.Folder, SaveIterations = 1_000, Autoplay = true, Seed = 5, FileSystem = disk });
        game.Pilot!.HandsOffAfter = 20f;
        return game;
    }

    /// <summary>
    /// Counts entries into Playing, leaving out a return from Unpausing, since that resumes a run
    /// already counted. A run in progress at the start is not counted either, because previous
    /// begins at the current state. 90 seconds become 2700 frames.
    /// </summary>
    private static int CountRuns(HeadlessGame game, float seconds)
    {
        int runs = 0;
        var previous = game.Main.gameState;
        for (int i = 0; i < (int)(seconds * 30); i++)
        {
            game.Frame();
            if (game.Main.gameState == GameState.Playing && previous != GameState.Playing && previous != GameState.Unpausing) runs++;
            previous = game.Main.gameState;
        }
        return runs;
    }
}
