/*
 * Runs the promotion fetch over real HTTP against a loopback server, with the game running
 * headless. The constructor uses up the first start on the fixture's folder, a test scripts the
 * server's answers, and Boot then starts the game with its requests routed to that server.
 * RunWhileFetching turns frames until AdManager has finished, after which the tests look at the
 * popup, the held picture and the requests received. Answers are scripted before Boot, because
 * that start fetches without being asked.
 */
using System.Diagnostics;
using Vantorra.Platform;
using Vantorra.Hosting;
using Vantorra.Tests.Platform;

namespace Vantorra.Tests.Services;

/// <summary>
/// Frame times are measured on the real clock here, and xunit does not run the tests of one
/// collection in parallel with each other.
/// </summary>
[Collection(WholeProcessMeasurements.Name)]
public sealed class CrosspromoLoopbackTests : IDisposable
{
    private readonly GameFixture folder = new();
    private readonly LoopbackServer server = new();
    /// <summary>
    /// The half-second limit ends a stalled answer well inside the five seconds that
    /// RunWhileFetching waits. Pictures from private networks are allowed because the test server
    /// is on this machine.
    /// </summary>
    private readonly BoundedHttpClient client = new(new HttpLimits { TimeLimit = TimeSpan.FromMilliseconds(500), PicturesFromPrivateNetworks = true });

    /// <summary>
    /// A first start fetches no promotion, so it is done here and the Boot of each test is already
    /// a later one.
    /// </summary>
    public CrosspromoLoopbackTests() => folder.Boot().Dispose();

    public void Dispose()
    {
        client.Dispose();
        server.Dispose();
        folder.Dispose();
    }

    private string PictureUrl => server.Prefix + "pictures/skyline.png";

    /// <summary>
    /// Three dollar signs make three braces the mark of an inserted value, so the two braces that
    /// close the JSON stay plain text.
    /// </summary>
    private void ServeReply(string ad, string url) =>
        server.Text("/ads/", $$$"""{"ad":"{{{ad}}}","url":"{{{url}}}","size":{"w":900,"h":1600}}""");

    private HeadlessGame Boot() => folder.Boot(http: new LoopbackRoute(server.Prefix, client));

    /// <summary>Frames at the game's pace on the real clock until the fetch is over; the longest frame, in seconds.</summary>
    private static double RunWhileFetching(HeadlessGame game)
    {
        var ads = game.Get<AdManager>();
        var clock = Stopwatch.StartNew();
        double longest = 0;
        // The loop also ends after five seconds, so a fetch that hangs fails the assertion below
        // instead of blocking the run.
        while (ads.IsFetching && clock.Elapsed < TimeSpan.FromSeconds(5))
        {
            long before = clock.ElapsedTicks;
            game.Frame();
            longest = Math.Max(longest, (clock.ElapsedTicks - before) / (double)Stopwatch.Frequency);
            Thread.Sleep(5);
        }
        Assert.False(ads.IsFetching);
        // One more frame lets the game act on a fetch that ended after its last update; its time
        // is not counted in the longest.
        game.Frame();
        return longest;
    }

    [Fact]
    public void A_good_reply_and_picture_in_the_menu_open_the_popup_at_its_size()
    {
        ServeReply(PictureUrl, "https://www.orvandel.com/skyline");
        server.Bytes("/pictures/skyline.png", LoopbackServer.Png(90, 160));
        using var game = Boot();
        RunWhileFetching(game);
        Assert.Equal(["/ads/?id=com.orvandel.vantorra&w=1080&h=1920&p=2", "/pictures/skyline.png"], server.Requests);
        Assert.True(game.Main.newGamePopup.ActiveSelf);
        // The height is 85 percent of 1920, which is 1632, and the width keeps the picture's
        // shape: 1632 * 90 / 160 = 918.
        Assert.Equal(new Vec2(918, 1632), game.Main.rectNewGamePopupImage.SizeDelta);
        Assert.Equal("https://www.orvandel.com/skyline", game.Get<AdManager>().GetCrosspromoClickUrl());
    }

