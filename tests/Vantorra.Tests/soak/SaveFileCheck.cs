using Vantorra.Platform;

namespace Vantorra.Tests.Soak;

/// <summary>Reopens the save file from a copy, as the next start would, and compares it with the game's store.</summary>
internal static class SaveFileCheck
{
    public static void AssertCopyMatches(StorageManager store, string folder, int iterations)
    {
        string copies = Directory.CreateTempSubdirectory("vantorra-save-copy-").FullName;
        try
        {
            string path = Path.Combine(copies, "copy.sav");
            File.Copy(store.saveFile, path);
            if (File.Exists(store.saveFile + ".bak")) File.Copy(store.saveFile + ".bak", path + ".bak");
            var copy = SaveFile.Open(new DiskFileSystem(), path, new SaveFileOptions(BuildSettings.SavePassword, iterations), 0);

            // A file set aside as unreadable would show up as a new name beside the copy.
            Assert.Empty(Directory.GetFiles(copies, "*unreadable*"));
            foreach (string key in BoolKeys) Assert.Equal((store.HasBool(key), store.LoadBool(key)), (copy.HasBool(key), copy.LoadBool(key)));
            foreach (string key in IntKeys) Assert.Equal((store.HasInt(key), store.LoadInt(key)), (copy.HasInt(key), copy.LoadInt(key)));
            foreach (string key in LongKeys) Assert.Equal((store.HasLong(key), store.LoadLong(key)), (copy.HasLong(key), copy.LoadLong(key)));
        }
        finally
        {
            Directory.Delete(copies, recursive: true);
        }
    }

    private static readonly string[] BoolKeys =
        [SavedKeys.SettingsShadows, SavedKeys.SettingsMusic, SavedKeys.SettingsSounds, SavedKeys.SettingsGPGLoggedIn];

    private static readonly string[] IntKeys =
        [SavedKeys.PlayerBest, SavedKeys.PlayerShip, SavedKeys.GamesToShowGuideFinger, SavedKeys.PlayerRunsFlown, SavedKeys.PlayerShipsFlown];

    private static readonly string[] LongKeys = [SavedKeys.TutorialCompleted, SavedKeys.Firstboot];
}
