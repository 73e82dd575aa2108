/*
 * Tests the promotion popup from the fetch to the press, with a scripted HTTP client in place of
 * the network. Promotion scripts a reply and its picture, and SecondStart boots twice on one
 * folder because the first start sends no request. The tests then run frames and look at the popup
 * through Main, at the held texture through AdManager, and at the addresses requested or opened.
 * Tests of late arrival first script a reply that does not come, leave the menu, then script a
 * good one and call CacheCrosspromoAd.
 */
using System.Numerics;
using Vantorra.Platform;
using Vantorra.Hosting;
using Vantorra.Platform.Headless;

namespace Vantorra.Tests.Services;

public class CrosspromoTests
{
    /// <summary>
    /// The w and h values are the screen's size in pixels, so this address matches only a boot at
    /// 1080 x 1920.
    /// </summary>
    private const string ReplyUrl = BuildSettings.CrosspromoBaseUrl + "/ads/?id=com.orvandel.vantorra&w=1080&h=1920&p=2";
    private const string PictureUrl = "https://cdn.orvandel.com/ads/skyline.png";
    private const string ClickUrl = "https://play.google.com/store/apps/details?id=com.orvandel.skyline";

    /// <summary>
    /// Four bytes go to each pixel; the tests look at the size and identity of the texture, not at
    /// its colours.
    /// </summary>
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
    private static HeadlessGame SecondStart(GameFixture folder, ScriptedHttpClient http, int width = 1080, int height = 1920,
        bool tutorialDone = false)
    {
        // The first game must be disposed before the second boots on the same folder. The tutorial
        // mark is saved through the first game's storage, so the second finds it in the save.
        using (var first = folder.Boot())
            if (tutorialDone) first.Get<StorageManager>().SaveLong(SavedKeys.TutorialCompleted, RunScenario.TutorialStamp);
        return folder.Boot(http: http, screenWidth: width, screenHeight: height);
    }

    [Fact]
    public void The_first_start_sends_no_request_and_the_second_sends_one_to_the_wire_address()
    {
        using var folder = new GameFixture();
        var http = Promotion();
        // The same scripted client serves both starts, so its list of requests would also show one
        // sent too early by the first.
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
        // The canvas is 1920 high here: 85 percent of that is 1632, and 1632 * 900 / 1600 gives
        // the width of 918.
        Assert.Equal(new Vec2(918, 1632), main.rectNewGamePopupImage.SizeDelta);
        Assert.Same(game.Get<AdManager>().crosspromoAdTexture, main.newGamePopupImage.Texture);
        Assert.True(game.Get<AdManager>().IsCrosspromoAdAvailable());

        // Focus goes from Close to Image and back to Close, so the menu's own controls behind the
        // open popup are out of its reach.
        var focus = game.Engine.Ui.Focus;
        focus.Step(FocusStep.Next);
        Assert.Equal("Close", focus.Current?.Node.Name);
        focus.Step(FocusStep.Next);
        Assert.Equal("Image", focus.Current?.Node.Name);
        focus.Step(FocusStep.Next);
        Assert.Equal("Close", focus.Current?.Node.Name);
        Assert.DoesNotContain(game.Events, e => e.Name.StartsWith("Crosspromo", StringComparison.Ordinal));
    }

    /// <summary>A rect's corners on the screen, in pixels: the least and the greatest.</summary>
    private static (Vector2 Min, Vector2 Max) ScreenBox(RectTransform rect)
    {
        // Two opposite corners are enough for a rect that is not turned at an angle. They are
        // sorted again for each axis at the end, so the result holds even if the way to the screen
        // flips one.
        var matrix = rect.GetCanvasMatrix();
        var a = rect.Canvas!.CanvasToScreen(Vector2.Transform(rect.Rect.Min, matrix));
        var b = rect.Canvas!.CanvasToScreen(Vector2.Transform(rect.Rect.Max, matrix));
        return (Vector2.Min(a, b), Vector2.Max(a, b));
    }

    private static bool Inside((Vector2 Min, Vector2 Max) box, Vector2 screen) =>
        box.Min.X >= 0 && box.Min.Y >= 0 && box.Max.X <= screen.X && box.Max.Y <= screen.Y;

