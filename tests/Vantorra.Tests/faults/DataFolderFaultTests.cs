/*
 * Runs autoplayed games on one temporary folder while the folder or its save misbehaves: a second
 * copy wants the lock, the save refuses to be read, or a named pipe sits in its place. Progress is
 * made by real play, then checked through the storage manager, the notice and the files on disk.
 */
using Vantorra.Hosting;
using Vantorra.Platform;
using Vantorra.Tests.Platform;

namespace Vantorra.Tests.Faults;

/// <summary>The data folder is shared with another copy of the game, or holds a save the game may not read.</summary>
public class DataFolderFaultTests : IDisposable
{
    private readonly GameFixture folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_second_copy_on_the_same_folder_is_turned_away_and_the_first_keeps_its_progress()
    {
        var firstLock = FolderLock.TryTake(folder.Folder);
        Assert.NotNull(firstLock);
        var first = Boot(new DiskFileSystem());
        var store = first.Get<StorageManager>();
        Assert.True(first.RunUntil(() => store.LoadInt(SavedKeys.PlayerBest) > 0, 240f));

        // The lock is still held, so the second attempt yields null rather than a lock, and the
        // first game plays on.
        Assert.Null(FolderLock.TryTake(folder.Folder));
        first.Run(60f);
        int best = store.LoadInt(SavedKeys.PlayerBest);
        firstLock.Dispose();

        // A fresh game reads the folder again, which proves the best score reached the disk.
        Assert.Equal(best, Boot(new DiskFileSystem()).Get<StorageManager>().LoadInt(SavedKeys.PlayerBest));
    }

    [Fact]
    public void A_save_that_refuses_to_be_read_is_announced_and_kept_before_a_new_one_is_written()
    {
        var played = Boot(new DiskFileSystem());
        var store = played.Get<StorageManager>();
        Assert.True(played.RunUntil(() => store.LoadInt(SavedKeys.PlayerBest) > 0, 240f));
        int best = store.LoadInt(SavedKeys.PlayerBest);
        byte[] before = File.ReadAllBytes(store.saveFile);

        // Only the file system differs from the first boot, so the notice comes from the refused
        // read and not from damaged bytes.
        var refused = Boot(new FaultyFileSystem { Faults = FileFault.ReadRefused });
        var notice = refused.Get<ScoreSharing>().notice;

        Assert.True(notice.Node.ActiveSelf);
        Assert.Equal(StorageManager.UnreadableNotice, notice.label.Text);
        // Exactly one file must be set aside, holding the same bytes as the save before the
        // refusal.
        string keptAside = Assert.Single(Directory.GetFiles(folder.Folder, "vantorra.sav.unreadable-*"));
        Assert.Equal(before, File.ReadAllBytes(keptAside));
        Assert.Equal(0, refused.Get<StorageManager>().LoadInt(SavedKeys.PlayerBest));
        // Without this, the zero above could be the old score instead of a fresh start.
        Assert.True(best > 0);
    }

    [Fact]
    public async Task A_named_pipe_in_place_of_the_save_does_not_hold_up_the_start()
    {
        PlantedFiles.Pipe(Path.Combine(folder.Folder, "vantorra.sav"));

        // Opening a pipe that has no writer can block for good; booting on another thread lets the
        // wait fail after 20 seconds instead of hanging the test.
        var game = await Task.Run(() => Boot(new DiskFileSystem())).WaitAsync(TimeSpan.FromSeconds(20));
        // Changing a setting makes the game save, which must leave a regular file where the pipe
        // was.
        game.Main.SettingsToggleShadowsClicked();

        Assert.Equal(FileKind.Regular, FileKinds.Of(game.Get<StorageManager>().saveFile));
    }

    /// <summary>
    /// A fixed seed and autoplay make the runs repeatable; the pilot lets go after 20 seconds, so
    /// runs come to an end and can set a best score.
    /// </summary>
    private HeadlessGame Boot(ISaveFileSystem disk)
    {
        var game = HeadlessGame.Boot(new HeadlessOptions { SaveFolder = folder.Folder, SaveIterations = 1_000, Autoplay = true, Seed = 5, FileSystem = disk });
        game.Pilot!.HandsOffAfter = 20f;
        return game;
    }
}
