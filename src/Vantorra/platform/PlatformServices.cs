namespace Vantorra.Platform;

/// <summary>
/// The outside world as the game reaches it. Each service has a real desktop implementation and a scripted
/// one for tests; the host builds this bag before the scene starts.
/// </summary>
public sealed class PlatformServices
{
    public required IDeviceInfo Device { get; init; }

    public required IAnalyticsClient Analytics { get; init; }

    public required ISaveFileSystem FileSystem { get; init; }

    /// <summary>The game service for sign-in, the leaderboard and achievements.</summary>
    public ISocialClient Social { get; init; } = new OfflineSocialClient();

    /// <summary>The password and key-derivation cost of the save file.</summary>
    public required SaveFileOptions SaveOptions { get; init; }

    /// <summary>Where the game's sound goes; silent unless the host has a sound device.</summary>
    public IAudioOutput Audio { get; init; } = SilentAudioOutput.Instance;
}
