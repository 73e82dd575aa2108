using StbImageSharp;

namespace Vantorra.Platform;

/// <summary>
/// Turns the bytes of a PNG or JPEG picture into a texture. The size in the picture's header is read and
/// checked first, so a small file that claims a huge picture is refused before anything is allocated for it.
/// </summary>
internal static class PictureDecoder
{
    private static readonly byte[] PngSignature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
    private static readonly byte[] JpegSignature = [0xFF, 0xD8, 0xFF];

    /// <exception cref="InvalidDataException">The bytes are not a picture this accepts.</exception>
    public static Texture Decode(byte[] bytes, int maxSide, string name)
    {
        if (!bytes.AsSpan().StartsWith(PngSignature) && !bytes.AsSpan().StartsWith(JpegSignature))
            throw new InvalidDataException("not a PNG or JPEG picture");
        var info = ImageInfo.FromStream(new MemoryStream(bytes, writable: false))
            ?? throw new InvalidDataException("unreadable picture header");
        if (info.Width <= 0 || info.Height <= 0 || info.Width > maxSide || info.Height > maxSide)
            throw new InvalidDataException($"picture of {info.Width} x {info.Height} is out of bounds");
        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The decoder reports a broken stream with plain exceptions.
            throw new InvalidDataException("broken picture: " + e.Message, e);
        }
        if (image.Width != info.Width || image.Height != info.Height || image.Data.Length != image.Width * image.Height * 4)
            throw new InvalidDataException("the picture does not match its header");
        return new Texture(name, image.Width, image.Height, image.Data) { Repeat = false };
    }
}
