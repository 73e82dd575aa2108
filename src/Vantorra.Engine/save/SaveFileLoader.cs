namespace Vantorra.Platform;

/// <summary>
/// Reads a save file once, when it is opened: the file, else its backup. A file that is damaged (cut short,
/// altered, foreign, sealed with another password, of another format version, not a regular file) is set aside
/// under a new name, never deleted, and the next one is tried. A file that is there but cannot be read (no
/// permission, a disk error) is left where it is and reported as refused. When none can be read the table
/// starts empty.
/// </summary>
internal static class SaveFileLoader
{
    /// <returns>
    /// The table read; whether the file may be written (not when a damaged file could not be set aside, since
    /// writing would then overwrite it); and the files that refused to be read.
    /// </returns>
    public static (Dictionary<string, SaveValue> Table, bool CanWrite, List<string> Refused) Load(
        ISaveFileSystem fileSystem, string path, string backupPath, SaveKeyring keyring, long unixSeconds)
    {
        bool canWrite = true;
        var refused = new List<string>();
        foreach (string candidate in (string[])[path, backupPath])
        {
            if (!fileSystem.FileExists(candidate)) continue;
            byte[] file;
            try
            {
                file = fileSystem.ReadAllBytes(candidate, SaveFileFormat.MaxFileBytes);
            }
            catch (InvalidDataException)
            {
                canWrite &= TrySetAside(fileSystem, candidate, unixSeconds);
                continue;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                refused.Add(candidate);
                continue;
            }
            if (TryOpen(file, keyring) is { } table) return (table, canWrite, refused);
            canWrite &= TrySetAside(fileSystem, candidate, unixSeconds);
        }
        return (new Dictionary<string, SaveValue>(StringComparer.Ordinal), canWrite, refused);
    }

    /// <summary>Renames an unreadable file to a name of its own beside it; false when that failed.</summary>
    public static bool TrySetAside(ISaveFileSystem fileSystem, string path, long unixSeconds)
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

    private static Dictionary<string, SaveValue>? TryOpen(byte[] file, SaveKeyring keyring)
    {
        if (!SaveFileFormat.TryReadHeader(file, keyring.MaxIterations, out byte[]? salt, out int iterations)) return null;
        var key = keyring.For(salt, iterations);
        if (!SaveFileFormat.TryOpen(file, key, out var table)) return null;
        keyring.Adopt(key);
        return table;
    }
}
