/*
 * Keeps a save file's disk as a map from exact path to bytes, with no real directories: any
 * directory exists, and creating or syncing one does nothing. Reads, writes and moves throw for a
 * missing file, an oversized one or a taken name, while tests use the indexer to plant and inspect
 * content directly.
 */
using System.Collections.Concurrent;
using Vantorra.Platform;

namespace Vantorra.Tests.Fuzz;

/// <summary>Files in memory, so thousands of save files a second can be opened; each fuzz case has its own.</summary>
internal sealed class MemoryFileSystem : ISaveFileSystem
{
    private readonly ConcurrentDictionary<string, byte[]> files = new(StringComparer.Ordinal);

    public IEnumerable<string> Names => files.Keys;

    /// <summary>
    /// Goes around the file rules: setting replaces whatever is there, and both directions pass the
    /// stored array itself, not a copy.
    /// </summary>
    public byte[] this[string path]
    {
        get => files[path];
        set => files[path] = value;
    }

    public bool FileExists(string path) => files.ContainsKey(path);

    public bool DirectoryExists(string path) => true;

    public void CreateDirectory(string path) { }

    public byte[] ReadAllBytes(string path, int maxLength)
    {
        if (!files.TryGetValue(path, out byte[]? bytes)) throw new FileNotFoundException(path);
        if (bytes.Length > maxLength) throw new InvalidDataException("The file is larger than allowed.");
        // A copy, so that a caller changing its buffer leaves the stored file as it was.
        return bytes.ToArray();
    }

    public void WriteAllBytesDurably(string path, byte[] bytes)
    {
        if (!files.TryAdd(path, bytes.ToArray())) throw new IOException("The name is taken.");
    }

    /// <summary>
    /// The old destination becomes the backup, replacing an earlier one; with no destination yet,
    /// the backup is left alone.
    /// </summary>
    public void Replace(string source, string destination, string backup)
    {
        if (files.TryGetValue(destination, out byte[]? old)) files[backup] = old;
        Move(source, destination, overwrite: true);
    }

    public void Move(string source, string destination) => Move(source, destination, overwrite: false);

    public void Delete(string path) => files.TryRemove(path, out _);

    public void SyncDirectory(string path) { }

    private void Move(string source, string destination, bool overwrite)
    {
        // Checked before the source is removed, so a refused move leaves the source in place.
        if (!overwrite && files.ContainsKey(destination)) throw new IOException("The name is taken.");
        if (!files.TryRemove(source, out byte[]? bytes)) throw new FileNotFoundException(source);
        files[destination] = bytes;
    }
}
