namespace Vantorra;

/// <summary>
/// Values fixed when the game is built. A host may give the save file another password (the desktop reads one
/// from its environment at start) and hands it down with the platform services.
/// </summary>
public static class BuildSettings
{
    // 100 printable characters, no blanks. It only keeps casual eyes out of the save file.
    public const string SavePassword =
        "q7R!vN2#xL9@tK4$wE6%yU1^zA8&bC3*dF5(gH0)jM7-nP2_sQ9+uT4=vW6[xY1]zB8{cD3}eF5|gJ0;hK7:iL2,mN9.oP4<rS6>";

    public const string AnalyticsApiKey = "VNTRA7K2Q9X4M8P1Z6C3";

    public const string ApplicationId = "com.orvandel.vantorra";

    /// <summary>The game service's leaderboard, and the name setting that must be present to send scores.</summary>
    public const string LeaderboardId = "CgkIvNtR4qLmEhAQAQ";
    public const string LeaderboardName = ApplicationId + ".leaderboard.1";

    /// <summary>The six achievements' identifiers, by slot.</summary>
    public static readonly string[] AchievementIds =
    {
        "CgkIvNtR4qLmEhAQAg", "CgkIvNtR4qLmEhAQAw", "CgkIvNtR4qLmEhAQBA",
        "CgkIvNtR4qLmEhAQBQ", "CgkIvNtR4qLmEhAQBg", "CgkIvNtR4qLmEhAQBw",
    };

    /// <summary>The maker's promotion service: scheme and host, no trailing slash.</summary>
    public const string CrosspromoBaseUrl = "https://promo.orvandel.com";

    /// <summary>Opened by a press on the promotion while no reply named an address: the maker's games page.</summary>
    public const string CrosspromoFallbackUrl = "http://www.orvandel.com/games";

    public const string OrvandelWebsiteUrl = "https://www.orvandel.com";
    public const string OrvandelFacebookUrl = "https://www.facebook.com/orvandelgames";
    public const string OrvandelTwitterUrl = "https://twitter.com/orvandelgames";
    public const string OrvandelInstagramUrl = "https://www.instagram.com/orvandelgames";

    /// <summary>The maker's name in the store, for the list of its games.</summary>
    public const string StorePublisherName = "Orvandel Games";

    /// <summary>The game's store page and the maker's handle, both named in the share text.</summary>
    public const string StorePageUrl = "https://play.google.com/store/apps/details?id=" + ApplicationId;
    public const string SocialHandle = "@orvandelgames";
}
