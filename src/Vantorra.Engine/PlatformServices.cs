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

    /// <summary>GET requests for text and pictures; no network unless the host has one.</summary>
    public IHttpClient Http { get; init; } = new OfflineHttpClient();

    /// <summary>Opens addresses with the system; nothing is opened unless the host can.</summary>
    public IUrlLauncher Launcher { get; init; } = new OfflineUrlLauncher();

    /// <summary>Shares a screenshot with a text; nothing is shared unless the host can.</summary>
    public IShareService Share { get; init; } = new OfflineShareService();

    /// <summary>The player's choice of how often the host draws; null where the host draws at the game's own rate.</summary>
    public IFrameRateChoice? FrameRate { get; init; }

    /// <summary>Where the game's sound goes; silent unless the host has a sound device.</summary>
    public IAudioOutput Audio { get; init; } = SilentAudioOutput.Instance;
}
