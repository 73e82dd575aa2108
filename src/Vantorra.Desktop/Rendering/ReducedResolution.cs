using Raylib_cs;
using Vantorra.Platform;

namespace Vantorra.Desktop.Rendering;

/// <summary>
/// The 3D view drawn offscreen and scaled up with bilinear filtering into the viewport: at the lower resolution the
/// game asked for (low devices), sized in the same proportion to the viewport as the game's request was to its
/// screen, or as a resting menu's slow view. Kept, the picture stands in for the views of the frames after it; it is
/// let go when views are drawn into the window again.
/// </summary>
public sealed class ReducedResolution : IDisposable
{
    private RenderTexture2D target;
    private bool held;
    private int requestedWidth;
    private int screenWidthAtRequest;

    /// <summary>The offscreen size for this viewport, or false when the game draws at full resolution.</summary>
    public bool TryGetSize(ScreenInfo screen, int viewportWidth, int viewportHeight, out int width, out int height)
    {
        if (screen.RenderWidth != requestedWidth)
        {
            requestedWidth = screen.RenderWidth;
            screenWidthAtRequest = screen.Width;
        }
        width = height = 0;
        if (requestedWidth <= 0 || screenWidthAtRequest <= 0 || requestedWidth >= screenWidthAtRequest) return false;
        float scale = requestedWidth / (float)screenWidthAtRequest;
        width = Math.Max(1, (int)(viewportWidth * scale));
        height = Math.Max(1, (int)(viewportHeight * scale));
        return true;
    }

    /// <summary>The offscreen picture's framebuffer, once <see cref="Begin"/> has made it.</summary>
    public uint Framebuffer => target.Id;

    /// <summary>Binds the offscreen picture of this size, making it anew when the size changed.</summary>
    public void Begin(int width, int height)
    {
        if (target.Id == 0 || target.Texture.Width != width || target.Texture.Height != height)
        {
            if (target.Id != 0) Raylib.UnloadRenderTexture(target);
            target = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(target.Id);
    }

    /// <summary>
    /// Back to the window, then draws the picture scaled up into the destination (framebuffer pixels, y down);
    /// <paramref name="keep"/>: it stays for <see cref="TryDrawKept"/>.
    /// </summary>
    public void End(Rectangle destination, bool keep)
    {
        Rlgl.DisableFramebuffer();
        OpaqueCopy.Draw(target, destination);
        held = keep;
    }

    /// <summary>Draws the kept picture of this size again; false (and it is forgotten when not kept) when there is none.</summary>
    public bool TryDrawKept(bool keeping, int width, int height, Rectangle destination)
    {
        held &= keeping && target.Id != 0 && target.Texture.Width == width && target.Texture.Height == height;
        if (!held) return false;
        OpaqueCopy.Draw(target, destination);
        return true;
    }

    /// <summary>Frees the offscreen picture while views are drawn into the window.</summary>
    public void Release()
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = default;
        held = false;
    }

    public void Dispose() => Release();
}
