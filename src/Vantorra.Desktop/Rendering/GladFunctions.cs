/*
 * Looks up OpenGL framebuffer, renderbuffer and string functions in raylib's native library and
 * exposes them as typed calls. Resolve runs once for each pointer field, when the class is
 * initialised, and the results are kept for the life of the process. The first use must therefore
 * come after the window is open: pointers read earlier would be null and stay so. Callers test
 * CanBlit or CanMultisample first, because the wrappers call through their pointers unchecked.
 * HalvingChain, for one, blits through here, and LetterboxFill checks CanBlit before using it.
 */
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
    public const uint Nearest = 0x2600;
    /// <summary>
    /// Blends neighbouring pixels when a blit scales: at exactly half size each target pixel is the
    /// mean of a 2 × 2 block. GL accepts it for colour only; a blit of depth or stencil needs
    /// Nearest.
    /// </summary>
    public const uint Linear = 0x2601;

    private static readonly delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> Blit =
        (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)Resolve("glad_glBlitFramebuffer");

    private static readonly delegate* unmanaged<int, uint*, void> GenFramebuffersPointer =
        (delegate* unmanaged<int, uint*, void>)Resolve("glad_glGenFramebuffers");
    private static readonly delegate* unmanaged<int, uint*, void> DeleteFramebuffersPointer =
        (delegate* unmanaged<int, uint*, void>)Resolve("glad_glDeleteFramebuffers");
    private static readonly delegate* unmanaged<int, uint*, void> GenRenderbuffersPointer =
        (delegate* unmanaged<int, uint*, void>)Resolve("glad_glGenRenderbuffers");
    private static readonly delegate* unmanaged<int, uint*, void> DeleteRenderbuffersPointer =
        (delegate* unmanaged<int, uint*, void>)Resolve("glad_glDeleteRenderbuffers");
    private static readonly delegate* unmanaged<uint, uint, void> BindRenderbufferPointer =
        (delegate* unmanaged<uint, uint, void>)Resolve("glad_glBindRenderbuffer");
    private static readonly delegate* unmanaged<uint, int, uint, int, int, void> RenderbufferStorageMultisamplePointer =
        (delegate* unmanaged<uint, int, uint, int, int, void>)Resolve("glad_glRenderbufferStorageMultisample");
    private static readonly delegate* unmanaged<uint, uint, uint, uint, void> FramebufferRenderbufferPointer =
        (delegate* unmanaged<uint, uint, uint, uint, void>)Resolve("glad_glFramebufferRenderbuffer");
    private static readonly delegate* unmanaged<uint, uint> CheckFramebufferStatusPointer =
        (delegate* unmanaged<uint, uint>)Resolve("glad_glCheckFramebufferStatus");
    private static readonly delegate* unmanaged<uint, IntPtr> GetStringPointer =
        (delegate* unmanaged<uint, IntPtr>)Resolve("glad_glGetString");

    public static bool CanBlit => Blit != null;

    /// <summary>Everything a multisampled offscreen framebuffer needs, its resolve included.</summary>
    public static bool CanMultisample =>
        CanBlit && GenFramebuffersPointer != null && DeleteFramebuffersPointer != null && GenRenderbuffersPointer != null &&
        DeleteRenderbuffersPointer != null && BindRenderbufferPointer != null && RenderbufferStorageMultisamplePointer != null &&
        FramebufferRenderbufferPointer != null && CheckFramebufferStatusPointer != null && GetStringPointer != null;

    /// <summary>
    /// The array must have room for count names, as GL writes that many.
    /// </summary>
    public static void GenFramebuffers(int count, uint* ids) => GenFramebuffersPointer(count, ids);

    public static void DeleteFramebuffers(int count, uint* ids) => DeleteFramebuffersPointer(count, ids);

    public static void GenRenderbuffers(int count, uint* ids) => GenRenderbuffersPointer(count, ids);

    public static void DeleteRenderbuffers(int count, uint* ids) => DeleteRenderbuffersPointer(count, ids);

    public static void BindRenderbuffer(uint target, uint id) => BindRenderbufferPointer(target, id);

    /// <summary>
    /// Gives storage to the renderbuffer currently bound, so BindRenderbuffer comes first. GL may
    /// allot more samples than asked for.
    /// </summary>
    public static void RenderbufferStorageMultisample(uint target, int samples, uint format, int width, int height) =>
        RenderbufferStorageMultisamplePointer(target, samples, format, width, height);

    /// <summary>
    /// Attaches to whichever framebuffer is bound to the target, not to one named here.
    /// </summary>
    public static void FramebufferRenderbuffer(uint target, uint attachment, uint renderbufferTarget, uint id) =>
        FramebufferRenderbufferPointer(target, attachment, renderbufferTarget, id);

    public static uint CheckFramebufferStatus(uint target) => CheckFramebufferStatusPointer(target);

    /// <summary>
    /// The string is null-terminated and belongs to GL, so the caller must not free it.
    /// </summary>
    public static IntPtr GetString(uint name) => GetStringPointer(name);

    /// <summary>Copies a rectangle of the read framebuffer into one of the draw framebuffer (GL pixels, y up).</summary>
    public static void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1,
        uint mask, uint filter) =>
        Blit(srcX0, srcY0, srcX1, srcY1, dstX0, dstY0, dstX1, dstY1, mask, filter);

    /// <summary>
    /// The export is a variable that holds the function's address, not the function itself, hence
    /// the extra read through the pointer. A missing library, a missing export and a variable the
    /// loader left empty all come back as zero, which the Can properties see as null.
    /// </summary>
    private static IntPtr Resolve(string pointerName)
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)) return IntPtr.Zero;
        return NativeLibrary.TryGetExport(library, pointerName, out var variable) ? *(IntPtr*)variable : IntPtr.Zero;
    }
}
