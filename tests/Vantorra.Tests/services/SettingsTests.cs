/*
 * Checks the settings menu and the sharing of a score through a booted headless game. Most tests
 * call a click handler on MainScript and then read its traces: the logged events, sounds played,
 * addresses opened, icons and saved values. Others tap real screen positions, which also proves
 * that the buttons are wired and can be hit. Each test has its own save folder, so settings start
 * at their defaults.
 */
using Vantorra.Hosting;
using Vantorra.Platform;

namespace Vantorra.Tests.Services;

public class SettingsTests
{
    [Fact]
    public void Toggling_shadows_twice_returns_the_light_and_icons_and_leaves_the_first_value_saved()
    {
        using var folder = new GameFixture();
        using var game = folder.Boot();
        var main = game.Main;
        var store = game.Get<StorageManager>();
        // With no saved value shadows count as on, which is why the first click below turns them
        // off.
        Assert.False(store.HasBool("settingsShadows"));

        main.SettingsToggleShadowsClicked();
        Assert.Equal(LightShadows.None, main.mainLight.Shadows);
        Assert.False(main.settingsShadowsIconOn.ActiveSelf);
        Assert.True(main.settingsShadowsIconOff.ActiveSelf);
        Assert.False(store.LoadBool("settingsShadows"));

        main.SettingsToggleShadowsClicked();
        Assert.Equal(LightShadows.Hard, main.mainLight.Shadows);
        Assert.True(main.settingsShadowsIconOn.ActiveSelf);
        Assert.False(main.settingsShadowsIconOff.ActiveSelf);
        Assert.True(store.LoadBool("settingsShadows"));
        // The range takes only the last two events, since booting may have logged others before
        // them.
        Assert.Equal(["Shadows-Off", "Shadows-On"], game.EventNames()[^2..]);
        Assert.Equal(["soundfxToggleButton", "soundfxToggleButton"], game.SoundsPlayed.TakeLast(2));
    }

    /// <summary>
    /// A host-side choice with three entries that wraps around: from index 2, Next gives (2 + 1) %
    /// 3 = 0, which is "display" again.
    /// </summary>
    private sealed class Choice : IFrameRateChoice
    {
        private static readonly string[] Choices = ["display", "30", "60"];
        private int index;

        public string Current => Choices[index];

        public void Next() => index = (index + 1) % Choices.Length;
    }

    [Fact]
    public void The_frame_rate_button_is_there_only_where_the_host_offers_a_choice_and_a_tap_moves_to_the_next()
    {
        using var folder = new GameFixture();
        // This game is disposed before the next one boots, so two games never use the same save
        // folder at once.
        using (var plain = folder.Boot())
            Assert.False(plain.Main.settingsFrameRateButton.ActiveSelf);

        using var game = HeadlessGame.Boot(new HeadlessOptions { SaveFolder = folder.Folder, SaveIterations = 1_000, FrameRate = new Choice() });
        var main = game.Main;
        game.Run(1f);
        main.SettingsOpenClicked();
        game.Frame();
        Assert.True(main.settingsFrameRateButton.ActiveInHierarchy);
        Assert.Equal("Frame rate: display", main.settingsFrameRateLabel.Text);

        // The tap goes through screen coordinates instead of calling a handler, so the button's
        // place and its wiring are tested too.
        var centre = main.settingsFrameRateButton.GetComponent<RectTransform>()!;
        var point = centre.Canvas!.CanvasToScreen(CanvasCentre(centre));
        game.Tap(point.X, point.Y);
        Assert.Equal("Frame rate: 30", main.settingsFrameRateLabel.Text);
        Assert.Equal("soundfxToggleButton", game.SoundsPlayed[^1]);
    }

