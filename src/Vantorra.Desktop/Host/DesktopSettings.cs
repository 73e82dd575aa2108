using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vantorra.Desktop.Host;

/// <summary>The window's size and place and the frame rate chosen, remembered between starts in a small JSON file in the data folder.</summary>
public sealed class DesktopSettings
{
    public const string FileName = "desktop.json";

    public int WindowWidth { get; set; }

    public int WindowHeight { get; set; }

    public int WindowX { get; set; } = int.MinValue;

    public int WindowY { get; set; } = int.MinValue;

    /// <summary>Frames drawn a second as chosen in the settings: 30 or 60; 0 follows the display.</summary>
    public int FrameRate { get; set; }

    [JsonIgnore]
    public bool HasPosition => WindowX != int.MinValue && WindowY != int.MinValue;

    /// <summary>The saved settings, or defaults when the file is missing or unreadable.</summary>
    public static DesktopSettings Load(string folder)
    {
        try
        {
            string json = File.ReadAllText(Path.Combine(folder, FileName));
            return JsonSerializer.Deserialize(json, DesktopSettingsJson.Default.DesktopSettings) ?? new DesktopSettings();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            return new DesktopSettings();
        }
    }

    /// <summary>Writes the settings; a failure leaves the old file and is otherwise ignored.</summary>
    public void Save(string folder)
    {
        string path = Path.Combine(folder, FileName);
        string temporary = path + ".tmp";
        try
        {
            File.WriteAllText(temporary, JsonSerializer.Serialize(this, DesktopSettingsJson.Default.DesktopSettings));
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temporary); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
