using Vantorra.Desktop.Audio;
using Vantorra.Desktop.Host;
using Vantorra.Platform;

namespace Vantorra.Desktop.Services;

/// <summary>
/// The desktop as the game's platform: the sound device, the data folder for the save file and analytics, the
/// bounded HTTP client, the system launcher, sharing through a screenshot and the clipboard, the local game
/// service with its file in the data folder, and the frame-rate choice.
/// </summary>
public sealed class DesktopServices : IDisposable
{
    public const string GameServiceFileName = "game-service.sav";

    private readonly RaylibAudioOutput audio;

    public DesktopServices(DesktopOptions options, string dataFolder, IFrameRateChoice frameRate)
    {
        // The one slow step of a start, the save key, runs on a worker from here while the sound device, the window
        // and the scene are made; the save and the game service's file wait for it when they are opened.
        var saveOptions = new SaveFileOptions(options.SavePassword);
        string save = Path.Combine(dataFolder, StorageManager.SaveFileName), service = Path.Combine(dataFolder, GameServiceFileName);
        saveOptions.DeriveAhead(new DiskFileSystem(), save, save + ".bak", service, service + ".bak");
        audio = new RaylibAudioOutput(AssetFolder.Root, options.AudioCapturePath);
        Social = new LocalGameService(
            () => LocalGameServiceStore.Open(new DiskFileSystem(), service, saveOptions, DateTimeOffset.UtcNow.ToUnixTimeSeconds()),
            PlayerName(), BuildSettings.LeaderboardId, GameServiceContent.Achievements, () => DateTimeOffset.UtcNow.ToUnixTimeSeconds());
        Http = options.Promotions ? new BoundedHttpClient() : new OfflineHttpClient();
        Platform = new PlatformServices
        {
            Device = new DesktopDevice(options.ApiLevel, dataFolder),
            Analytics = new JsonLinesAnalyticsClient(dataFolder),
            FileSystem = new DiskFileSystem(),
            SaveOptions = saveOptions,
            Audio = audio,
            Social = Social,
            Http = Http,
            Launcher = Launcher,
            Share = Share,
            FrameRate = frameRate,
        };
    }

    /// <summary>Everything the game is given.</summary>
    public PlatformServices Platform { get; }

    public IHttpClient Http { get; }

    public SystemUrlLauncher Launcher { get; } = new();

    public ScreenshotShare Share { get; } = new();

    public LocalGameService Social { get; }

    /// <summary>The computer's user name as the profile's name: letters, digits and a few marks, at most 24.</summary>
    private static string PlayerName()
    {
        var name = new string(Environment.UserName.Where(c => char.IsLetterOrDigit(c) || c is ' ' or '.' or '-' or '_').Take(24).ToArray());
        return name.Trim() is { Length: > 0 } trimmed ? trimmed : "Pilot";
    }

    public void Dispose()
    {
        (Http as IDisposable)?.Dispose();
        audio.Dispose();
    }
}
