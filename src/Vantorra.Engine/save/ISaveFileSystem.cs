namespace Vantorra.Platform;

/// <summary>
/// The file operations the save file needs, so tests can make any of them fail. Failures are reported as
/// <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>; a name that holds no file a save can
/// be read from is reported by <see cref="InvalidDataException"/>, which counts as damage.
/// </summary>
public interface ISaveFileSystem
{
    bool FileExists(string path);

    bool DirectoryExists(string path);

    void CreateDirectory(string path);

    /// <summary>
    /// Reads a whole file. A file longer than <paramref name="maxLength"/> bytes, or a name that is not a regular
    /// file (a pipe, socket or device), is not opened and fails with <see cref="InvalidDataException"/>.
    /// </summary>
    byte[] ReadAllBytes(string path, int maxLength);

    /// <summary>
    /// Creates the file under a name not yet taken (a link there makes it fail too), writes it whole and flushes it
    /// to the disk before returning.
    /// </summary>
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
