/*
 * Passes the save file's operations to the .NET file API, whose exceptions reach the caller.
 */
namespace Vantorra.Platform;

/// <summary>The real disk.</summary>
public sealed class DiskFileSystem : ISaveFileSystem
{
    public bool FileExists(string path) => File.Exists(path);

    public bool DirectoryExists(string path) => Directory.Exists(path);

    public void CreateDirectory(string path) => Directory.CreateDirectory(path);

    public byte[] ReadAllBytes(string path) => File.ReadAllBytes(path);

    public void WriteAllBytesDurably(string path, byte[] bytes)
    {
        // Create empties an existing file before the write, and None bars other opens until the
        // stream is disposed.
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        // Without true, the bytes could still sit in the operating system's cache on return.
        stream.Flush(flushToDisk: true);
    }

    public void Replace(string source, string destination) => File.Move(source, destination, overwrite: true);

    public void Delete(string path) => File.Delete(path);

    public void SyncDirectory(string path) { }
}
