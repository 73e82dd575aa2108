using Vantorra.Platform;

namespace Vantorra.Tests.Platform;

[Collection(WholeProcessMeasurements.Name)]
public sealed class BoundedHttpClientTests : IDisposable
{
    private readonly LoopbackServer server = new();
    private readonly BoundedHttpClient client = new(new HttpLimits { TimeLimit = TimeSpan.FromMilliseconds(400), PicturesFromPrivateNetworks = true });

    public void Dispose()
    {
        client.Dispose();
        server.Dispose();
    }

    private static HttpExchange Finish(HttpExchange exchange)
    {
        Assert.True(SpinWait.SpinUntil(() => exchange.IsDone, TimeSpan.FromSeconds(5)));
        return exchange;
    }

    [Fact]
    public void A_text_reply_arrives_whole_without_its_byte_order_mark()
    {
        server.Bytes("/reply", [0xEF, 0xBB, 0xBF, .. "{\"ad\":\"é\"}"u8]);
        var reply = Finish(client.GetText(server.Prefix + "reply"));
        Assert.Equal("", reply.Error);
        Assert.Equal("{\"ad\":\"é\"}", reply.Text);
    }

    [Fact]
    public void A_picture_is_decoded_to_its_size()
    {
        server.Bytes("/picture.png", LoopbackServer.Png(90, 160));
        var picture = Finish(client.GetPicture(server.Prefix + "picture.png"));
        Assert.Equal("", picture.Error);
        Assert.Equal((90, 160), (picture.Picture!.Width, picture.Picture.Height));
        Assert.Equal((byte)220, picture.Picture.Pixels[2]);
    }

    public static TheoryData<string, bool, string> Failures => new()
    {
        { "error status", false, "HTTP 503" },
        { "missing", false, "HTTP 404" },
        { "oversized reply", false, "larger than allowed" },
        { "stalled reply", false, "timed out" },
        { "oversized picture", true, "larger than allowed" },
        { "not a picture", true, "not a PNG or JPEG" },
        { "huge picture", true, "out of bounds" },
        { "broken picture", true, "broken picture" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_bad_reply_fails_with_its_reason(string failure, bool picture, string reason)
    {
        var limited = new BoundedHttpClient(new HttpLimits
        {
            TimeLimit = TimeSpan.FromMilliseconds(400), MaxTextBytes = 1024, MaxPictureBytes = 4096, MaxPictureSide = 256,
            PicturesFromPrivateNetworks = true,
        });
        switch (failure)
        {
            case "error status": server.Text("/x", "busy", 503); break;
            case "oversized reply": server.Text("/x", new string('a', 1025)); break;
            case "stalled reply": server.Stall("/x"); break;
            case "oversized picture": server.Bytes("/x", LoopbackServer.Png(200, 200).Concat(new byte[5000]).ToArray()); break;
            case "not a picture": server.Text("/x", "<html>hello</html>"); break;
            case "huge picture": server.Bytes("/x", LoopbackServer.PngClaiming(8000, 8000)); break;
            case "broken picture": server.Bytes("/x", LoopbackServer.NoisePng(64)[..4000]); break;
        }
        var started = DateTime.UtcNow;
        var exchange = Finish(picture ? limited.GetPicture(server.Prefix + "x") : limited.GetText(server.Prefix + "x"));
        Assert.True(exchange.Error.Contains(reason, StringComparison.Ordinal), exchange.Error);
        Assert.Equal("", exchange.Text);
        Assert.Null(exchange.Picture);
        Assert.True(DateTime.UtcNow - started < TimeSpan.FromSeconds(3));
        limited.Dispose();
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://127.0.0.1/x")]
    [InlineData("/ads/?id=1")]
    [InlineData("")]
    public void Only_http_and_https_addresses_are_requested(string url)
    {
        var exchange = client.GetText(url);
        Assert.True(exchange.IsDone);
        Assert.NotEqual("", exchange.Error);
        Assert.Empty(server.Requests);
    }

    [Fact]
    public void Giving_up_on_a_stalled_request_ends_it_at_once()
    {
        server.Stall("/x");
        using var patient = new BoundedHttpClient(new HttpLimits { TimeLimit = TimeSpan.FromMinutes(1), PicturesFromPrivateNetworks = true });
        var exchange = patient.GetText(server.Prefix + "x");
        Assert.True(SpinWait.SpinUntil(() => !server.Requests.IsEmpty, TimeSpan.FromSeconds(5)));
        exchange.Dispose();
        Assert.Equal("abandoned", Finish(exchange).Error);
    }
}
