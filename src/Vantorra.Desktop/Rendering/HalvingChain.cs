using Raylib_cs;
using Vantorra.Desktop.Host;

namespace Vantorra.Desktop.Rendering;

/// <summary>
/// The letterbox fill's blur on a graphics card: the view just drawn is halved again and again by framebuffer copies,
/// each halving a true 2 × 2 average, down to the last level of <see cref="BlurGrid"/>. Needs the GL's framebuffer
/// copy (<see cref="GladFunctions.CanBlit"/>).
/// </summary>
public sealed class HalvingChain : IDisposable
{
    private readonly List<RenderTexture2D> levels = new();
    private int levelsForWidth, levelsForHeight;

    /// <summary>The last level, halved from the view in the box (framebuffer pixels, y down); stored bottom up.</summary>
    public Texture2D Update(Letterbox box, int framebufferHeight)
    {
        EnsureLevels(box.Width, box.Height);
        var first = levels[0].Texture;
        int glY = framebufferHeight - box.Y - box.Height;
        Copy(0, box.X, glY, box.X + box.Width, glY + box.Height, levels[0].Id, first.Width, first.Height);
        for (int i = 1; i < levels.Count; i++)
        {
            var from = levels[i - 1].Texture;
            var to = levels[i].Texture;
            Copy(levels[i - 1].Id, 0, 0, from.Width, from.Height, levels[i].Id, to.Width, to.Height);
        }
        Rlgl.BindFramebuffer(GladFunctions.ReadFramebuffer, 0);
        Rlgl.BindFramebuffer(GladFunctions.DrawFramebuffer, 0);
        return levels[^1].Texture;
    }

    private static void Copy(uint fromFramebuffer, int x0, int y0, int x1, int y1, uint toFramebuffer, int width, int height)
    {
        Rlgl.BindFramebuffer(GladFunctions.ReadFramebuffer, fromFramebuffer);
        Rlgl.BindFramebuffer(GladFunctions.DrawFramebuffer, toFramebuffer);
        GladFunctions.BlitFramebuffer(x0, y0, x1, y1, 0, 0, width, height, Gl.ColorBufferBit, GladFunctions.Linear);
    }

    private void EnsureLevels(int width, int height)
    {
        if (levels.Count > 0 && levelsForWidth == width && levelsForHeight == height) return;
        Release();
        levelsForWidth = width;
        levelsForHeight = height;
        do
        {
            (width, height) = BlurGrid.Half(width, height);
            var level = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(level.Texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(level.Texture, TextureWrap.Clamp);
            levels.Add(level);
        } while (!BlurGrid.IsLast(width, height));
    }

    private void Release()
    {
        foreach (var level in levels) Raylib.UnloadRenderTexture(level);
        levels.Clear();
    }

    public void Dispose() => Release();
}
