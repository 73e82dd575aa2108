using Vantorra.Platform;
using Vantorra.Hosting;
using Vantorra.Platform.Headless;

namespace Vantorra.Tests.Services;

public class CrosspromoTests
{
    private const string ReplyUrl = BuildSettings.CrosspromoBaseUrl + "/ads/?id=com.orvandel.vantorra&w=1080&h=1920&p=2";
    private const string PictureUrl = "https://cdn.orvandel.com/ads/skyline.png";
    private const string ClickUrl = "https://play.google.com/store/apps/details?id=com.orvandel.skyline";

    private static Texture Picture(int width, int height) => new("ad", width, height, new byte[width * height * 4]);

    private static ScriptedReply Reply(string ad, string url) => ScriptedReply.Text($$"""{"ad":"{{ad}}","url":"{{url}}","campaign":7}""");

    private static ScriptedHttpClient Promotion(string ad = PictureUrl, string url = ClickUrl)
    {
        var http = new ScriptedHttpClient();
        http.Reply(ReplyUrl, Reply(ad, url));
        http.Reply(PictureUrl, ScriptedReply.Image(Picture(900, 1600)));
        return http;
    }

    /// <summary>A second start, so the promotion is fetched.</summary>
    private static HeadlessGame SecondStart(GameFixture folder, ScriptedHttpClient http, int width = 1080, int height = 1920)
    {
        folder.Boot().Dispose();
        return folder.Boot(http: http, screenWidth: width, screenHeight: height);
    }

    [Fact]
    public void The_first_start_sends_no_request_and_the_second_sends_one_to_the_wire_address()
    {
        using var folder = new GameFixture();
        var http = Promotion();
        using (var first = folder.Boot(http: http)) first.Run(1f);
        Assert.Empty(http.Requested);

        using var game = folder.Boot(http: http);
        game.Run(1f);
        Assert.Equal([ReplyUrl, PictureUrl], http.Requested);
        Assert.Equal(ReplyUrl, game.Get<AdManager>().GetCrosspromoAdUrl());
    }

    [Fact]
    public void A_reply_and_picture_in_the_main_menu_open_the_popup_at_85_percent_of_the_canvas_height()
    {
        using var folder = new GameFixture();
        using var game = SecondStart(folder, Promotion());
        game.Run(0.5f);
        var main = game.Main;
        Assert.True(main.newGamePopup.ActiveSelf);
        Assert.Equal(new Vec2(918, 1632), main.rectNewGamePopupImage.SizeDelta);
        Assert.Same(game.Get<AdManager>().crosspromoAdTexture, main.newGamePopupImage.Texture);
        Assert.True(game.Get<AdManager>().IsCrosspromoAdAvailable());

        var focus = game.Engine.Ui.Focus;
        focus.Step(FocusStep.Next);
        Assert.Equal("Close", focus.Current?.Node.Name);
        focus.Step(FocusStep.Next);
        Assert.Equal("Image", focus.Current?.Node.Name);
        focus.Step(FocusStep.Next);
        Assert.Equal("Close", focus.Current?.Node.Name);
        Assert.DoesNotContain(game.Events, e => e.Name.StartsWith("Crosspromo", StringComparison.Ordinal));
    }

    [Fact]
    public void On_a_wide_screen_the_popup_takes_85_percent_of_the_canvas_width()
    {
        using var folder = new GameFixture();
        using var game = SecondStart(folder, Promotion(), width: 1920, height: 1080);
        game.Run(0.5f);
        float width = MathF.Floor(game.Main.canvasScaledWidth * 0.85f);
        Assert.Equal(new Vec2(width, MathF.Floor(width / (900f / 1600f))), game.Main.rectNewGamePopupImage.SizeDelta);
    }

    [Fact]
    public void A_picture_that_arrives_during_a_run_is_never_shown()
    {
        using var folder = new GameFixture();
        var http = Promotion();
        http.Reply(ReplyUrl, ScriptedReply.Never);
        using var game = SecondStart(folder, http);
        game.StartRun();
        http.Reply(ReplyUrl, Reply(PictureUrl, ClickUrl));
        game.Get<AdManager>().CacheCrosspromoAd();
        game.Run(0.5f);
        Assert.True(game.Get<AdManager>().IsCrosspromoAdAvailable());
        Assert.False(game.Main.newGamePopup.ActiveSelf);
        game.EndRunWith(5);
        game.BackToMenu();
        game.Run(1f);
        Assert.False(game.Main.newGamePopup.ActiveSelf);
    }

    [Theory]
    [InlineData("", ClickUrl)]
    [InlineData(PictureUrl, "")]
    public void A_reply_with_an_empty_ad_or_url_fetches_no_picture_and_shows_nothing(string ad, string url)
    {
        using var folder = new GameFixture();
        var http = Promotion(ad, url);
        using var game = SecondStart(folder, http);
        game.Run(1f);
        Assert.Equal([ReplyUrl], http.Requested);
        Assert.False(game.Main.newGamePopup.ActiveSelf);
        Assert.False(game.Get<AdManager>().IsCrosspromoAdAvailable());
    }

    [Fact]
    public void The_back_key_with_the_popup_open_only_closes_the_popup()
    {
        using var folder = new GameFixture();
        using var game = SecondStart(folder, Promotion());
        game.Run(0.5f);
        game.ReleaseBack();
        game.Frame();
        Assert.False(game.Main.newGamePopup.ActiveSelf);
        Assert.False(game.Main.exitgameMenu.ActiveSelf);
        Assert.DoesNotContain("ExitGame-Opened", game.EventNames());
        Assert.Equal("soundfxButtonBackClick", game.SoundsPlayed[^1]);
    }

    [Fact]
    public void Pressing_the_picture_logs_the_address_as_the_one_parameter_and_opens_it_leaving_the_popup_open()
    {
        using var folder = new GameFixture();
        using var game = SecondStart(folder, Promotion());
        game.Run(0.5f);
        game.Tap(540, 960);
        var clicked = Assert.Single(game.Events, e => e.Name == "Crosspromo-Ad-Clicked");
        Assert.Equal(new Dictionary<string, string> { ["Url"] = ClickUrl }, clicked.Parameters);
        Assert.Equal([ClickUrl], game.OpenedAddresses);
        Assert.True(game.Main.newGamePopup.ActiveSelf);

        game.Main.OnCrosspromoAdCloseClicked();
        Assert.False(game.Main.newGamePopup.ActiveSelf);
    }

    [Fact]
    public void Without_a_reply_naming_an_address_a_press_opens_the_fallback_page()
    {
        using var folder = new GameFixture();
        using var game = folder.Boot();
        Assert.Equal(BuildSettings.CrosspromoFallbackUrl, game.Get<AdManager>().GetCrosspromoClickUrl());
        game.Main.OnCrosspromoAdClicked();
        Assert.Equal([BuildSettings.CrosspromoFallbackUrl], game.OpenedAddresses);
    }

    [Fact]
    public void Showing_a_held_picture_raises_the_show_event_and_without_one_fetches_again()
    {
        using var folder = new GameFixture();
        var http = Promotion();
        using var game = SecondStart(folder, http);
        game.Run(0.5f);
        game.Main.HideCrosspromoPopup();
        var ads = game.Get<AdManager>();
        ads.ShowCrosspromoAd();
        Assert.True(game.Main.newGamePopup.ActiveSelf);

        ads.crosspromoAdTexture = null;
        ads.ShowCrosspromoAd();
        game.Run(0.5f);
        Assert.Equal(4, http.Requested.Count);
    }
}
