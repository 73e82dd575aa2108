namespace Vantorra.Platform;

/// <summary>
/// What one exchange may cost: one time limit over the whole of it (connecting, the headers and the body), a
/// byte cap on a text reply and on a picture, and the largest picture side that is decoded.
/// </summary>
public sealed record HttpLimits
{
    /// <summary>From the start of the request to the last byte of the body.</summary>
    public TimeSpan TimeLimit { get; init; } = TimeSpan.FromSeconds(10);

    public int MaxTextBytes { get; init; } = 64 * 1024;

    /// <summary>The most bytes of a picture's file, before it is decoded.</summary>
    public int MaxPictureBytes { get; init; } = 8 * 1024 * 1024;

    /// <summary>
    /// The widest and tallest picture decoded, in pixels: about what the popup can show on a large screen. A larger
    /// header is refused before decoding (a 4096 × 4096 picture would hold 64 MiB of pixels).
    /// </summary>
    public int MaxPictureSide { get; init; } = 2048;

    /// <summary>
    /// Whether pictures may come from this computer, its link or a private network. Off: a picture's address is
    /// named by the promotion reply, and it must not make the game reach a local service.
    /// </summary>
    public bool PicturesFromPrivateNetworks { get; init; }

    /// <summary>The longest address requested.</summary>
    public int MaxUrlLength { get; init; } = 2048;
}
