using Vantorra.Platform;

namespace Vantorra;

/// <summary>
/// The game's persistent memory: typed values under string keys in one encrypted file per installation. The
/// file is opened at the wiring step, so every start step finds the store ready. A damaged file or a failed write
/// is never shown: the values then live in memory for the rest of the run. A file that is there but cannot be read
/// (no permission, a disk error) is another matter, since the player would see their progress gone without a word:
/// the start step says so in the notice line, and only then may the file be set aside and saving resume.
/// </summary>
public sealed class StorageManager : Behaviour
{
    public const string UnreadableNotice = "Could not read the saved progress · it was kept aside";

    public const string SaveFileName = "vantorra.sav";

    public ShareNotice? notice;

    internal string saveFolder = "";
    internal string saveFile = "";
    internal SaveFile? saveSettings;

    private SaveFile Store => saveSettings ?? throw new InvalidOperationException("The store opens when the scene is wired.");

    protected override void Wire()
    {
        var services = Engine.Services;
        string? internalPath = GetInternalPath();
        string folder;
        if (!string.IsNullOrEmpty(internalPath) && services.FileSystem.DirectoryExists(internalPath + "/"))
        {
            folder = internalPath;
        }
        else
        {
            folder = services.Device.PersistentDataPath;
            CreateIfMissing(services.FileSystem, folder);
        }
        saveFolder = folder + "/";
        saveFile = saveFolder + SaveFileName;
        saveSettings = SaveFile.Open(services.FileSystem, saveFile, services.SaveOptions, (long)services.Device.UnixSecondsNow);
    }

    protected override void Start()
    {
        if (!Store.ReadRefused || notice is null) return;
        notice.Show(UnreadableNotice);
        Store.ResumeAfterRefusal();
    }

    public bool HasBool(string key) => Store.HasBool(key);

    public bool HasInt(string key) => Store.HasInt(key);

    public bool HasLong(string key) => Store.HasLong(key);

    public bool HasFloat(string key) => Store.HasFloat(key);

    public bool HasString(string key) => Store.HasString(key);

    public bool LoadBool(string key) => Store.LoadBool(key);

    public int LoadInt(string key) => Store.LoadInt(key);

    public long LoadLong(string key) => Store.LoadLong(key);

    public float LoadFloat(string key) => Store.LoadFloat(key);

    public string LoadString(string key) => Store.LoadString(key);

    public void SaveBool(string key, bool value) => Store.SaveBool(key, value);

    public void SaveInt(string key, int value) => Store.SaveInt(key, value);

    public void SaveLong(string key, long value) => Store.SaveLong(key, value);

    public void SaveFloat(string key, float value) => Store.SaveFloat(key, value);

    public void SaveString(string key, string value) => Store.SaveString(key, value);

    public void Delete(string key) => Store.Delete(key);

    /// <summary>The folder of the save file, ending with "/".</summary>
    public string GetSaveFolder() => saveFolder;

    /// <summary>The application's private files folder as the device reports it, or null or empty when it has none.</summary>
    public string? GetInternalPath() => Engine.Services.Device.InternalFilesPath;

    private static void CreateIfMissing(ISaveFileSystem fileSystem, string folder)
    {
        try
        {
            if (!fileSystem.DirectoryExists(folder)) fileSystem.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The game runs on with its values in memory: every write to the missing folder fails quietly.
        }
    }
}
