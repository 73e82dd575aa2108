using Raylib_cs;
using Vantorra;

namespace Vantorra.Desktop.Host;

/// <summary>Gives the window the game's own icon, drawn from the ship art.</summary>
public static class WindowIcon
{
    public const int Size = 128;

    public static unsafe void Apply()
    {
        var icon = Icons.AppIcon(Size);
        fixed (byte* pixels = icon.Pixels)
        {
            // The window system copies the pixels, so they need to live only for this call.
            Raylib.SetWindowIcon(new Image
            {
                Data = pixels, Width = icon.Width, Height = icon.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8,
            });
        }
    }
}
