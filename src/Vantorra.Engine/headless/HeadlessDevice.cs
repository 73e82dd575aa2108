namespace Vantorra.Platform.Headless;

/// <summary>A device that says what a test host tells it.</summary>
public sealed class HeadlessDevice : IDeviceInfo
{
    private readonly Func<DateTimeOffset>? clock;

    /// <param name="persistentDataPath">The application's private files folder.</param>
    /// <param name="internalFilesPath">Reported as the private files folder instead (empty: none reported).</param>
    /// <param name="clock">The wall clock of the device; the real clock when null.</param>
    public HeadlessDevice(string persistentDataPath, string? internalFilesPath, int apiLevel, bool gameServicesAvailable,
        Func<DateTimeOffset>? clock)
    {
        PersistentDataPath = persistentDataPath;
        InternalFilesPath = internalFilesPath ?? persistentDataPath;
        ApiLevel = apiLevel;
        GameServicesAvailable = gameServicesAvailable;
        this.clock = clock;
    }

    public int ApiLevel { get; }

    public bool GameServicesAvailable { get; }

    public string? InternalFilesPath { get; }

    public string PersistentDataPath { get; }

    public double UnixSecondsNow => (clock?.Invoke() ?? DateTimeOffset.UtcNow).ToUnixTimeMilliseconds() / 1000.0;
}
