using Raylib_cs;
using Vantorra.Desktop.Host;

namespace Vantorra.Desktop.Rendering;

/// <summary>
/// The 3D view kept while the game rests (paused, or a menu's view drawn at a slower rate), so a frame then draws only
/// the interface over it: a frame that draws the view copies it, each later one puts the copy back pixel for pixel.
/// The first copy out of the window's framebuffer costs a software GL 40-50 ms (it builds the shaders of its copy),
/// so copies begin once <see cref="Prepare"/> has paid for that after the first frame is on the screen.
/// </summary>
public sealed class StillPicture : IDisposable
{
    private RenderTexture2D copy;
    private Letterbox copied;
    private bool held;
    private bool prepared;

    /// <summary>Whether the kept picture can stand in for this frame's 3D view; forgets it when views are no longer kept.</summary>
    public bool TryDraw(bool keeping, Letterbox box)
    {
        if (!keeping || !held || copied != box)
        {
            held &= keeping;
            return false;
        }
        OpaqueCopy.Draw(copy, new Rectangle(box.X, box.Y, box.Width, box.Height));
        return true;
    }

    /// <summary>Keeps the 3D view just drawn into the box (framebuffer pixels, y down) when views are kept.</summary>
    public void Keep(bool keeping, Letterbox box, int framebufferHeight)
    {
        if (!keeping) Forget();
        if (!keeping || !prepared) return;
        FitCopy(box);
        Rlgl.DrawRenderBatchActive();
        Gl.BindTexture(Gl.Texture2D, copy.Texture.Id);
        Gl.CopyTexSubImage2D(Gl.Texture2D, 0, 0, 0, box.X, framebufferHeight - box.Y - box.Height, box.Width, box.Height);
        Gl.BindTexture(Gl.Texture2D, 0);
        copied = box;
        held = true;
    }

    /// <summary>Copies one pixel of the window into a texture of the copy's kind, so that the first kept view costs no more than any other.</summary>
    public void Prepare()
    {
        var pixel = Raylib.LoadRenderTexture(1, 1);
        Rlgl.DrawRenderBatchActive();
        Gl.BindTexture(Gl.Texture2D, pixel.Texture.Id);
        Gl.CopyTexSubImage2D(Gl.Texture2D, 0, 0, 0, 0, 0, 1, 1);
        Gl.BindTexture(Gl.Texture2D, 0);
        Raylib.UnloadRenderTexture(pixel);
        prepared = true;
    }

    /// <summary>Frees the copy: views are not kept, or are kept another way.</summary>
    public void Forget()
    {
        if (copy.Id != 0) Raylib.UnloadRenderTexture(copy);
        copy = default;
        held = false;
    }

    private void FitCopy(Letterbox box)
    {
        if (copy.Id != 0 && copy.Texture.Width == box.Width && copy.Texture.Height == box.Height) return;
        if (copy.Id != 0) Raylib.UnloadRenderTexture(copy);
        copy = Raylib.LoadRenderTexture(box.Width, box.Height);
        Raylib.SetTextureFilter(copy.Texture, TextureFilter.Point);
    }

    public void Dispose() => Forget();
}
