/*
 * Checks how CrosspromoAd.CreateFromJson reads a promotion reply: an object gives a value whose ad
 * or url is empty when it is missing or not a string, and text that is not a shallow object gives
 * null.
 */
namespace Vantorra.Tests.Services;

public class CrosspromoAdTests
{
    [Theory]
    [InlineData("""{"ad":"https://a/p.png","url":"https://a/g"}""", "https://a/p.png", "https://a/g")]
    [InlineData("""{"url":"https://a/g","extra":{"x":[1,2]},"ad":"https://a/p.png"}""", "https://a/p.png", "https://a/g")]
    [InlineData("""{"ad":"https://a/p.png"}""", "https://a/p.png", "")]
    [InlineData("""{"ad":7,"url":null}""", "", "")]
    [InlineData("""{}""", "", "")]
    public void Reads_the_two_string_members_and_counts_anything_else_as_empty(string json, string ad, string url)
    {
        var parsed = CrosspromoAd.CreateFromJson(json);
        Assert.Equal(new CrosspromoAd(ad, url), parsed);
    }

    /// <summary>
    /// The last case nests objects five deep and gives null although its ad and url are strings;
    /// the accepted case with "extra" goes three deep.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("""{"ad":"x",""")]
    [InlineData("""["x","y"]""")]
    [InlineData("\"text\"")]
    [InlineData("""{"ad":"x","url":"y","n":{"a":{"b":{"c":{}}}}}""")]
    public void Anything_but_a_shallow_object_is_no_reply(string json) => Assert.Null(CrosspromoAd.CreateFromJson(json));
}
