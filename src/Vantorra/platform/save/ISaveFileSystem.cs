namespace Vantorra.Platform;

/// <summary>The file operations the save file needs, so tests can make them fail.</summary>
public interface ISaveFileSystem
{
    bool FileExists(string path);

    bool DirectoryExists(string path);

    void CreateDirectory(string path);

    byte[] ReadAllBytes(string path);

    /// <summary>Writes the whole file and flushes it to the disk before returning.</summary>
    void WriteAllBytesDurably(string path, byte[] bytes);

    /// <summary>Renames over an existing file in one step.</summary>
    void Replace(string source, string destination);

    void Delete(string path);

    /// <summary>Flushes the folder's entry list to the disk, so a rename survives a power cut.</summary>
    void SyncDirectory(string path);
}
