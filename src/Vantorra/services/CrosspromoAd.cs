using System.Text.Json;

namespace Vantorra;

/// <summary>The maker's promotion as its service describes it: the picture to show and the address to open.</summary>
public sealed record CrosspromoAd(string ad, string url)
{
    /// <summary>The reply is one flat object; anything nested deeper than this is not a reply of the service.</summary>
    public const int MaxDepth = 4;

    private static readonly JsonDocumentOptions Options = new() { MaxDepth = MaxDepth };

    /// <summary>
    /// The record from the reply's text: its string members "ad" and "url", each empty when missing or not a
    /// string; other members are ignored. Null when the text is not a JSON object within the depth limit.
    /// </summary>
    public static CrosspromoAd? CreateFromJson(string json)
    {
        try
        {
            using var document = JsonDocument.Parse(json, Options);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return null;
            return new CrosspromoAd(StringMember(root, "ad"), StringMember(root, "url"));
        }
        catch (Exception e) when (e is JsonException or ArgumentException)
        {
            // ArgumentException: text with a lone surrogate, which cannot become the UTF-8 the parser reads.
            return null;
        }
    }

    private static string StringMember(JsonElement root, string name) =>
        root.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString()! : "";
}
