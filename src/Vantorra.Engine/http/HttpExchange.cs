namespace Vantorra.Platform;

/// <summary>
/// One GET request as the game sees it: done or not, then an error (empty on success), the body text and the
/// decoded picture. It is completed once, from any thread; the game reads it on the main thread once
/// <see cref="IsDone"/> is true. Disposing it gives up on a request still in flight.
/// </summary>
public sealed class HttpExchange : IPendingRequest, IDisposable
{
    private readonly CancellationTokenSource abandon = new();
    private volatile bool done;

    public HttpExchange(string url) => Url = url;

    /// <summary>The address requested.</summary>
    public string Url { get; }

    /// <summary>True once the request has succeeded or failed.</summary>
    public bool IsDone => done;

    /// <summary>Why the request failed; empty while it runs and on success.</summary>
    public string Error { get; private set; } = "";

    /// <summary>The body of a text request; empty otherwise.</summary>
    public string Text { get; private set; } = "";

    /// <summary>The decoded picture of a picture request; null otherwise.</summary>
    public Texture? Picture { get; private set; }

    /// <summary>Cancelled when the game gives up on the request.</summary>
    internal CancellationToken Abandoned => abandon.Token;

    internal void Succeed(string text, Texture? picture)
    {
        if (done) return;
        Text = text;
        Picture = picture;
        // The volatile write comes last, so a reader that sees it done sees the values too.
        done = true;
    }

    internal void Fail(string error)
    {
        if (done) return;
        Error = error.Length > 0 ? error : "failed";
        done = true;
    }

    // The source is only cancelled, never disposed: a request still starting may yet read its token.
    public void Dispose() => abandon.Cancel();

    public override string ToString() => $"GET {Url}";
}
