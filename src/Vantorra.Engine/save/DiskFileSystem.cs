namespace Vantorra.Platform;

/// <summary>The save file's operations on the real disk.</summary>
public sealed class DiskFileSystem : ISaveFileSystem
{
    public bool FileExists(string path) => File.Exists(path);

    public bool DirectoryExists(string path) => Directory.Exists(path);

    public void CreateDirectory(string path) => Directory.CreateDirectory(path);

    public byte[] ReadAllBytes(string path, int maxLength)
    {
        if (FileKinds.Of(path) == FileKind.Other) throw new InvalidDataException("Not a regular file.");
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (stream.Length > maxLength) throw new InvalidDataException("The file is larger than allowed.");
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    public void WriteAllBytesDurably(string path, byte[] bytes)
    {
        // A new name only: a link or file planted at the name makes the write fail instead of being written through.
        using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    public void Replace(string source, string destination, string backup)
    {
        // On Unix this links the old file under the backup name, then renames the new one over it, so the file
        // name is never missing.
        if (File.Exists(destination)) File.Replace(source, destination, backup, ignoreMetadataErrors: true);
        else File.Move(source, destination);
    }

    public void Move(string source, string destination) => File.Move(source, destination, overwrite: false);

    public void Delete(string path) => File.Delete(path);

    public void SyncDirectory(string path)
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS()) PosixDirectory.Sync(path);
    }
}
