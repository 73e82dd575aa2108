namespace Vantorra.Platform;

/// <summary>
/// One running game per data folder: an exclusive lock on a small file in the folder, held for as long as the game
/// runs. The system lets go of it however the process ends, so a killed game never leaves its folder locked. On
/// Unix it is an advisory lock (flock), which every copy of this game honours.
/// </summary>
public sealed class FolderLock : IDisposable
{
    public const string FileName = "vantorra.lock";

    private readonly FileStream stream;

    private FolderLock(FileStream stream) => this.stream = stream;

    /// <summary>The lock on <paramref name="folder"/>, or null while another process holds it.</summary>
    /// <exception cref="IOException">The lock file cannot be made or opened; the message says why.</exception>
    public static FolderLock? TryTake(string folder)
    {
        string path = Path.Combine(folder, FileName);
        if (FileKinds.IsLink(path) || FileKinds.Of(path) == FileKind.Other)
            throw new IOException($"{FileName} in it is not a regular file");
        try
        {
            return new FolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (UnauthorizedAccessException)
        {
            throw new IOException($"{FileName} in it cannot be opened (permission denied)");
        }
        catch (IOException) when (File.Exists(path))
        {
            return null;
        }
    }

    public void Dispose() => stream.Dispose();
}
