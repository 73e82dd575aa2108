using System.Net;
using Vantorra.Platform;

namespace Vantorra.Tests.Platform;

public sealed class PictureHostTests : IDisposable
{
    private readonly LoopbackServer server = new();
    private readonly BoundedHttpClient client = new(new HttpLimits { TimeLimit = TimeSpan.FromSeconds(2) });

    public void Dispose()
    {
        client.Dispose();
        server.Dispose();
    }

    [Theory]
    [InlineData("127.0.0.1", false)]
    [InlineData("::1", false)]
    [InlineData("10.1.2.3", false)]
    [InlineData("172.20.0.1", false)]
    [InlineData("192.168.1.1", false)]
    [InlineData("169.254.169.254", false)]
    [InlineData("100.64.0.1", false)]
    [InlineData("0.0.0.0", false)]
    [InlineData("fe80::1", false)]
    [InlineData("fd00::1", false)]
    [InlineData("::ffff:127.0.0.1", false)]
    [InlineData("93.184.215.14", true)]
    [InlineData("172.32.0.1", true)]
    [InlineData("2606:2800:21f:cb07:6820:80da:af6b:8b2c", true)]
    public void Only_addresses_out_on_the_internet_count_as_public(string address, bool isPublic) =>
        Assert.Equal(isPublic, PublicAddress.Is(IPAddress.Parse(address)));

    [Theory]
    [InlineData("")]
    [InlineData("localhost")]
    public void A_picture_on_this_computer_is_refused_while_text_from_it_still_arrives(string host)
    {
        server.Bytes("/picture.png", LoopbackServer.Png(90, 160));
        server.Text("/reply", "{}");
        string prefix = host.Length > 0 ? server.Prefix.Replace("127.0.0.1", host) : server.Prefix;

        var picture = client.GetPicture(prefix + "picture.png");
        var text = client.GetText(server.Prefix + "reply");
        Assert.True(SpinWait.SpinUntil(() => picture.IsDone && text.IsDone, TimeSpan.FromSeconds(5)));

        Assert.Null(picture.Picture);
        Assert.Contains("private network", picture.Error);
        Assert.Equal("{}", text.Text);
        Assert.DoesNotContain(server.Requests, path => path.Contains("picture"));
    }

    [Fact]
    public void A_picture_larger_than_the_popup_can_show_is_refused_from_its_header()
    {
        Assert.Throws<InvalidDataException>(() => PictureDecoder.Decode(LoopbackServer.PngClaiming(4096, 4096), new HttpLimits().MaxPictureSide, "x"));
    }
}
