namespace Vantorra.Platform;

/// <summary>
/// Decides what may be handed to the system: an http or https address that passes <see cref="WebAddress"/>,
/// or the store's publisher search, which is mapped to the store's web page. Everything else is refused.
/// </summary>
public static class OpenableAddress
{
    /// <summary>The store app's search for a publisher's games; the publisher's name follows.</summary>
    public const string MarketPublisherSearch = "market://search?q=pub:";

    /// <summary>The same search on the store's web page.</summary>
    public const string StorePublisherSearch = "https://play.google.com/store/search?q=pub:";

    /// <summary>The address to open, or why it is refused.</summary>
    public static bool TryMake(string? address, out string url, out string refusal)
    {
        url = "";
        if (address is not null && address.Length <= WebAddress.MaxLength &&
            address.StartsWith(MarketPublisherSearch, StringComparison.Ordinal))
            address = StorePublisherSearch + Uri.EscapeDataString(address[MarketPublisherSearch.Length..]);
        if (!WebAddress.TryParse(address, WebAddress.MaxLength, out var uri, out refusal)) return false;
        url = uri.AbsoluteUri;
        return true;
    }
}