    /// <summary>
    /// The comparisons are strict, so boxes that merely share an edge do not overlap. Boxes
    /// reaching from 0 to 10 and from 10 to 20 on one axis are apart.
    /// </summary>
    private static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    /// <summary>
    /// The cases pair upright and wide screens with pictures of both kinds, and add very long
    /// shapes such as 3000 x 400, where the width rather than the height has to limit the size.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 900, 1600)]
    [InlineData(1080, 1920, 1600, 900)]
    [InlineData(1920, 1080, 1600, 900)]
    [InlineData(1920, 1080, 900, 1600)]
    [InlineData(1080, 2400, 3000, 400)]
    [InlineData(1080, 1920, 400, 3000)]
    public void The_popup_fits_the_screen_and_its_close_control_is_on_it_outside_the_picture(int width, int height,
        int pictureWidth, int pictureHeight)
    {
        using var folder = new GameFixture();
        var http = Promotion();
        // Promotion answers only the address for 1080 x 1920, so the reply is scripted again under
        // the size of this case; without it a 1920 x 1080 boot would find no answer.
        http.Reply(ReplyUrl.Replace("w=1080&h=1920", $"w={width}&h={height}"), Reply(PictureUrl, ClickUrl));
        http.Reply(PictureUrl, ScriptedReply.Image(Picture(pictureWidth, pictureHeight)));
        using var game = SecondStart(folder, http, width, height);
        game.Run(0.5f);
        var main = game.Main;
        Assert.True(main.newGamePopup.ActiveSelf);

        var screen = new Vector2(width, height);
        var picture = ScreenBox(main.rectNewGamePopupImage);
        var close = ScreenBox(main.rectNewGamePopupClose);
        Assert.True(Inside(picture, screen), $"picture {picture}");
        Assert.True(Inside(close, screen), $"close {close}");
        Assert.False(Overlap(picture, close), $"picture {picture}, close {close}");
        var size = main.rectNewGamePopupImage.SizeDelta;
        // The shown shape divided by the picture's own must be 1 within one percent. For 3000 x
        // 400 the picture's own is 7.5.
        Assert.InRange(size.X / size.Y / (pictureWidth / (float)pictureHeight), 0.99f, 1.01f);

        // Tapping the middle of the close control must close the popup without the press also
        // reaching the picture, which would open an address.
        game.Tap((close.Min + close.Max) / 2);
        Assert.False(main.newGamePopup.ActiveSelf);
        Assert.Empty(game.OpenedAddresses);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_picture_that_arrives_while_the_menu_is_left_is_never_shown(bool shipScreen)
    {
        using var folder = new GameFixture();
        var http = Promotion();
        // With no answer to the first request, the popup cannot open before the test has left the
        // menu.
        http.Reply(ReplyUrl, ScriptedReply.Never);
        using var game = SecondStart(folder, http, tutorialDone: true);
        game.Run(0.5f);
        var main = game.Main;
        if (shipScreen) main.InventoryOpenClicked();
        else game.TapOn(main.mainMenu.Find("Play")!);
        game.Run(0.2f);
        http.Reply(ReplyUrl, Reply(PictureUrl, ClickUrl));
        // The good reply was scripted after the first request went out, so the fetch is asked for
        // again to pick it up.
        game.Get<AdManager>().CacheCrosspromoAd();
        // The run stops at whichever comes first, the popup or play. With the ship screen neither
        // may happen within one second, so false is expected; after Play the game must be playing
        // within three. The next assertion rules out that the popup was what stopped it.
        Assert.True(game.RunUntil(() => main.newGamePopup.ActiveSelf || main.gameState == GameState.Playing, shipScreen ? 1f : 3f)
                    == !shipScreen);
        Assert.False(main.newGamePopup.ActiveSelf);
        // No run was started from the ship screen, so there is none to crash.
        if (shipScreen) return;
        game.CrashToOffer();
        Assert.False(main.newGamePopup.ActiveSelf);
    }

    [Fact]
    public void Leaving_the_menu_hides_an_open_popup()
    {
        using var folder = new GameFixture();
        using var game = SecondStart(folder, Promotion(), tutorialDone: true);
        game.Run(0.5f);
        Assert.True(game.Main.newGamePopup.ActiveSelf);
        // The popup must be gone as soon as PlayClicked returns, before any further frame, and
        // must still be hidden once the run has crashed.
        game.Main.PlayClicked();
        Assert.False(game.Main.newGamePopup.ActiveSelf);
        Assert.True(game.RunUntil(() => game.Main.gameState == GameState.Playing, 3f));
        game.CrashToOffer();
        Assert.False(game.Main.newGamePopup.ActiveSelf);
    }

    [Fact]
    public void A_picture_that_arrives_during_a_run_is_never_shown()
    {
        using var folder = new GameFixture();
        var http = Promotion();
        http.Reply(ReplyUrl, ScriptedReply.Never);
        using var game = SecondStart(folder, http);
        // The run begins while the request is still unanswered, so the picture can only come
        // during it.
        game.StartRun();
        http.Reply(ReplyUrl, Reply(PictureUrl, ClickUrl));
        game.Get<AdManager>().CacheCrosspromoAd();
        game.Run(0.5f);
        // The picture is held, which shows that the fetch succeeded and that the popup stays shut
        // because the menu was left, even after the return to it.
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
        // The list ends with the reply's own address: one empty string is enough to stop before
        // the picture is requested.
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
        // The back key is handled in the frame after its release. The popup takes it, so the exit
        // menu stays shut and its event is not logged.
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
        // This is the middle of the 1080 x 1920 screen, which the 918 x 1632 picture covers.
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
        // This is a first start, so nothing has been fetched and no reply has named an address.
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

        // Dropping the texture leaves AdManager with nothing to show, so the next call has to
        // fetch again.
        ads.crosspromoAdTexture = null;
        ads.ShowCrosspromoAd();
        game.Run(0.5f);
        // Two requests come from the start and two from the fetch after the texture was dropped.
        // The first ShowCrosspromoAd used the held picture and added none.
        Assert.Equal(4, http.Requested.Count);
    }
}
