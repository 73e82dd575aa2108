namespace Vantorra.Platform;

/// <summary>
/// GET requests to the outside world. Each call returns at once with an exchange that completes later; a
/// timed sequence waits for it with <see cref="SequenceWait.Until"/>. Nothing here throws for a bad address
/// or a bad reply: the exchange then completes with an error.
/// </summary>
public interface IHttpClient
{
    /// <summary>Fetches a text body.</summary>
    HttpExchange GetText(string url);

    /// <summary>Fetches a picture and decodes it into <see cref="HttpExchange.Picture"/>.</summary>
    HttpExchange GetPicture(string url);
}
