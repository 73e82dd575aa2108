/*
 * Supplies the platform services for a timed start: one object acts as both device and analytics
 * client, with fixed answers, empty logging methods and real files on disk.
 */
using Vantorra.Platform;

namespace Vantorra.Bench;

/// <summary>The outside world of a timed start: a save folder and nothing else.</summary>
public sealed class BenchServices(string folder) : IDeviceInfo, IAnalyticsClient
{
    public int ApiLevel => 30;

    public bool GameServicesAvailable => false;

    public string? InternalFilesPath => folder;

    public string PersistentDataPath => folder;

    /// <summary>
    /// Dividing by 1000.0 keeps the milliseconds as a fraction: 1500 ms gives 1.5.
    /// </summary>
    public double UnixSecondsNow => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() / 1000.0;

    public void SetLogging(bool enabled) { }

    public void Start(string apiKey, bool logging) { }

    public void LogEvent(string name) { }

    public void LogEvent(string name, IReadOnlyDictionary<string, string> parameters) { }

    public void LogTimedEvent(string name, bool timed) { }

    public void EndTimedEvent(string name) { }

    /// <summary>
    /// The iteration count comes from the caller, so starts can be timed at different
    /// key-derivation costs.
    /// </summary>
    public PlatformServices Create(int iterations) => new()
    {
        Device = this,
        Analytics = this,
        FileSystem = new DiskFileSystem(),
        SaveOptions = new SaveFileOptions(BuildSettings.SavePassword, iterations),
    };
}
