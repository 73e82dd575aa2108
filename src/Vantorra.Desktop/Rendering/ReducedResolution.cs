using Raylib_cs;
using Vantorra.Platform;

namespace Vantorra.Desktop.Rendering;

/// <summary>
/// The 3D view at the lower resolution the game asked for (low devices): an offscreen picture, sized in the
/// same proportion to the viewport as the game's request was to its screen, scaled up with bilinear filtering.
/// </summary>
public sealed class ReducedResolution : IDisposable
{
    private RenderTexture2D target;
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

    /// <summary>Back to the window, then draws the picture scaled up into the destination (framebuffer pixels, y down).</summary>
    public void End(Rectangle destination)
    {
        Rlgl.DisableFramebuffer();
        var source = new Rectangle(0, 0, target.Texture.Width, -target.Texture.Height);
        Raylib.DrawTexturePro(target.Texture, source, destination, Vec2.Zero, 0f, Color.White);
    }

    public void Dispose()
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
    }
}
