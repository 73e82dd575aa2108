using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Vantorra.Platform;

/// <summary>
/// The real HTTP client, on <see cref="HttpClient"/>. Every exchange runs off the main thread under one time
/// limit that covers connecting, the headers and the whole body; replies and pictures are read up to a byte
/// cap; pictures are decoded there too. Only http and https addresses are requested, with at most three
/// redirects, no cookies and no decompression (so the byte caps are caps on what is held). Pictures are fetched
/// only from hosts whose addresses are public, checked at every connection, so a redirect or a name that resolves
/// to this computer or a private network is refused too.
/// </summary>
public sealed class BoundedHttpClient : IHttpClient, IDisposable
{
    private const int ChunkBytes = 16 * 1024;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);
    private static readonly byte[] ByteOrderMark = [0xEF, 0xBB, 0xBF];

    private readonly HttpClient client;
    private readonly HttpClient pictureClient;
    private readonly HttpLimits limits;

    /// <param name="limits">The limits of every exchange; the defaults when null.</param>
    public BoundedHttpClient(HttpLimits? limits = null)
    {
        this.limits = limits ?? new HttpLimits();
        client = new HttpClient(Handler()) { Timeout = Timeout.InfiniteTimeSpan };
        pictureClient = this.limits.PicturesFromPrivateNetworks
            ? client
            : new HttpClient(Handler(publicHostsOnly: true)) { Timeout = Timeout.InfiniteTimeSpan };
    }

    private static SocketsHttpHandler Handler(bool publicHostsOnly = false)
    {
        var handler = new SocketsHttpHandler
        {
            AllowAutoRedirect = true,
            MaxAutomaticRedirections = 3,
            AutomaticDecompression = DecompressionMethods.None,
            UseCookies = false,
            MaxResponseHeadersLength = 16, // KiB
        };
        if (publicHostsOnly)
        {
            // A proxy would connect on our behalf, out of reach of the check.
            handler.UseProxy = false;
            handler.ConnectCallback = ConnectToPublicHostAsync;
        }
        return handler;
    }

    private static async ValueTask<Stream> ConnectToPublicHostAsync(SocketsHttpConnectionContext context, CancellationToken token)
    {
        var endPoint = context.DnsEndPoint;
        var addresses = await Dns.GetHostAddressesAsync(endPoint.Host, token);
        var usable = Array.FindAll(addresses, PublicAddress.Is);
        if (usable.Length == 0 || usable.Length != addresses.Length)
            throw new HttpRequestException($"refused: {endPoint.Host} is on this computer or a private network");
        var socket = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        try
        {
            await socket.ConnectAsync(usable, endPoint.Port, token);
            return new NetworkStream(socket, ownsSocket: true);
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }

    public HttpExchange GetText(string url) => Start(url, picture: false);

    public HttpExchange GetPicture(string url) => Start(url, picture: true);

    private HttpExchange Start(string url, bool picture)
    {
        var exchange = new HttpExchange(url);
        if (!WebAddress.TryParse(url, limits.MaxUrlLength, out var uri, out string refusal))
        {
            exchange.Fail(refusal);
            return exchange;
        }
        var abandoned = exchange.Abandoned;
        _ = Task.Run(() => RunAsync(exchange, uri, picture, abandoned));
        return exchange;
    }

    private async Task RunAsync(HttpExchange exchange, Uri uri, bool picture, CancellationToken abandoned)
    {
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(abandoned);
        limit.CancelAfter(limits.TimeLimit);
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, uri);
            using var response = await (picture ? pictureClient : client).SendAsync(request, HttpCompletionOption.ResponseHeadersRead, limit.Token);
            if (!response.IsSuccessStatusCode)
            {
                exchange.Fail($"HTTP {(int)response.StatusCode}");
                return;
            }
            byte[] body = await ReadCappedAsync(response.Content, picture ? limits.MaxPictureBytes : limits.MaxTextBytes, limit.Token);
            if (picture) exchange.Succeed("", PictureDecoder.Decode(body, limits.MaxPictureSide, uri.AbsolutePath));
            else exchange.Succeed(DecodeText(body), null);
        }
        catch (OperationCanceledException)
        {
            exchange.Fail(abandoned.IsCancellationRequested ? "abandoned" : "timed out");
        }
        catch (Exception e)
        {
            // The last stop of a background exchange: whatever went wrong, the game only hears that it failed.
            exchange.Fail(e.Message);
        }
    }

    private static async Task<byte[]> ReadCappedAsync(HttpContent content, int cap, CancellationToken token)
    {
        if (content.Headers.ContentLength > cap) throw new InvalidDataException("the reply is larger than allowed");
        await using var stream = await content.ReadAsStreamAsync(token);
        using var body = new MemoryStream();
        var chunk = new byte[ChunkBytes];
        int read;
        while ((read = await stream.ReadAsync(chunk, token)) > 0)
        {
            if (body.Length + read > cap) throw new InvalidDataException("the reply is larger than allowed");
            body.Write(chunk, 0, read);
        }
        return body.ToArray();
    }

    private static string DecodeText(byte[] body)
    {
        var bytes = body.AsSpan();
        if (bytes.StartsWith(ByteOrderMark)) bytes = bytes[ByteOrderMark.Length..];
        return Utf8.GetString(bytes);
    }

    public void Dispose()
    {
        client.Dispose();
        pictureClient.Dispose();
    }
}
