/*
 * Opens the maker's pages and store listing from menu clicks. Each handler only pairs an analytics
 * event with an address; OpenLink does the shared work.
 */
using Vantorra.Platform;

namespace Vantorra;

// The maker's pages and the store's list of the maker's games, from the settings menu.
public sealed partial class MainScript
{
    public void OrvandelWebsiteClicked() => OpenLink(AnalyticsEvents.WebsiteClicked, BuildSettings.OrvandelWebsiteUrl);

    public void SettingsOrvandelFacebookClicked() => OpenLink(AnalyticsEvents.FacebookClicked, BuildSettings.OrvandelFacebookUrl);

    public void SettingsOrvandelTwitterClicked() => OpenLink(AnalyticsEvents.TwitterClicked, BuildSettings.OrvandelTwitterUrl);

    public void SettingsOrvandelInstagramClicked() => OpenLink(AnalyticsEvents.InstagramClicked, BuildSettings.OrvandelInstagramUrl);

    /// <summary>
    /// The address is the store's search prefix with the publisher name appended as it stands,
    /// without escaping.
    /// </summary>
    public void MoreGamesClicked() =>
        OpenLink(AnalyticsEvents.MoreGamesClicked, OpenableAddress.MarketPublisherSearch + BuildSettings.StorePublisherName);

    /// <summary>
    /// The click is sounded and logged before the launcher is called, so both happen whatever the
    /// launcher does.
    /// </summary>
    private void OpenLink(string eventName, string address)
    {
        AudioManager.PlaySoundFx(SoundFX.ButtonClick);
        analyticsManager.LogEvent(eventName);
        Engine.Services.Launcher.Open(address);
    }
}
