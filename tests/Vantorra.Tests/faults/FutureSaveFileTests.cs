/*
 * Changes the version in a real save to a later one and checks that the game sets the file aside
 * unchanged, starts from the backup or from nothing, and can still save. Three games use the same
 * folder in turn: one writes the save, one meets the changed file, and one reads what the second
 * saved.
 */
using Vantorra.Hosting;

namespace Vantorra.Tests.Faults;

public class FutureSaveFileTests
{
    [Theory]
    [InlineData(true, 10)]
    [InlineData(false, 0)]
    public void A_save_file_from_a_future_version_is_kept_aside_untouched_while_the_game_starts_from_the_backup_or_afresh(
        bool keepBackup, int bestAfter)
    {
        using var folder = new GameFixture();
        string path;
        using (var first = folder.Boot())
        {
            var store = first.Get<StorageManager>();
            store.SaveInt(SavedKeys.PlayerBest, 10);
            // The second save moves the first into the backup, so the main file holds 20 and the
            // backup 10, the score expected when the backup is kept.
            store.SaveInt(SavedKeys.PlayerBest, 20);
            path = store.saveFile;
        }
        if (!keepBackup) File.Delete(path + ".bak");
        byte[] future = File.ReadAllBytes(path);
        future[4] = 3; // the format version, little-endian
        File.WriteAllBytes(path, future);

        using var game = HeadlessGame.Boot(new HeadlessOptions { SaveFolder = folder.Folder, SaveIterations = 1_000, Autoplay = true });
        Assert.Equal(bestAfter, game.Main.userHighscore);
        Assert.True(game.RunUntil(() => game.Main.gameState == GameState.Tutorial || game.Main.gameState == GameState.Playing, 20f));
        // Saving after the start must write a new file and leave the one set aside alone, which
        // the byte comparison below confirms.
        game.Get<StorageManager>().SaveInt(SavedKeys.PlayerShip, 1);

        string aside = Assert.Single(Directory.GetFiles(folder.Folder, "vantorra.sav.unreadable-*"));
        Assert.Equal(future, File.ReadAllBytes(aside));
        using var restarted = folder.Boot();
        Assert.Equal(1, restarted.Get<StorageManager>().LoadInt(SavedKeys.PlayerShip));
    }
}
