using System.Text.Json;
using CsCheck;
using Xunit.Abstractions;

namespace Vantorra.Tests.Fuzz;

/// <summary>The promotion reply's parser against any text: no exception, and only string members are read.</summary>
public class CrosspromoReplyFuzzTests(ITestOutputHelper output)
{
    // Every UTF-16 code unit, lone surrogates too: a reply's text need not come from a UTF-8 decoder.
    private static readonly Gen<string> AnyText = Gen.String[Gen.Char['\0', '\uffff'], 0, 80];

    /// <summary>Replies shaped like the service's, with any values, sometimes cut short or nested.</summary>
    private static readonly Gen<string> ReplyLike = Gen.Select(AnyText, AnyText, Gen.Int[0, 8], Gen.Int[0, 200],
        (ad, url, depth, cut) =>
        {
            string reply = "{\"ad\":" + JsonSerializer.Serialize(ad) + ",\"url\":" + JsonSerializer.Serialize(url) +
                ",\"n\":" + new string('[', depth) + new string(']', depth) + "}";
            return cut < reply.Length ? reply[..cut] : reply;
        });

    [Fact]
    public void Any_text_gives_no_promotion_or_one_with_the_replys_string_members()
    {
        Gen.OneOf(AnyText, ReplyLike).Sample(text =>
        {
            var ad = CrosspromoAd.CreateFromJson(text);
            if (ad is null) return;
            Assert.NotNull(ad.ad);
            Assert.NotNull(ad.url);
        }, writeLine: output.WriteLine, time: FuzzBudget.Seconds, threads: FuzzBudget.Threads);
    }

    /// <summary>What the fuzzer found: these threw an ArgumentException out of the parser.</summary>
    [Fact]
    public void Text_with_a_lone_surrogate_gives_no_promotion()
    {
        foreach (string text in (string[])["\uD800", "{\"ad\":\"\uD800\"}", "\uDC00{}", "{\"ad\":\"x\",\"url\":\"\uDFFF\uD800\"}"])
            Assert.Null(CrosspromoAd.CreateFromJson(text));
    }

    [Fact]
    public void A_whole_reply_within_the_depth_limit_gives_back_its_strings()
    {
        Gen.Select(Gen.String[Gen.Char.AlphaNumeric, 0, 60], Gen.String[Gen.Char.AlphaNumeric, 0, 60]).Sample((ad, url) =>
        {
            string reply = "{\"size\":{\"w\":1},\"ad\":" + JsonSerializer.Serialize(ad) + ",\"url\":" + JsonSerializer.Serialize(url) + "}";
            Assert.Equal(new CrosspromoAd(ad, url), CrosspromoAd.CreateFromJson(reply));
        }, writeLine: output.WriteLine, time: 1, threads: FuzzBudget.Threads);
    }
}
