/*
 * Stands in for the disk in save tests: each call first checks the switched-on faults, then goes
 * to a real DiskFileSystem. Faults can be combined and changed between calls. ReadOnly is checked
 * before the other write faults, so it wins over them, while the existence checks and
 * SyncDirectory pass straight through.
 */
using Vantorra.Platform;

namespace Vantorra.Tests.Platform;

/// <summary>The real disk, with failures switched on at will (tests run as root, so file modes stop nothing).</summary>
internal sealed class FaultyFileSystem : ISaveFileSystem
{
    private readonly DiskFileSystem disk = new();

    public FileFault Faults { get; set; }

    /// <summary>With <see cref="FileFault.DiskFull"/>, how many bytes of a file reach the disk before the write fails.</summary>
    public int BytesBeforeDiskFull { get; set; }

    public bool FileExists(string path) => disk.FileExists(path);

    public bool DirectoryExists(string path) => disk.DirectoryExists(path);

    public void CreateDirectory(string path)
    {
        RefuseIfReadOnly();
        disk.CreateDirectory(path);
    }

    /// <summary>
    /// UnauthorizedAccessException does not derive from IOException, so a caller that handles only
    /// the latter will not catch this.
    /// </summary>
    public byte[] ReadAllBytes(string path, int maxLength) =>
        Faults.HasFlag(FileFault.ReadRefused)
            ? throw new UnauthorizedAccessException("Access to the file is denied.")
            : disk.ReadAllBytes(path, maxLength);

    public void WriteAllBytesDurably(string path, byte[] bytes)
    {
        RefuseIfReadOnly();
        if (!Faults.HasFlag(FileFault.DiskFull))
        {
            disk.WriteAllBytesDurably(path, bytes);
            return;
        }
        // Leaves a truncated file behind, as a full disk would. With a limit of 10, a file of 25
        // bytes keeps its first 10; one of 4 bytes is written whole, and the call still fails.
        disk.WriteAllBytesDurably(path, bytes[..Math.Min(BytesBeforeDiskFull, bytes.Length)]);
        throw new IOException("No space left on the device.");
    }

    public void Replace(string source, string destination, string backup)
    {
        RefuseIfReadOnly();
        // Thrown before the disk is touched, so source, destination and backup stay as they were.
        if (Faults.HasFlag(FileFault.ReplaceFails)) throw new IOException("The rename failed.");
        disk.Replace(source, destination, backup);
    }

    public void Move(string source, string destination)
    {
        RefuseIfReadOnly();
        if (Faults.HasFlag(FileFault.MoveFails)) throw new IOException("The rename failed.");
        disk.Move(source, destination);
    }

    public void Delete(string path)
    {
        RefuseIfReadOnly();
        disk.Delete(path);
    }

    public void SyncDirectory(string path) => disk.SyncDirectory(path);

    private void RefuseIfReadOnly()
    {
        if (Faults.HasFlag(FileFault.ReadOnly)) throw new UnauthorizedAccessException("The folder is read-only.");
    }
}
