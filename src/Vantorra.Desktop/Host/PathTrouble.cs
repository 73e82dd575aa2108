namespace Vantorra.Desktop.Host;

/// <summary>Why a file or folder could not be made or written, in a few words for a one-line message.</summary>
public static class PathTrouble
{
    public static string Reason(string path, Exception error)
    {
        if (FileInTheWay(Path.GetDirectoryName(path)) is { } file) return $"{file} is a file, not a folder";
        if (error is UnauthorizedAccessException) return "permission denied";
        string message = error.Message;
        // .NET on Unix ends the system's message with the path, which the line names already.
        int pathAt = message.IndexOf(" : '", StringComparison.Ordinal);
        return (pathAt > 0 ? message[..pathAt] : message).TrimEnd('.').ToLowerInvariant();
    }

    /// <summary>The nearest of these folders that is a file, if any.</summary>
    private static string? FileInTheWay(string? path)
    {
        for (string? at = path; !string.IsNullOrEmpty(at); at = Path.GetDirectoryName(at))
            if (File.Exists(at)) return at;
        return null;
    }
}
