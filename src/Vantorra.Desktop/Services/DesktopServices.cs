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
    public const string GameServiceFileName = GameServiceContent.LocalFileName;

    private readonly RaylibAudioOutput audio;

    /// <param name="saveOptions">From <see cref="BeginSaveKey"/>: the save and the game service's file share its key.</param>
    public DesktopServices(DesktopOptions options, string dataFolder, SaveFileOptions saveOptions, IFrameRateChoice frameRate)
    {
        string service = Path.Combine(dataFolder, GameServiceFileName);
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

    /// <summary>
    /// The save files' password and cost, their master key already being derived on a worker (for the salt of the
    /// first save header found in the folder, or a fresh one); the files wait for it when they are opened.
    /// </summary>
    public static SaveFileOptions BeginSaveKey(string password, string dataFolder)
    {
        var saveOptions = new SaveFileOptions(password);
        string save = Path.Combine(dataFolder, StorageManager.SaveFileName), service = Path.Combine(dataFolder, GameServiceFileName);
        saveOptions.DeriveAhead(new DiskFileSystem(), save, save + ".bak", service, service + ".bak");
        return saveOptions;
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
