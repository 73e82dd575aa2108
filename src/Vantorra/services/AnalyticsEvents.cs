/*
 * Keeps the event names as constants and builds the numbered ones from a fixed prefix, so
 * UseShip(3) gives "Use-Ship-3" and Achievement(4) gives "Achievement-4". AnalyticsManager passes
 * such names on unchanged, which means a respelled value is logged as a different event.
 */
namespace Vantorra;

/// <summary>Every event name the game logs: the one vocabulary of its analytics.</summary>
public static class AnalyticsEvents
{
    public const string GameStart = "Game-Start";
    public const string MainMenu = "Main-Menu";
    public const string PlayClicked = "Play-Clicked";
    public const string InventoryClicked = "Inventory-Clicked";
    public const string InventoryBackClicked = "Inventory-Back-Clicked";
    public const string SettingsClicked = "Settings-Clicked";
    public const string SettingsBackClicked = "Settings-Back-Clicked";
    /// <summary>
    /// A switch has one name per direction, so the event needs no parameter to tell on from off.
    /// </summary>
    public const string SoundOn = "Sound-On";
    public const string SoundOff = "Sound-Off";
    public const string MusicOn = "Music-On";
    public const string MusicOff = "Music-Off";
    public const string ShadowsOn = "Shadows-On";
    public const string ShadowsOff = "Shadows-Off";
    public const string WebsiteClicked = "Website-Clicked";
    public const string FacebookClicked = "Facebook-Clicked";
    public const string TwitterClicked = "Twitter-Clicked";
    public const string InstagramClicked = "Instagram-Clicked";
    public const string MoreGamesClicked = "More-Games-Clicked";
    public const string LeaderboardClicked = "Leaderboard-Clicked";
    public const string CrosspromoAdClicked = "Crosspromo-Ad-Clicked";
    /// <summary>
    /// Not an event but a parameter's key, for the LogEvent overload that takes a dictionary.
    /// </summary>
    public const string CrosspromoAdUrlParameter = "Url";
    public const string ContinueNoClicked = "Continue-No-Clicked";
    public const string ContinuePlayClicked = "Continue-Play-Clicked";
    public const string GameOverMenu = "Game-Over-Menu";
    public const string GameOverPlayClicked = "Game-Over-Play-Clicked";
    public const string ShareScoreClicked = "Share-Score-Clicked";
    /// <summary>
    /// The three exit events write ExitGame as one word, unlike the hyphenated names above; code
    /// that matches on the text must keep to that.
    /// </summary>
    public const string ExitGameOpened = "ExitGame-Opened";
    public const string ExitGameNoClicked = "ExitGame-No-Clicked";
    public const string ExitGameQuit = "ExitGame-Quit";

    /// <summary>A ship chosen on the ship screen, by its id.</summary>
    public static string UseShip(byte shipId) => "Use-Ship-" + shipId;

    /// <summary>An achievement the game service confirmed, by its slot.</summary>
    public static string Achievement(int slot) => "Achievement-" + slot;
}
