namespace Vantorra.Platform.Headless;

/// <summary>
/// An HTTP client whose replies the test sets per address; any other address fails as if there were no
/// network. Replies are complete when the request is made, so a waiting sequence takes them in its next step.
/// </summary>
public sealed class ScriptedHttpClient : IHttpClient
{
    private readonly Dictionary<string, ScriptedReply> replies = new(StringComparer.Ordinal);
    private readonly List<string> requested = new();

    /// <summary>Every address requested, in order.</summary>
    public IReadOnlyList<string> Requested => requested;

    public void Reply(string url, ScriptedReply reply) => replies[url] = reply;

    public HttpExchange GetText(string url) => Answer(url);

    public HttpExchange GetPicture(string url) => Answer(url);

    private HttpExchange Answer(string url)
    {
        requested.Add(url);
        var exchange = new HttpExchange(url);
        if (!replies.TryGetValue(url, out var reply)) exchange.Fail("no network");
        else if (reply.Stalls) return exchange;
        else if (reply.Status is < 200 or > 299) exchange.Fail("HTTP " + reply.Status);
        else exchange.Succeed(reply.Body, reply.Picture);
        return exchange;
    }
}
