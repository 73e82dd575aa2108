using System.Reflection;
using System.Runtime.InteropServices;

namespace Vantorra.Desktop.Rendering;

/// <summary>
/// The OpenGL 1.1 entry points Raylib does not pass through: a clear of chosen buffers (Raylib always clears
/// colour and depth, never stencil), the depth range (to draw a sky at the far plane), a texture parameter of any
/// name (for the shadow map's depth comparison), a texture of a chosen format (the shadow map's 16-bit depth), a
/// copy of framebuffer pixels into a texture (to keep a still 3D picture) and a read of them into memory (the
/// letterbox fill on a software GL). Every system's OpenGL library exports
/// them, and they act on the context current on the calling thread.
/// </summary>
public static partial class Gl
{
    public const uint DepthBufferBit = 0x0100;
    public const uint StencilBufferBit = 0x0400;
    public const uint ColorBufferBit = 0x4000;

    public const int Texture2D = 0x0DE1;
    public const int TextureMagFilter = 0x2800;
    public const int TextureMinFilter = 0x2801;
    public const int Linear = 0x2601;
    public const int TextureCompareMode = 0x884C;
    public const int CompareRefToTexture = 0x884E;
    public const int TextureWrapS = 0x2802;
    public const int TextureWrapT = 0x2803;
    public const int ClampToEdge = 0x812F;
    public const int Nearest = 0x2600;
    public const int DepthComponent = 0x1902;
    public const int DepthComponent16 = 0x81A5;
    public const int UnsignedShort = 0x1403;
    public const int UnsignedByte = 0x1401;
    public const int Bgra = 0x80E1;

    private const string Library = "opengl";

    static Gl() => NativeLibrary.SetDllImportResolver(typeof(Gl).Assembly, Resolve);

    /// <summary>Returns once every command given so far has been carried out.</summary>
    [LibraryImport(Library, EntryPoint = "glFinish")]
    public static partial void Finish();

    [LibraryImport(Library, EntryPoint = "glClearColor")]
    public static partial void ClearColor(float red, float green, float blue, float alpha);

    [LibraryImport(Library, EntryPoint = "glClear")]
    public static partial void Clear(uint mask);

    /// <summary>Where the depth of what is drawn goes in the depth buffer; (1, 1) puts everything at the far plane.</summary>
    [LibraryImport(Library, EntryPoint = "glDepthRange")]
    public static partial void DepthRange(double near, double far);

    [LibraryImport(Library, EntryPoint = "glTexParameteri")]
    public static partial void TexParameter(int target, int name, int value);

    [LibraryImport(Library, EntryPoint = "glBindTexture")]
    public static partial void BindTexture(int target, uint texture);

    [LibraryImport(Library, EntryPoint = "glGenTextures")]
    public static unsafe partial void GenTextures(int count, uint* textures);

    /// <summary>Gives the bound texture its storage, of <paramref name="internalFormat"/>, from <paramref name="pixels"/> or none.</summary>
    [LibraryImport(Library, EntryPoint = "glTexImage2D")]
    public static unsafe partial void TexImage2D(int target, int level, int internalFormat, int width, int height, int border, int format,
        int type, void* pixels);

    /// <summary>Copies a rectangle of the framebuffer read from (x, y from the bottom) into the bound texture.</summary>
    [LibraryImport(Library, EntryPoint = "glCopyTexSubImage2D")]
    public static partial void CopyTexSubImage2D(int target, int level, int xOffset, int yOffset, int x, int y, int width, int height);

    /// <summary>Reads a rectangle of the framebuffer read from (x, y from the bottom) into memory, rows bottom up.</summary>
    [LibraryImport(Library, EntryPoint = "glReadPixels")]
    public static unsafe partial void ReadPixels(int x, int y, int width, int height, int format, int type, void* pixels);

    private static IntPtr Resolve(string name, Assembly assembly, DllImportSearchPath? path)
    {
        if (name != Library) return IntPtr.Zero;
        string file = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        return NativeLibrary.Load(file, assembly, path);
    }
}
