namespace Vantorra.Platform;

/// <summary>What the device says about itself.</summary>
public interface IDeviceInfo
{
    /// <summary>The device's API level (the game lowers its settings at 20 and below).</summary>
    int ApiLevel { get; }

    /// <summary>Whether the game-service client can be used on this device.</summary>
    bool GameServicesAvailable { get; }

    /// <summary>The application's private files folder, or null or empty when the platform gives none.</summary>
    string? InternalFilesPath { get; }

    /// <summary>The per-application persistent data folder, used when the private folder is missing.</summary>
    string PersistentDataPath { get; }

    /// <summary>Whole seconds since 1970-01-01 UTC, as a double with its fraction.</summary>
    double UnixSecondsNow { get; }
}
