namespace Vantorra.Platform;

/// <summary>
/// The file operations the save file needs, so tests can make any of them fail. Failures are reported as
/// <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>.
/// </summary>
public interface ISaveFileSystem
{
    bool FileExists(string path);

    bool DirectoryExists(string path);

    void CreateDirectory(string path);

    /// <summary>Reads a whole file; a file longer than <paramref name="maxLength"/> bytes is not read and fails.</summary>
    byte[] ReadAllBytes(string path, int maxLength);

    /// <summary>Writes the whole file, replacing any earlier one, and flushes it to the disk before returning.</summary>
    void WriteAllBytesDurably(string path, byte[] bytes);

    /// <summary>
    /// Renames <paramref name="source"/> over <paramref name="destination"/> in one step, first keeping the
    /// previous destination under <paramref name="backup"/> (replacing any older backup). When there is no
    /// destination yet, the source is only renamed.
    /// </summary>
    void Replace(string source, string destination, string backup);

    /// <summary>Renames a file; fails if the new name is taken.</summary>
    void Move(string source, string destination);

    void Delete(string path);

    /// <summary>Flushes the folder's entry list to the disk, so a rename survives a power cut.</summary>
    void SyncDirectory(string path);
}
