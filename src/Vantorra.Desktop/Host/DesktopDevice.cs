using Vantorra.Platform;

namespace Vantorra.Desktop.Host;

/// <summary>The desktop as the game's device: a chosen API level, game services on, the data folder for files.</summary>
public sealed class DesktopDevice(int apiLevel, string dataFolder) : IDeviceInfo
{
    public int ApiLevel => apiLevel;

    public bool GameServicesAvailable => true;

    public string? InternalFilesPath => dataFolder;

    public string PersistentDataPath => dataFolder;

    public double UnixSecondsNow => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() / 1000.0;
}
