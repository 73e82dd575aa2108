using Raylib_cs;

namespace Vantorra.Desktop.Rendering;

/// <summary>
/// The 3D view drawn with 4 samples a pixel into an offscreen framebuffer, then resolved into the window's
/// viewport by one copy, so edges of roads and obstacles come out smooth. The window itself stays
/// single-sampled, so the user interface, the letterbox fill and screenshots work on plain pixels. Where the GL
/// cannot make a multisampled framebuffer, or rasterises in software (where four samples cost about what a
/// second frame does), the view is drawn straight into the window as before.
/// </summary>
public sealed unsafe class MultisampleView : IDisposable
{
    private const int Samples = 4;
    private const uint Renderbuffer = 0x8D41, FramebufferTarget = 0x8D40, ColorAttachment0 = 0x8CE0, DepthAttachment = 0x8D00;
    private const uint Rgba8 = 0x8058, DepthComponent24 = 0x81A6, FramebufferComplete = 0x8CD5;

    private readonly bool wanted;
    private uint framebuffer, color, depth;
    private int width, height;

    /// <param name="evenInSoftware">Multisample on a software GL too (for screenshots that show the finished look).</param>
    public MultisampleView(bool evenInSoftware) => wanted = GladFunctions.CanMultisample && (evenInSoftware || !SoftwareGl.IsCurrent());

    /// <summary>The offscreen view's framebuffer, bound since <see cref="Begin"/>.</summary>
    public uint Framebuffer => framebuffer;

    /// <summary>Binds the offscreen view at this size, making it anew when the size changed; false when the view is drawn directly.</summary>
    public bool Begin(int viewWidth, int viewHeight)
    {
        if (!wanted) return false;
        if (framebuffer == 0 || viewWidth != width || viewHeight != height)
        {
            Release();
            if (!Create(viewWidth, viewHeight)) return false;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(framebuffer);
        return true;
    }

    /// <summary>Resolves the view into the window at <paramref name="target"/> (GL pixels from the lower left).</summary>
    public void End(ViewRect target)
    {
        Rlgl.BindFramebuffer(GladFunctions.ReadFramebuffer, framebuffer);
        Rlgl.BindFramebuffer(GladFunctions.DrawFramebuffer, 0);
        GladFunctions.BlitFramebuffer(0, 0, width, height, target.X, target.Y, target.X + target.Width, target.Y + target.Height,
            Gl.ColorBufferBit, GladFunctions.Nearest);
        Rlgl.DisableFramebuffer();
    }

    private bool Create(int viewWidth, int viewHeight)
    {
        uint ids;
        GladFunctions.GenFramebuffers(1, &ids);
        framebuffer = ids;
        GladFunctions.GenRenderbuffers(1, &ids);
        color = ids;
        GladFunctions.GenRenderbuffers(1, &ids);
        depth = ids;
        GladFunctions.BindRenderbuffer(Renderbuffer, color);
        GladFunctions.RenderbufferStorageMultisample(Renderbuffer, Samples, Rgba8, viewWidth, viewHeight);
        GladFunctions.BindRenderbuffer(Renderbuffer, depth);
        GladFunctions.RenderbufferStorageMultisample(Renderbuffer, Samples, DepthComponent24, viewWidth, viewHeight);
        GladFunctions.BindRenderbuffer(Renderbuffer, 0);
        Rlgl.BindFramebuffer(FramebufferTarget, framebuffer);
        GladFunctions.FramebufferRenderbuffer(FramebufferTarget, ColorAttachment0, Renderbuffer, color);
        GladFunctions.FramebufferRenderbuffer(FramebufferTarget, DepthAttachment, Renderbuffer, depth);
        bool complete = GladFunctions.CheckFramebufferStatus(FramebufferTarget) == FramebufferComplete;
        Rlgl.BindFramebuffer(FramebufferTarget, 0);
        if (!complete)
        {
            Release();
            return false;
        }
        (width, height) = (viewWidth, viewHeight);
        return true;
    }

    private void Release()
    {
        uint id = framebuffer;
        if (id != 0) GladFunctions.DeleteFramebuffers(1, &id);
        id = color;
        if (id != 0) GladFunctions.DeleteRenderbuffers(1, &id);
        id = depth;
        if (id != 0) GladFunctions.DeleteRenderbuffers(1, &id);
        framebuffer = color = depth = 0;
        width = height = 0;
    }

    public void Dispose() => Release();
}
