/*
 * Answers device queries from the options object, read afresh at each call.
 */
namespace Vantorra.Platform.Headless;

/// <summary>A device that says what the test options say.</summary>
internal sealed class HeadlessDevice : IDeviceInfo
{
    private readonly HeadlessOptions options;

    public HeadlessDevice(HeadlessOptions options) => this.options = options;

    public int ApiLevel => options.ApiLevel;

    public bool GameServicesAvailable => options.GameServicesAvailable;

    /// <summary>
    /// Only null falls back to the save folder; an empty string is returned as it is.
    /// </summary>
    public string? InternalFilesPath => options.InternalFilesPath ?? options.SaveFolder;

    public string PersistentDataPath => options.SaveFolder;

    /// <summary>
    /// Whole milliseconds over 1000.0 keep the fraction: 1500 gives 1.5.
    /// </summary>
    public double UnixSecondsNow => (options.Clock?.Invoke() ?? DateTimeOffset.UtcNow).ToUnixTimeMilliseconds() / 1000.0;
}
