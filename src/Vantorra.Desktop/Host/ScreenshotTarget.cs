namespace Vantorra.Desktop.Host;

/// <summary>The <c>--screenshot</c> file, tried before the run starts so a bad path does not cost a whole run.</summary>
public static class ScreenshotTarget
{
    /// <summary>The full path, once its folder exists and the file can be written.</summary>
    /// <exception cref="StartupException">The file cannot be written there; the message names it and says why.</exception>
    public static string Prove(string path)
    {
        string full = Path.GetFullPath(path);
        try
        {
            if (Directory.Exists(full)) throw new IOException("it is a folder");
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            bool existed = File.Exists(full);
            // Opened for writing without truncating: an earlier screenshot stays until the new one replaces it.
            using (new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite)) { }
            if (!existed) File.Delete(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StartupException($"cannot write the screenshot to {full}: {PathTrouble.Reason(full, e)}");
        }
        return full;
    }
}
