namespace Vantorra.Platform;

/// <summary>
/// The one test every outside address passes before the game requests or opens it: an absolute http or https
/// address of bounded length, with a host, no user name or password, and no blanks or control characters.
/// </summary>
public static class WebAddress
{
    /// <summary>The usual limit: longer addresses are refused.</summary>
    public const int MaxLength = 2048;

    /// <summary>The address as a parsed <see cref="Uri"/>, or the reason it is refused.</summary>
    public static bool TryParse(string? address, int maxLength, out Uri uri, out string refusal)
    {
        uri = null!;
        refusal = Check(address, maxLength);
        if (refusal.Length > 0) return false;
        if (!Uri.TryCreate(address, UriKind.Absolute, out var parsed) ||
            (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps))
        {
            refusal = "not an http or https address";
            return false;
        }
        if (parsed.Host.Length == 0 || parsed.UserInfo.Length > 0)
        {
            refusal = "no plain host";
            return false;
        }
        uri = parsed;
        return true;
    }

    private static string Check(string? address, int maxLength)
    {
        if (string.IsNullOrEmpty(address)) return "empty address";
        if (address.Length > maxLength) return "address too long";
        // The scheme is checked on the text as well: on Unix a bare path like /usr/bin/tool parses as a file address.
        if (!address.StartsWith("http://", StringComparison.OrdinalIgnoreCase) &&
            !address.StartsWith("https://", StringComparison.OrdinalIgnoreCase))
            return "not an http or https address";
        foreach (char c in address)
            if (char.IsWhiteSpace(c) || char.IsControl(c)) return "blank or control character in the address";
        return "";
    }
}
