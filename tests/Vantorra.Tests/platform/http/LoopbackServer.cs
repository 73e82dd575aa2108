using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;
using StbImageWriteSharp;

namespace Vantorra.Tests.Platform;

/// <summary>
/// A real HTTP server on 127.0.0.1 and a free port, answering by path. It stops itself after a while even if a
/// test forgets it, and a stalled answer hangs only until the server stops.
/// </summary>
internal sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly CancellationTokenSource stop = new(TimeSpan.FromSeconds(30));
    private readonly ConcurrentDictionary<string, Func<HttpListenerResponse, CancellationToken, Task>> routes = new();

    public LoopbackServer()
    {
        Prefix = $"http://127.0.0.1:{FreePort()}/";
        listener.Prefixes.Add(Prefix);
        listener.Start();
        stop.Token.Register(listener.Close);
        _ = Task.Run(ServeAsync);
    }

    /// <summary>The server's address, ending with "/".</summary>
    public string Prefix { get; }

    /// <summary>Every request's path and query, in the order they came.</summary>
    public ConcurrentQueue<string> Requests { get; } = new();

    public void Route(string path, Func<HttpListenerResponse, CancellationToken, Task> answer) => routes[path] = answer;

    public void Bytes(string path, byte[] body, int status = 200) => Route(path, async (response, token) =>
    {
        response.StatusCode = status;
        response.ContentLength64 = body.Length;
        await response.OutputStream.WriteAsync(body, token);
    });

    public void Text(string path, string body, int status = 200) => Bytes(path, Encoding.UTF8.GetBytes(body), status);

    /// <summary>Sends the headers and a first few bytes, then nothing more.</summary>
    public void Stall(string path) => Route(path, async (response, token) =>
    {
        response.ContentLength64 = 1000;
        await response.OutputStream.WriteAsync("{\"ad\":"u8.ToArray(), token);
        await response.OutputStream.FlushAsync(token);
        await Task.Delay(Timeout.Infinite, token);
    });

    public static byte[] Png(int width, int height)
    {
        var pixels = new byte[width * height * 4];
        for (int i = 0; i < pixels.Length; i += 4) (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = (40, 120, 220, 255);
        using var png = new MemoryStream();
        new ImageWriter().WritePng(pixels, width, height, ColorComponents.RedGreenBlueAlpha, png);
        return png.ToArray();
    }

    /// <summary>A PNG of random pixels, which hardly compresses.</summary>
    public static byte[] NoisePng(int side)
    {
        var pixels = new byte[side * side * 4];
        new Random(7).NextBytes(pixels);
        using var png = new MemoryStream();
        new ImageWriter().WritePng(pixels, side, side, ColorComponents.RedGreenBlueAlpha, png);
        return png.ToArray();
    }

    /// <summary>A small, valid-looking PNG whose header claims a picture of this size.</summary>
    public static byte[] PngClaiming(int width, int height)
    {
        var png = Png(1, 1);
        // The header chunk's width and height, big-endian, right after the signature, length and type.
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(20), height);
        return png;
    }

    private async Task ServeAsync()
    {
        while (!stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            _ = Task.Run(() => AnswerAsync(context));
        }
    }

    private async Task AnswerAsync(HttpListenerContext context)
    {
        var response = context.Response;
        Requests.Enqueue(context.Request.Url!.PathAndQuery);
        try
        {
            if (routes.TryGetValue(context.Request.Url.AbsolutePath, out var answer)) await answer(response, stop.Token);
            else response.StatusCode = 404;
            response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or OperationCanceledException or IOException)
        {
            response.Abort();
        }
    }

    private static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    public void Dispose()
    {
        stop.Cancel();
        stop.Dispose();
    }
}
