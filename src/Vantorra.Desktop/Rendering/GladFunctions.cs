using System.Runtime.InteropServices;
using Raylib_cs;

namespace Vantorra.Desktop.Rendering;

/// <summary>
/// GL calls that rlgl does not wrap, reached through the function pointers raylib's own GL loader filled in
/// when the window opened. A pointer the driver did not give stays null and its feature is reported missing.
/// </summary>
internal static unsafe class GladFunctions
{
    public const uint ReadFramebuffer = 0x8CA8;
    public const uint DrawFramebuffer = 0x8CA9;
    public const uint ColorBufferBit = 0x4000;
    public const uint Nearest = 0x2600;
    public const uint Linear = 0x2601;
    public const uint TextureMagFilter = 0x2800;
    public const uint TextureMinFilter = 0x2801;
    private const uint Texture2D = 0x0DE1;

    private static readonly delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> Blit =
        (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)Resolve("glad_glBlitFramebuffer");

    private static readonly delegate* unmanaged<uint, uint, int, void> TexParameter =
        (delegate* unmanaged<uint, uint, int, void>)Resolve("glad_glTexParameteri");

    public static bool CanBlit => Blit != null;

    public static bool CanSetTextureParameters => TexParameter != null;

    /// <summary>Sets a parameter of the 2D texture bound to the active unit.</summary>
    public static void SetTextureParameter(uint name, int value) => TexParameter(Texture2D, name, value);

    /// <summary>Copies a rectangle of the read framebuffer into one of the draw framebuffer (GL pixels, y up).</summary>
    public static void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1,
        uint mask, uint filter) =>
        Blit(srcX0, srcY0, srcX1, srcY1, dstX0, dstY0, dstX1, dstY1, mask, filter);

    private static IntPtr Resolve(string pointerName)
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)) return IntPtr.Zero;
        return NativeLibrary.TryGetExport(library, pointerName, out var variable) ? *(IntPtr*)variable : IntPtr.Zero;
    }
}
