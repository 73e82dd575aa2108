/*
 * Answers on the calling thread with an exchange that is already done and carries an error, so no
 * wait is needed.
 */
namespace Vantorra.Platform;

/// <summary>No network: every request fails at once.</summary>
public sealed class OfflineHttpClient : IHttpClient
{
    public HttpExchange GetText(string url) => Offline(url);

    public HttpExchange GetPicture(string url) => Offline(url);

    private static HttpExchange Offline(string url)
    {
        var exchange = new HttpExchange(url);
        exchange.Fail("no network");
        return exchange;
    }
}
