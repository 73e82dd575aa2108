/*
 * Cuts a promotion picture off halfway, by resetting the connection or by stopping the server, and
 * checks that the game shows no advert, stays in the menu and keeps its frames short. A loopback
 * server and a real HTTP client are used, so waiting follows the real clock while game frames keep
 * running. Where the server survives, a second fetch must succeed.
 */
using System.Diagnostics;
using Vantorra.Platform;
using Vantorra.Hosting;
using Vantorra.Tests.Platform;
using Vantorra.Tests.Services;

namespace Vantorra.Tests.Faults;

/// <summary>The promotion server dies while it sends the picture: the game plays on and fetches again later.</summary>
[Collection(WholeProcessMeasurements.Name)]
public sealed class CrosspromoServerFaultTests : IDisposable
{
    private readonly GameFixture folder = new();
    private readonly LoopbackServer server = new();
    /// <summary>
    /// The limit of 2 seconds ends a stalled fetch well within the 5 seconds the tests wait.
    /// Pictures from private networks are allowed because the server is on loopback.
    /// </summary>
    private readonly BoundedHttpClient client = new(new HttpLimits { TimeLimit = TimeSpan.FromSeconds(2), PicturesFromPrivateNetworks = true });
    private bool serverStopped;

    public void Dispose()
    {
        client.Dispose();
        // The test may have stopped the server already; the flag keeps it from being disposed
        // twice.
        if (!serverStopped) server.Dispose();
        folder.Dispose();
    }

    [Theory]
    [InlineData("connection reset halfway")]
    [InlineData("server stopped halfway")]
    public void A_picture_cut_off_halfway_ends_the_fetch_quietly_and_the_next_fetch_succeeds(string death)
    {
        byte[] png = LoopbackServer.Png(90, 160);
        var halfSent = new TaskCompletionSource();
        server.Text("/ads/", $$"""{"ad":"{{server.Prefix}}pictures/skyline.png","url":"https://www.orvandel.com/skyline"}""");
        server.Route("/pictures/skyline.png", async (response, token) =>
        {
            // The full length is announced but only half is sent, so the client can tell that the
            // picture is incomplete.
            response.ContentLength64 = png.Length;
            await response.OutputStream.WriteAsync(png.AsMemory(0, png.Length / 2), token);
            await response.OutputStream.FlushAsync(token);
            // Tells the test that the first half is out; the Try form tolerates the route being
            // called more than once.
            halfSent.TrySetResult();
            if (death == "connection reset halfway") response.Abort();
            else await Task.Delay(Timeout.Infinite, token);
        });
        // Starts and closes one game first, so the game under test opens a folder that has been
        // used before.
        folder.Boot().Dispose();
        using var game = folder.Boot(http: new LoopbackRoute(server.Prefix, client));
        var ads = game.Get<AdManager>();
        if (death == "server stopped halfway")
        {
            var clock = Stopwatch.StartNew();
            // Frames go on during the wait so the game can carry the fetch forward; the short
            // sleep leaves real time for the network.
            while (!halfSent.Task.IsCompleted && clock.Elapsed < TimeSpan.FromSeconds(5))
            {
                game.Frame();
                Thread.Sleep(5);
            }
            Assert.True(halfSent.Task.IsCompleted);
            server.Dispose();
            serverStopped = true;
        }

        double longestFrame = FrameWhileFetching(game);
        Assert.False(ads.IsCrosspromoAdAvailable());
        Assert.False(game.Main.newGamePopup.ActiveSelf);
        Assert.Equal(GameState.Menu, game.Main.gameState);
        // A frame that waited for the network would take far longer than a quarter second.
        Assert.InRange(longestFrame, 0, 0.25);

        game.StartRun();
        game.Run(2f);
        if (death == "connection reset halfway")
        {
            // The route now answers with the whole picture. This needs a live server, so the
            // stopped case ends before it.
            server.Bytes("/pictures/skyline.png", png);
            ads.CacheCrosspromoAd();
            FrameWhileFetching(game);
            Assert.True(ads.IsCrosspromoAdAvailable());
        }
    }

    /// <summary>Frames on the real clock until the fetch is over; the longest one, in seconds.</summary>
    private static double FrameWhileFetching(HeadlessGame game)
    {
        var ads = game.Get<AdManager>();
        var clock = Stopwatch.StartNew();
        double longest = 0;
        while (ads.IsFetching && clock.Elapsed < TimeSpan.FromSeconds(5))
        {
            var start = clock.Elapsed;
            game.Frame();
            longest = Math.Max(longest, (clock.Elapsed - start).TotalSeconds);
            Thread.Sleep(5);
        }
        // The loop also ends after 5 seconds, so this tells a finished fetch from one that hung.
        Assert.False(ads.IsFetching);
        return longest;
    }
}
