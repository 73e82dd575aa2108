using Vantorra.Platform;

namespace Vantorra.Tests.Services;

/// <summary>The real HTTP client, with the promotion service's base address sent to a server on loopback instead.</summary>
internal sealed class LoopbackRoute(string serverPrefix, BoundedHttpClient client) : IHttpClient
{
    public HttpExchange GetText(string url) => client.GetText(Route(url));

    public HttpExchange GetPicture(string url) => client.GetPicture(Route(url));

    private string Route(string url) =>
        url.StartsWith(BuildSettings.CrosspromoBaseUrl + "/", StringComparison.Ordinal)
            ? serverPrefix + url[(BuildSettings.CrosspromoBaseUrl.Length + 1)..]
            : url;
}
