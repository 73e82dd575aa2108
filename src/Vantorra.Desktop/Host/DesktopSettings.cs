using System.Security.Cryptography;
using System.Text.Json;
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

    public bool HasPosition => WindowX != int.MinValue && WindowY != int.MinValue;

    /// <summary>The saved settings, or defaults when the file is missing, unreadable or not a regular file.</summary>
    public static DesktopSettings Load(string folder)
    {
        string path = Path.Combine(folder, FileName);
        try
        {
            if (FileKinds.Of(path) != FileKind.Regular || new FileInfo(path).Length > MaxFileBytes) return new DesktopSettings();
            return Parse(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException)
        {
            return new DesktopSettings();
        }
    }

    // Read and written by hand: the serializer's first use cost a start 30 ms before the window could open.
    private static DesktopSettings Parse(ReadOnlySpan<byte> json)
    {
        var settings = new DesktopSettings();
        var reader = new Utf8JsonReader(json);
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return settings;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            string name = reader.GetString()!;
            reader.Read();
            if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray) reader.Skip();
            else if (reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out int value)) settings.Set(name, value);
        }
        return settings;
    }

    private void Set(string name, int value)
    {
        switch (name)
        {
            case nameof(WindowWidth): WindowWidth = value; break;
            case nameof(WindowHeight): WindowHeight = value; break;
            case nameof(WindowX): WindowX = value; break;
            case nameof(WindowY): WindowY = value; break;
            case nameof(FrameRate): FrameRate = value; break;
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
            using (var json = new Utf8JsonWriter(file, new JsonWriterOptions { Indented = true }))
            {
                json.WriteStartObject();
                json.WriteNumber(nameof(WindowWidth), WindowWidth);
                json.WriteNumber(nameof(WindowHeight), WindowHeight);
                json.WriteNumber(nameof(WindowX), WindowX);
                json.WriteNumber(nameof(WindowY), WindowY);
                json.WriteNumber(nameof(FrameRate), FrameRate);
                json.WriteEndObject();
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temporary); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
