namespace Vantorra.Platform;

/// <summary>
/// Reads a save file once, when it is opened: the file, else its backup. A file that cannot be read (cut short,
/// altered, foreign, sealed with another password, of another format version) is set aside under a new name,
/// never deleted, and the next one is tried; when none can be read the table starts empty.
/// </summary>
internal static class SaveFileLoader
{
    /// <returns>
    /// The table read, and whether the file may be written: not when an unreadable file could not be set aside,
    /// since writing would then overwrite it.
    /// </returns>
    public static (Dictionary<string, SaveValue> Table, bool CanWrite) Load(
        ISaveFileSystem fileSystem, string path, string backupPath, SaveKeyring keyring, long unixSeconds)
    {
        bool canWrite = true;
        foreach (string candidate in (string[])[path, backupPath])
        {
            if (!fileSystem.FileExists(candidate)) continue;
            if (TryRead(fileSystem, candidate, keyring) is { } table) return (table, canWrite);
            canWrite &= TrySetAside(fileSystem, candidate, unixSeconds);
        }
        return (new Dictionary<string, SaveValue>(StringComparer.Ordinal), canWrite);
    }

    private static Dictionary<string, SaveValue>? TryRead(ISaveFileSystem fileSystem, string path, SaveKeyring keyring)
    {
        byte[] file;
        try
        {
            file = fileSystem.ReadAllBytes(path, SaveFileFormat.MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        if (!SaveFileFormat.TryReadHeader(file, keyring.MaxIterations, out byte[]? salt, out int iterations)) return null;
        var key = keyring.For(salt, iterations);
        if (!SaveFileFormat.TryOpen(file, key, out var table)) return null;
        keyring.Adopt(key);
        return table;
    }

    private static bool TrySetAside(ISaveFileSystem fileSystem, string path, long unixSeconds)
    {
        string name = $"{path}.unreadable-{unixSeconds}";
        try
        {
            for (int n = 1; fileSystem.FileExists(name); n++) name = $"{path}.unreadable-{unixSeconds}-{n}";
            fileSystem.Move(path, name);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
