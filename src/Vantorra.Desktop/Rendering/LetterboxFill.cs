using Raylib_cs;
using Vantorra.Desktop.Host;

namespace Vantorra.Desktop.Rendering;

/// <summary>
/// Fills the bars around the 9:16 viewport with the scene itself, blurred and extended outwards: the picture
/// just drawn is halved again and again (each halving a true 2 × 2 average) down to a few texels, and the bars
/// stretch its outermost texels, dimmed, so each row of a bar carries the colour of that row's edge of the view.
/// Without the GL's framebuffer copy the bars stay black.
/// </summary>
public sealed class LetterboxFill : IDisposable
{
    private const int SmallestSide = 16;
    private static readonly Color Dim = new(0, 0, 0, 110);

    private readonly List<RenderTexture2D> levels = new();
    private int levelsForWidth, levelsForHeight;

    public void Draw(Letterbox box, int framebufferWidth, int framebufferHeight)
    {
        bool sideBars = box.Width < framebufferWidth;
        bool endBars = box.Height < framebufferHeight;
        if ((!sideBars && !endBars) || !GladFunctions.CanBlit) return;

        Rlgl.DrawRenderBatchActive();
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

        var blur = levels[^1].Texture;
        if (sideBars)
        {
            // Half a texel's column at each edge; a negative height flips the rows, as the texture is upside down.
            Stretch(blur, new Rectangle(0.25f, 0, 0.5f, -blur.Height), new Rectangle(0, box.Y, box.X, box.Height));
            Stretch(blur, new Rectangle(blur.Width - 0.75f, 0, 0.5f, -blur.Height),
                new Rectangle(box.X + box.Width, box.Y, framebufferWidth - box.X - box.Width, box.Height));
        }
        if (endBars)
        {
            Stretch(blur, new Rectangle(0, blur.Height - 0.75f, blur.Width, -0.5f), new Rectangle(box.X, 0, box.Width, box.Y));
            Stretch(blur, new Rectangle(0, 0.25f, blur.Width, -0.5f),
                new Rectangle(box.X, box.Y + box.Height, box.Width, framebufferHeight - box.Y - box.Height));
        }
        Rlgl.DrawRenderBatchActive();
    }

    private static void Stretch(Texture2D texture, Rectangle source, Rectangle destination)
    {
        if (destination.Width <= 0 || destination.Height <= 0) return;
        Raylib.DrawTexturePro(texture, source, destination, Vec2.Zero, 0f, Color.White);
        Raylib.DrawRectangleRec(destination, Dim);
    }

    private static void Copy(uint fromFramebuffer, int x0, int y0, int x1, int y1, uint toFramebuffer, int width, int height)
    {
        Rlgl.BindFramebuffer(GladFunctions.ReadFramebuffer, fromFramebuffer);
        Rlgl.BindFramebuffer(GladFunctions.DrawFramebuffer, toFramebuffer);
        GladFunctions.BlitFramebuffer(x0, y0, x1, y1, 0, 0, width, height, Gl.ColorBufferBit, GladFunctions.Linear);
    }

    /// <summary>Half the viewport, then halves of that down to a few texels on the shorter side.</summary>
    private void EnsureLevels(int width, int height)
    {
        if (levels.Count > 0 && levelsForWidth == width && levelsForHeight == height) return;
        Release();
        levelsForWidth = width;
        levelsForHeight = height;
        do
        {
            width = Math.Max(1, (width + 1) / 2);
            height = Math.Max(1, (height + 1) / 2);
            var level = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(level.Texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(level.Texture, TextureWrap.Clamp);
            levels.Add(level);
        } while (Math.Min(width, height) > SmallestSide / 2 && Math.Max(width, height) > SmallestSide);
    }

    private void Release()
    {
        foreach (var level in levels) Raylib.UnloadRenderTexture(level);
        levels.Clear();
    }

    public void Dispose() => Release();
}
