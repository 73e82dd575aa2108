namespace Vantorra.Desktop.Host;

/// <summary>The game's files shipped beside the program (fonts, shaders); a missing one stops the start.</summary>
public static class AssetFolder
{
    public static string Root { get; } = Path.Combine(AppContext.BaseDirectory, "assets");

    public static string Find(string relativePath)
    {
        string path = Path.Combine(Root, relativePath);
        if (!File.Exists(path)) throw new StartupException($"missing asset '{relativePath}' (looked in {Root})");
        return path;
    }

    public static string ReadText(string relativePath) => File.ReadAllText(Find(relativePath));

    public static byte[] ReadBytes(string relativePath) => File.ReadAllBytes(Find(relativePath));
}
