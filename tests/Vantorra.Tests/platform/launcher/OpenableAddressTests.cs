using Vantorra.Platform;

namespace Vantorra.Tests.Platform;

public class OpenableAddressTests
{
    [Theory]
    [InlineData("https://www.orvandel.com", "https://www.orvandel.com/")]
    [InlineData("http://www.orvandel.com/games", "http://www.orvandel.com/games")]
    [InlineData("HTTPS://Example.COM/a?b=c#d", "https://example.com/a?b=c#d")]
    [InlineData("market://search?q=pub:Orvandel Games", "https://play.google.com/store/search?q=pub:Orvandel%20Games")]
    [InlineData("market://search?q=pub:A&B", "https://play.google.com/store/search?q=pub:A%26B")]
    public void Web_addresses_pass_and_the_store_search_maps_to_its_web_page(string address, string opened)
    {
        Assert.True(OpenableAddress.TryMake(address, out string url, out string refusal), refusal);
        Assert.Equal(opened, url);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("file:///etc/passwd")]
    [InlineData("FILE:///C:/Windows/System32/calc.exe")]
    [InlineData("javascript:alert(1)")]
    [InlineData("data:text/html,<script>alert(1)</script>")]
    [InlineData("vbscript:msgbox")]
    [InlineData("market://details?id=com.orvandel.vantorra")]
    [InlineData("games/index.html")]
    [InlineData("//www.orvandel.com")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("C:\\Windows\\System32\\calc.exe")]
    [InlineData("calc.exe")]
    [InlineData("\\\\server\\share\\run.exe")]
    [InlineData("https://")]
    [InlineData("https://user:secret@www.orvandel.com")]
    [InlineData("https://www.orvandel.com/a b")]
    [InlineData("https://www.orvandel.com/\n--help")]
    [InlineData(" https://www.orvandel.com")]
    public void Anything_else_is_refused_with_a_reason(string? address)
    {
        Assert.False(OpenableAddress.TryMake(address, out string url, out string refusal));
        Assert.Equal("", url);
        Assert.NotEqual("", refusal);
    }

    [Theory]
    [InlineData(2048, true)]
    [InlineData(2049, false)]
    public void Addresses_are_bounded_in_length(int length, bool opened)
    {
        string prefix = "https://www.orvandel.com/";
        Assert.Equal(opened, OpenableAddress.TryMake(prefix + new string('a', length - prefix.Length), out _, out _));
        Assert.False(OpenableAddress.TryMake("market://search?q=pub:" + new string('a', 3000), out _, out _));
    }
}