    [Fact]
    public void A_good_picture_that_arrives_while_a_run_is_on_is_never_shown()
    {
        // The picture's route waits on this source, so the picture cannot arrive before StartRun
        // has put the game into a run.
        var release = new TaskCompletionSource();
        ServeReply(PictureUrl, "https://www.orvandel.com/skyline");
        var png = LoopbackServer.Png(90, 160);
        server.Route("/pictures/skyline.png", async (response, token) =>
        {
            await release.Task.WaitAsync(token);
            await response.OutputStream.WriteAsync(png, token);
        });
        using var game = Boot();
        game.StartRun();
        release.SetResult();
        RunWhileFetching(game);
        // The picture did arrive and is held, so the closed popup comes from the run being on and
        // not from a failed fetch.
        Assert.True(game.Get<AdManager>().IsCrosspromoAdAvailable());
        Assert.False(game.Main.newGamePopup.ActiveSelf);

        game.EndRunWith(3);
        game.BackToMenu();
        Assert.False(game.Main.newGamePopup.ActiveSelf);
    }

    public static TheoryData<string> Failures =>
    [
        "empty ad", "empty url", "error status", "empty body", "invalid json", "deeply nested json", "json array",
        "oversized body", "stalled body", "picture error status", "picture not an image", "picture of huge dimensions",
        "stalled picture",
    ];

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_bad_reply_ends_the_fetch_quietly_without_holding_up_a_frame(string failure)
    {
        // A good picture is in place first, so in the cases where the reply is bad the picture
        // cannot be the cause of the failure.
        server.Bytes("/pictures/skyline.png", LoopbackServer.Png(90, 160));
        switch (failure)
        {
            case "empty ad": ServeReply("", "https://www.orvandel.com/skyline"); break;
            case "empty url": ServeReply(PictureUrl, ""); break;
            case "error status": server.Text("/ads/", "{}", 500); break;
            case "empty body": server.Text("/ads/", ""); break;
            case "invalid json": server.Text("/ads/", "{\"ad\": \"" + PictureUrl + "\", \"url\": "); break;
            case "deeply nested json": server.Text("/ads/", "{\"ad\":\"" + PictureUrl + "\",\"url\":\"x\",\"n\":" + new string('[', 64) + new string(']', 64) + "}"); break;
            case "json array": server.Text("/ads/", "[\"" + PictureUrl + "\"]"); break;
            // This reply is well-formed JSON with both strings filled; only its padding of 70,000
            // characters sets it apart.
            case "oversized body": server.Text("/ads/", "{\"ad\":\"" + PictureUrl + "\",\"url\":\"x\",\"pad\":\"" + new string('a', 70_000) + "\"}"); break;
            case "stalled body": server.Stall("/ads/"); break;
            // The remaining cases send a good reply, so the fetch gets as far as the picture and
            // fails there.
            default:
                ServeReply(PictureUrl, "https://www.orvandel.com/skyline");
                switch (failure)
                {
                    case "picture error status": server.Text("/pictures/skyline.png", "gone", 410); break;
                    case "picture not an image": server.Text("/pictures/skyline.png", "<html>not a picture</html>"); break;
                    case "picture of huge dimensions": server.Bytes("/pictures/skyline.png", LoopbackServer.PngClaiming(8000, 8000)); break;
                    case "stalled picture": server.Stall("/pictures/skyline.png"); break;
                }
                break;
        }
        using var game = Boot();
        double longestFrame = RunWhileFetching(game);
        var ads = game.Get<AdManager>();
        Assert.False(ads.IsCrosspromoAdAvailable());
        Assert.False(game.Main.newGamePopup.ActiveSelf);
        Assert.Equal(GameState.Menu, game.Main.gameState);
        Assert.DoesNotContain(game.Events, e => e.Name.StartsWith("Crosspromo", StringComparison.Ordinal));
        // A quarter of a second is half the client's time limit, so a frame that waited for a
        // stalled answer to time out would fail here.
        Assert.InRange(longestFrame, 0, 0.25);
        if (failure is "empty ad" or "empty url") Assert.Single(server.Requests);
    }
}
