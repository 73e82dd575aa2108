namespace Vantorra.Desktop.Host;

/// <summary>The per-user folder for the save file, the desktop settings, analytics and screenshots.</summary>
public static class DataFolder
{
    public static string Resolve(string? requested)
    {
        string folder = requested is { Length: > 0 } ? Path.GetFullPath(requested) : Default();
        Directory.CreateDirectory(folder);
        return folder;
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
