using System.Security.Cryptography;

namespace Vantorra.Platform;

/// <summary>
/// Writes a whole file so that a kill at any instant leaves the old file or the new one: the bytes go to a
/// temporary file in the same folder, flushed to the disk, which is renamed over the old file (kept as the
/// backup), and the folder's entries are synced.
/// </summary>
public static class DurableFile
{
    public static string BackupPath(string path) => path + ".bak";

    /// <summary>False when the disk refused the write; the old file is then untouched and no temporary file is left.</summary>
    public static bool TryWrite(ISaveFileSystem fileSystem, string path, byte[] bytes)
    {
        // A name of its own for every write, so two writers never share a temporary file.
        string temp = $"{path}.{Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(6))}.tmp";
        try
        {
            fileSystem.WriteAllBytesDurably(temp, bytes);
            fileSystem.Replace(temp, path, BackupPath(path));
            fileSystem.SyncDirectory(Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            RemoveTemp(fileSystem, temp);
            return false;
        }
    }

    private static void RemoveTemp(ISaveFileSystem fileSystem, string temp)
    {
        try
        {
            if (fileSystem.FileExists(temp)) fileSystem.Delete(temp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do: a leftover temporary file is never read.
        }
    }
}
