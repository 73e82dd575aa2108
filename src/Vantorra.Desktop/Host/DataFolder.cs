using Vantorra.Platform;

namespace Vantorra.Desktop.Host;

/// <summary>The per-user folder for the save file, the desktop settings, analytics and screenshots.</summary>
public static class DataFolder
{
    /// <summary>The folder asked for on the command line, else the per-user default, as a full path.</summary>
    /// <summary>The record of which methods the last start compiled, for the runtime to compile them ahead the next time.</summary>
    public const string StartProfileFile = "start.jitprofile";

    public static string Locate(string? requested) => requested is null ? Default() : Path.GetFullPath(requested);

    /// <summary>Makes the folder if missing and proves it writable.</summary>
    /// <exception cref="StartupException">The folder cannot be made or written; the message names it and says why.</exception>
    public static void Prove(string folder)
    {
        try
        {
            if (File.Exists(folder)) throw new IOException("a file is there");
            Directory.CreateDirectory(folder);
            ProveWritable(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StartupException($"cannot use the data folder {folder}: {PathTrouble.Reason(folder, e)}");
        }
    }

    /// <summary>The lock that keeps a second copy of the game off this folder while this one runs.</summary>
    /// <exception cref="StartupException">Another copy holds it, or the lock file cannot be used.</exception>
    public static FolderLock Claim(string folder)
    {
        try
        {
            return FolderLock.TryTake(folder) ?? throw new StartupException($"the game is already running on the data folder {folder}");
        }
        catch (IOException e)
        {
            throw new StartupException($"cannot use the data folder {folder}: {e.Message}");
        }
    }

    /// <summary>A read-only disk or folder is found at the start, not by the first save failing quietly.</summary>
    private static void ProveWritable(string folder)
    {
        // A Guid rather than the crypto generator, whose first use would wait for the library the save key is using.
        string probe = Path.Combine(folder, $".write-test-{Guid.NewGuid():N}");
        using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
    }

    private static string Default()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "vantorra");
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (xdg is { Length: > 0 } && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "vantorra");
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "vantorra");
    }
}
