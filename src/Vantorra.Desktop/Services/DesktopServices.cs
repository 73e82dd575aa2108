using Vantorra.Platform;

namespace Vantorra.Desktop.Services;

/// <summary>
/// The outside services of the desktop build: the bounded HTTP client, the system launcher, sharing through a
/// screenshot and the clipboard, and the local game service with its file in the data folder.
/// </summary>
public sealed class DesktopServices : IDisposable
{
    public const string GameServiceFileName = "game-service.sav";

    /// <summary>
    /// Set to "on" to let the game ask the maker's promotion service for its banner. Off by default, so a
    /// build whose service address is not its maker's own never sends a request anywhere.
    /// </summary>
    public const string PromotionsVariable = "VANTORRA_PROMOTIONS";

    public DesktopServices(string dataFolder)
    {
        var store = LocalGameServiceStore.Open(new DiskFileSystem(), Path.Combine(dataFolder, GameServiceFileName),
            new SaveFileOptions(BuildSettings.SavePassword), DateTimeOffset.UtcNow.ToUnixTimeSeconds());
        Social = new LocalGameService(store, PlayerName(), BuildSettings.LeaderboardId, GameServiceContent.Achievements,
            () => DateTimeOffset.UtcNow.ToUnixTimeSeconds());
    }

    public IHttpClient Http { get; } =
        Environment.GetEnvironmentVariable(PromotionsVariable) == "on" ? new BoundedHttpClient() : new OfflineHttpClient();

    public SystemUrlLauncher Launcher { get; } = new();

    public ScreenshotShare Share { get; } = new();

    public LocalGameService Social { get; }

    /// <summary>The computer's user name as the profile's name: letters, digits and a few marks, at most 24.</summary>
    private static string PlayerName()
    {
        var name = new string(Environment.UserName.Where(c => char.IsLetterOrDigit(c) || c is ' ' or '.' or '-' or '_').Take(24).ToArray());
        return name.Trim() is { Length: > 0 } trimmed ? trimmed : "Pilot";
    }

    public void Dispose() => (Http as IDisposable)?.Dispose();
}