    /// <summary>
    /// Returns the translation part of the matrix, which is where the rect's local point (0, 0)
    /// lands on the canvas. That is the middle of the button only if its local origin lies at its
    /// middle.
    /// </summary>
    private static Vec2 CanvasCentre(RectTransform rect)
    {
        var m = rect.GetCanvasMatrix();
        return new Vec2(m.M31, m.M32);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_sound_and_music_toggles_log_the_state_they_switch_to_and_click_no_sound(bool sound)
    {
        using var folder = new GameFixture();
        using var game = folder.Boot();
        var main = game.Main;
        // Sounds from before the toggles are counted here and skipped in the last check, so only
        // those the toggles cause can fail it.
        int sounds = game.SoundsPlayed.Count;
        Action toggle = sound ? main.SettingsToggleSoundClicked : main.SettingsToggleMusicClicked;
        string name = sound ? "Sound" : "Music";

        // Both settings start on in a fresh save folder, so the first call must log Off and the
        // second On.
        toggle();
        Assert.Equal(name + "-Off", game.Events[^1].Name);
        Assert.True((sound ? main.settingsSoundIconOff : main.settingsMusicIconOff).ActiveSelf);
        toggle();
        Assert.Equal(name + "-On", game.Events[^1].Name);
        Assert.True((sound ? main.settingsSoundIconOn : main.settingsMusicIconOn).ActiveSelf);
        Assert.DoesNotContain("soundfxButtonClick", game.SoundsPlayed.Skip(sounds));
    }

    /// <summary>
    /// Attribute arguments must be constants, so handlers are passed by name and found by
    /// reflection. With nameof, a renamed handler breaks the build instead of the test run.
    /// </summary>
    [Theory]
    [InlineData(nameof(MainScript.OrvandelWebsiteClicked), "Website-Clicked", "https://www.orvandel.com/")]
    [InlineData(nameof(MainScript.SettingsOrvandelFacebookClicked), "Facebook-Clicked", "https://www.facebook.com/orvandelgames")]
    [InlineData(nameof(MainScript.SettingsOrvandelTwitterClicked), "Twitter-Clicked", "https://twitter.com/orvandelgames")]
    [InlineData(nameof(MainScript.SettingsOrvandelInstagramClicked), "Instagram-Clicked", "https://www.instagram.com/orvandelgames")]
    [InlineData(nameof(MainScript.MoreGamesClicked), "More-Games-Clicked", "https://play.google.com/store/search?q=pub:Orvandel%20Games")]
    public void Each_link_clicks_logs_and_opens_its_address(string handler, string eventName, string opened)
    {
        using var folder = new GameFixture();
        using var game = folder.Boot();
        typeof(MainScript).GetMethod(handler)!.Invoke(game.Main, null);
        Assert.Equal(eventName, game.Events[^1].Name);
        Assert.Null(game.Events[^1].Parameters);
        Assert.Equal("soundfxButtonClick", game.SoundsPlayed[^1]);
        // Compares the whole list, so a handler that opened a second address or opened its own
        // twice would fail.
        Assert.Equal([opened], game.OpenedAddresses);
        Assert.Empty(game.Launcher.Refusals);
    }

    [Fact]
    public void The_settings_menu_buttons_are_wired_to_the_link_handlers()
    {
        using var folder = new GameFixture();
        using var game = folder.Boot();
        game.Main.SettingsOpenClicked();
        game.Frame();
        // The order of the taps fixes the order of the events expected below. A button hidden
        // behind another or wired to the wrong handler would change that list.
        foreach (string name in (string[])["Website", "Facebook", "Twitter", "Instagram", "MoreGames"])
            game.TapOn(game.Main.settingsMenu.Find(name)!);
        Assert.Equal(["Website-Clicked", "Facebook-Clicked", "Twitter-Clicked", "Instagram-Clicked", "More-Games-Clicked"],
            game.EventNames()[^5..]);
        Assert.Equal(5, game.OpenedAddresses.Count);
    }

    [Fact]
    public void A_run_that_ended_at_0_shares_the_exact_text_and_the_screenshot_goes_to_the_save_folder()
    {
        using var folder = new GameFixture();
        using var game = folder.Boot();
        game.StartRun();
        game.EndRunWith(0);
        game.Main.GameOverShareClicked();
        // The whole text is compared, so any change to the score wording, the link or the tags has
        // to be repeated here.
        Assert.Equal(
            ["I scored 0 in #Vantorra! Download & play: https://play.google.com/store/apps/details?id=com.orvandel.vantorra @orvandelgames"],
            game.Share.Texts);
        Assert.Equal(game.Get<StorageManager>().GetSaveFolder(), game.Share.Folder);
        Assert.Equal("Share-Score-Clicked", game.Events[^1].Name);
        Assert.Equal("soundfxButtonClick", game.SoundsPlayed[^1]);
    }

    [Fact]
    public void What_the_share_service_reports_shows_briefly_on_screen()
    {
        using var folder = new GameFixture();
        using var game = folder.Boot();
        // The notice must be set before the click, because the click is what makes the game read
        // and show it. No run is needed first.
        game.Share.Notice = "Screenshot saved · text copied";
        game.Main.GameOverShareClicked();
        var notice = game.Get<ScoreSharing>().notice;
        Assert.True(notice.Node.ActiveInHierarchy);
        Assert.Equal("Screenshot saved · text copied", notice.label.Text);
        // Runs a tenth of a second past the display time, so that frame rounding cannot leave the
        // notice up at the check.
        game.Run(ShareNotice.ShownSeconds + 0.1f);
        Assert.False(notice.Node.ActiveSelf);
    }
}
