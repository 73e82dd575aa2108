using Raylib_cs;
using Vantorra.Desktop.Host;

namespace Vantorra.Desktop.Rendering;

/// <summary>Saves the game's viewport of the picture being drawn (without the black bars) as a PNG.</summary>
public static class Screenshot
{
    public static void Save(string path, Letterbox viewport)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.ImageCrop(ref image, new Rectangle(viewport.X, viewport.Y, viewport.Width, viewport.Height));
        bool saved = false;
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder is not null) Directory.CreateDirectory(folder);
            saved = Raylib.ExportImage(image, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Reported below like a refused export: the game goes on.
        }
        Raylib.UnloadImage(image);
        if (!saved) Console.Error.WriteLine($"vantorra: could not save the screenshot to {path}");
    }

    /// <summary>A fresh name in the data folder for the screenshot key.</summary>
    public static string NewPathIn(string folder) =>
        Path.Combine(folder, $"screenshot-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
}
