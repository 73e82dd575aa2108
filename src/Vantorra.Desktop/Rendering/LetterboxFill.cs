using Raylib_cs;
using Vantorra.Desktop.Host;

namespace Vantorra.Desktop.Rendering;

/// <summary>
/// Fills the bars around the 9:16 viewport with the scene itself, blurred and extended outwards: the bars stretch the
/// outermost texels of the view's blur (<see cref="BlurGrid"/>), dimmed, so each row of a bar carries the colour of
/// that row's edge of the view. A graphics card halves the view down to the blur (<see cref="HalvingChain"/>); a
/// software GL averages the edges it needs on the processor (<see cref="EdgeReadback"/>). Without the GL's
/// framebuffer copy on a graphics card the bars stay black.
/// </summary>
public sealed class LetterboxFill(bool software) : IDisposable
{
    private static readonly Color Dim = new(0, 0, 0, 110);

    private readonly HalvingChain chain = new();
    private readonly EdgeReadback readback = new();

    private Texture2D blur;
    private Letterbox blurredBox;

    /// <param name="viewDrawn">The view was drawn anew, else put back as kept from the frame the bars last blurred.</param>
    public void Draw(Letterbox box, int framebufferWidth, int framebufferHeight, bool viewDrawn)
    {
        bool sideBars = box.Width < framebufferWidth;
        bool endBars = box.Height < framebufferHeight;
        if ((!sideBars && !endBars) || (!software && !GladFunctions.CanBlit)) return;

        Rlgl.DrawRenderBatchActive();
        if (viewDrawn || blur.Id == 0 || blurredBox != box)
        {
            blur = software ? readback.Update(box, framebufferHeight, sideBars, Dim.A) : chain.Update(box, framebufferHeight);
            blurredBox = box;
        }
        // The readback's texels are dimmed and opaque already: the bars' pixels are written once, unblended.
        if (software) Rlgl.DisableColorBlend();
        if (sideBars)
        {
            // Half a texel's column at each edge; a negative height flips the rows, as the texture is upside down.
            Stretch(blur, new Rectangle(0.25f, 0, 0.5f, -blur.Height), new Rectangle(0, box.Y, box.X, box.Height));
            Stretch(blur, new Rectangle(blur.Width - 0.75f, 0, 0.5f, -blur.Height),
                new Rectangle(box.X + box.Width, box.Y, framebufferWidth - box.X - box.Width, box.Height));
        }
        else
        {
            Stretch(blur, new Rectangle(0, blur.Height - 0.75f, blur.Width, -0.5f), new Rectangle(box.X, 0, box.Width, box.Y));
            Stretch(blur, new Rectangle(0, 0.25f, blur.Width, -0.5f),
                new Rectangle(box.X, box.Y + box.Height, box.Width, framebufferHeight - box.Y - box.Height));
        }
        Rlgl.DrawRenderBatchActive();
        if (software) Rlgl.EnableColorBlend();
    }

    private void Stretch(Texture2D texture, Rectangle source, Rectangle destination)
    {
        if (destination.Width <= 0 || destination.Height <= 0) return;
        Raylib.DrawTexturePro(texture, source, destination, Vec2.Zero, 0f, Color.White);
        if (!software) Raylib.DrawRectangleRec(destination, Dim);
    }

    public void Dispose()
    {
        chain.Dispose();
        readback.Dispose();
    }
}
