using System.Security.Cryptography;
using System.Text.Json;
using System.Text.Json.Serialization;
using Vantorra.Platform;

namespace Vantorra.Desktop.Host;

/// <summary>The window's size and place and the frame rate chosen, remembered between starts in a small JSON file in the data folder.</summary>
public sealed class DesktopSettings
{
    public const string FileName = "desktop.json";

    // Far more than any settings file needs, so a planted giant file is not read.
    private const long MaxFileBytes = 64 * 1024;

    public int WindowWidth { get; set; }

    public int WindowHeight { get; set; }

    public int WindowX { get; set; } = int.MinValue;

    public int WindowY { get; set; } = int.MinValue;

    /// <summary>Frames drawn a second as chosen in the settings: 30 or 60; 0 follows the display.</summary>
    public int FrameRate { get; set; }

    [JsonIgnore]
    public bool HasPosition => WindowX != int.MinValue && WindowY != int.MinValue;

    /// <summary>The saved settings, or defaults when the file is missing, unreadable or not a regular file.</summary>
    public static DesktopSettings Load(string folder)
    {
        string path = Path.Combine(folder, FileName);
        try
        {
            if (FileKinds.Of(path) != FileKind.Regular || new FileInfo(path).Length > MaxFileBytes) return new DesktopSettings();
            string json = File.ReadAllText(path);
            return JsonSerializer.Deserialize(json, DesktopSettingsJson.Default.DesktopSettings) ?? new DesktopSettings();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            return new DesktopSettings();
        }
    }

    /// <summary>
    /// Writes the settings through a new temporary file renamed over the old one; a failure leaves the old file and
    /// is otherwise ignored. A pipe or device at the name is left alone.
    /// </summary>
    public void Save(string folder)
    {
        string path = Path.Combine(folder, FileName);
        string temporary = $"{path}.{Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(6))}.tmp";
        try
        {
            if (FileKinds.Of(path) == FileKind.Other) return;
            using (var file = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
                JsonSerializer.Serialize(file, this, DesktopSettingsJson.Default.DesktopSettings);
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temporary); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
