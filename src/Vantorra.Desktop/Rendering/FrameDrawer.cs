using Raylib_cs;
using Vantorra.Desktop.Host;
using Vantorra.Desktop.Input;
using Vantorra.Desktop.Ui;
using Vantorra.Platform;

namespace Vantorra.Desktop.Rendering;

/// <summary>
/// One picture per frame: the 3D view inside the letterboxed 9:16 viewport (multisampled offscreen where the GL
/// allows, or offscreen at a lower resolution when the game asks and for a resting menu's slow view in a viewport
/// wider than it; or put back as kept from an earlier frame while the game rests), the bars around it filled from it,
/// then the user interface on top; saves it as a PNG when asked.
/// </summary>
public sealed class FrameDrawer : IDisposable
{
    /// <summary>
    /// A slow view is drawn at most this wide and scaled up: on a software GL the pixels of a large window cost
    /// most of the view's time, and a menu's background loses little detail by it.
    /// </summary>
    public const int SlowViewWidth = 540;

    private readonly SceneRenderer scene;
    private readonly ReducedResolution reduced = new();
    private readonly StillPicture stillPicture = new();
    private readonly LetterboxFill bars;
    private readonly MultisampleView multisample;
    private readonly UiRenderer ui;

    /// <param name="multisampleInSoftware">Multisample the view even on a software GL.</param>
    public FrameDrawer(bool multisampleInSoftware)
    {
        InSoftware = SoftwareGl.IsCurrent();
        scene = new SceneRenderer(software: InSoftware);
        ui = new UiRenderer(scene.Textures);
        multisample = new MultisampleView(multisampleInSoftware);
        bars = new LetterboxFill(InSoftware);
    }

    /// <summary>Screenshots keep the whole window, bars included, instead of the game's viewport alone.</summary>
    public bool ScreenshotKeepsWindow { get; init; }

    /// <summary>The GL rasterises on the processor: every drawn 3D view costs a good share of a core.</summary>
    public bool InSoftware { get; }

    /// <summary>
    /// A digest of what the frame's interface would draw (the window's size, the viewport, every canvas, the focus
    /// ring): equal digests draw the same interface over the same view.
    /// </summary>
    public int InterfaceFingerprint(Engine engine, GameWindow window, InputMapper input, PoseHistory poses, ColorHistory colors,
        float between)
    {
        var box = window.Viewport;
        int canvases = ui.Fingerprint(engine, box, window.FramebufferHeight, input.Pointer, input.FingerDown, poses, colors, between);
        var focus = engine.Ui.Focus.Current?.GetComponent<RectTransform>();
        return HashCode.Combine(canvases, window.FramebufferWidth, window.FramebufferHeight, focus, focus?.GetCanvasMatrix(), focus?.Rect);
    }

    /// <summary>
    /// The frame with every node posed and coloured <paramref name="between"/> its last two game steps (1: the last).
    /// <paramref name="drawView"/>: the 3D view is drawn anew, else the kept one is put back (drawn anew when none
    /// fits); <paramref name="keepView"/>: the view is kept for the frames after; <paramref name="slowView"/>: it is
    /// a slow view, drawn at no more than <see cref="SlowViewWidth"/> pixels across.
    /// </summary>
    public void Draw(Engine engine, GameWindow window, InputMapper input, string? screenshotPath, PoseHistory poses,
        ColorHistory colors, float between, bool drawView, bool keepView, bool slowView)
    {
        var box = window.Viewport;
        Raylib.BeginDrawing();
        UseFramebufferPixels(window);
        // The cameras clear the view; the bars around a letterboxed view need their own clear.
        if (box.X != 0 || box.Y != 0 || box.Width != window.FramebufferWidth || box.Height != window.FramebufferHeight)
        {
            Rlgl.ClearColor(0, 0, 0, 255);
            Gl.Clear(Gl.ColorBufferBit);
        }

        // A slow view smaller than the viewport, or a view at the resolution the game asked for, is drawn offscreen,
        // and that picture is the one kept; a view drawn into the window is kept by a copy. A slow view as wide as the
        // viewport goes into the window: offscreen it would cost a pass more, the picture's copy into the window.
        var destination = new Rectangle(box.X, box.Y, box.Width, box.Height);
        int width, height;
        bool offscreen;
        if (slowView)
        {
            (width, height) = SlowViewSize(box);
            offscreen = width < box.Width;
        }
        else offscreen = reduced.TryGetSize(engine.Screen, box.Width, box.Height, out width, out height);
        bool viewDrawn = true;
        if (!drawView && (offscreen ? reduced.TryDrawKept(keepView, width, height, destination) : stillPicture.TryDraw(keepView, box)))
            viewDrawn = false;
        else if (offscreen)
        {
            reduced.Begin(width, height);
            scene.Draw(engine, new ViewRect(0, 0, width, height), reduced.Framebuffer, poses, colors, between);
            UseFramebufferPixels(window);
            reduced.End(destination, keepView);
            stillPicture.Forget();
        }
        else
        {
            reduced.Release();
            var view = new ViewRect(box.X, window.FramebufferHeight - box.Y - box.Height, box.Width, box.Height);
            if (multisample.Begin(box.Width, box.Height))
            {
                scene.Draw(engine, new ViewRect(0, 0, box.Width, box.Height), multisample.Framebuffer, poses, colors, between);
                multisample.End(view);
            }
            else
            {
                scene.Draw(engine, view, 0, poses, colors, between);
            }
            UseFramebufferPixels(window);
            stillPicture.Keep(keepView, box, window.FramebufferHeight);
        }

        bars.Draw(box, window.FramebufferWidth, window.FramebufferHeight, viewDrawn);
        ui.Draw(engine, box, window.FramebufferHeight, input.Pointer, input.FingerDown, poses, colors, between,
            exactText: screenshotPath is not null);
        FocusRingDrawer.Draw(engine, box);
        if (screenshotPath is not null)
            Screenshot.Save(screenshotPath, ScreenshotKeepsWindow ? new Letterbox(0, 0, window.FramebufferWidth, window.FramebufferHeight) : box);
        Raylib.EndDrawing();
    }

    /// <summary>Work the first frame leaves for later, done once it is on the screen.</summary>
    public void AfterFirstFrame() => stillPicture.Prepare();

    /// <summary>The offscreen size of a slow view: the viewport's, at most <see cref="SlowViewWidth"/> across.</summary>
    private static (int Width, int Height) SlowViewSize(Letterbox box)
    {
        int width = Math.Min(box.Width, SlowViewWidth);
        return (width, Math.Max(1, box.Height * width / Math.Max(box.Width, 1)));
    }

    /// <summary>2D drawing in framebuffer pixels, whatever the screen's DPI scale.</summary>
    private static void UseFramebufferPixels(GameWindow window)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, window.FramebufferWidth, window.FramebufferHeight);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, window.FramebufferWidth, window.FramebufferHeight, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    public void Dispose()
    {
        ui.Dispose();
        stillPicture.Dispose();
        bars.Dispose();
        multisample.Dispose();
        reduced.Dispose();
        scene.Dispose();
    }
}
