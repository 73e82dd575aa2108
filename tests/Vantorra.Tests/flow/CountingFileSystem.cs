/*
 * Lets a test check how often the game saves: calls are passed on to a DiskFileSystem, and durable
 * writes are counted on the way.
 */
using Vantorra.Platform;

namespace Vantorra.Tests;

/// <summary>The real disk, counting the save files written through it (not the replays kept beside them).</summary>
public sealed class CountingFileSystem : ISaveFileSystem
{
    private readonly DiskFileSystem disk = new();

    /// <summary>
    /// Only ever grows, so a test notes the value first and compares the difference.
    /// </summary>
    public int Writes { get; private set; }

    public bool FileExists(string path) => disk.FileExists(path);

    public bool DirectoryExists(string path) => disk.DirectoryExists(path);

    public void CreateDirectory(string path) => disk.CreateDirectory(path);

    public byte[] ReadAllBytes(string path, int maxLength) => disk.ReadAllBytes(path, maxLength);

    public void WriteAllBytesDurably(string path, byte[] bytes)
    {
        // The count rises before the write, so a write that throws is counted too. The match is
        // case-sensitive and covers the whole path, so a folder with this text in its name would
        // also keep its files out of the count.
        if (!path.Contains(".replay", StringComparison.Ordinal)) Writes++;
        disk.WriteAllBytesDurably(path, bytes);
    }

    public void Replace(string source, string destination, string backup) => disk.Replace(source, destination, backup);

    public void Move(string source, string destination) => disk.Move(source, destination);

    public void Delete(string path) => disk.Delete(path);

    public void SyncDirectory(string path) => disk.SyncDirectory(path);
}
