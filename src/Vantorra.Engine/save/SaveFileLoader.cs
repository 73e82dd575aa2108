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
        ISaveFileSystem fileSystem, string path, string backupPath, MasterKeys keys, int maxIterations, string purpose, long unixSeconds)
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
            if (TryOpen(file, keys, maxIterations, purpose) is { } table) return (table, canWrite, refused);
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

    /// <summary>The header of the file at <paramref name="path"/>, or null when there is none this build reads.</summary>
    public static SaveFileFormat.Header? TryReadHeader(ISaveFileSystem fileSystem, string path, int maxIterations)
    {
        try
        {
            if (!fileSystem.FileExists(path)) return null;
            byte[] file = fileSystem.ReadAllBytes(path, SaveFileFormat.MaxFileBytes);
            return SaveFileFormat.TryReadHeader(file, maxIterations, out var header) ? header : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return null;
        }
    }

    private static Dictionary<string, SaveValue>? TryOpen(byte[] file, MasterKeys keys, int maxIterations, string purpose)
    {
        if (!SaveFileFormat.TryReadHeader(file, maxIterations, out var header)) return null;
        var key = keys.For(header.MasterSalt, header.Iterations);
        if (!SaveFileFormat.TryOpen(file, header, key, purpose, out var table)) return null;
        keys.Adopt(key);
        return table;
    }
}
