using Vantorra.Platform;

namespace Vantorra;

public static partial class Icons
{
    /// <summary>
    /// The game's own icon, for the window and the packages: the menu's ship in the accent colour on a
    /// rounded tile of the panels' ink, in full colour at any size.
    /// </summary>
    public static Texture AppIcon(int size)
    {
        float scale = size / (float)Size;
        var tile = IconRaster.Draw("AppIconTile", size, size, Shape.Box(new Vec2(64, 64), new Vec2(62, 62), 26f).Scaled(scale));
        var ship = IconRaster.Draw("AppIconShip", size, size, ShipShape().Scaled(0.8f).Moved(new Vec2(12.8f, 14f)).Scaled(scale));
        var ink = Palette.Panel.ToRgba8();
        var accent = Palette.Accent.ToRgba8();
        var pixels = new byte[size * size * 4];
        for (int i = 0; i < pixels.Length; i += 4)
        {
            float s = ship.Pixels[i + 3] / 255f;
            pixels[i] = Mix(ink.R, accent.R, s);
            pixels[i + 1] = Mix(ink.G, accent.G, s);
            pixels[i + 2] = Mix(ink.B, accent.B, s);
            pixels[i + 3] = Math.Max(tile.Pixels[i + 3], ship.Pixels[i + 3]);
        }
        return new Texture(nameof(AppIcon), size, size, pixels) { Repeat = false };
    }

    private static byte Mix(byte from, byte to, float t) => (byte)MathF.Round(from + (to - from) * t);
}
