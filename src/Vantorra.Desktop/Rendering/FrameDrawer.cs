using Raylib_cs;
using Vantorra.Desktop.Host;
using Vantorra.Desktop.Input;
using Vantorra.Desktop.Ui;
using Vantorra.Platform;

namespace Vantorra.Desktop.Rendering;

/// <summary>
/// One picture per frame: the 3D view inside the letterboxed 9:16 viewport (multisampled offscreen where the
/// GL allows, or offscreen at a lower resolution when the game asks), the bars around it filled from it, then the user interface on top; saves it as a PNG when asked.
/// </summary>
public sealed class FrameDrawer : IDisposable
{
    private readonly SceneRenderer scene = new();
    private readonly ReducedResolution reduced = new();
    private readonly LetterboxFill bars = new();
    private readonly MultisampleView multisample;
    private readonly UiRenderer ui;

    /// <param name="multisampleInSoftware">Multisample the view even on a software GL.</param>
    public FrameDrawer(bool multisampleInSoftware)
    {
        ui = new UiRenderer(scene.Textures);
        multisample = new MultisampleView(multisampleInSoftware);
    }

    /// <summary>Screenshots keep the whole window, bars included, instead of the game's viewport alone.</summary>
    public bool ScreenshotKeepsWindow { get; init; }

    public void Draw(Engine engine, GameWindow window, InputMapper input, string? screenshotPath)
    {
        var box = window.Viewport;
        Raylib.BeginDrawing();
        UseFramebufferPixels(window);
        Rlgl.ClearColor(0, 0, 0, 255);
        Rlgl.ClearScreenBuffers();

        if (reduced.TryGetSize(engine.Screen, box.Width, box.Height, out int width, out int height))
        {
            reduced.Begin(width, height);
            scene.Draw(engine, new ViewRect(0, 0, width, height), reduced.Framebuffer);
            UseFramebufferPixels(window);
            reduced.End(new Rectangle(box.X, box.Y, box.Width, box.Height));
        }
        else
        {
            var view = new ViewRect(box.X, window.FramebufferHeight - box.Y - box.Height, box.Width, box.Height);
            if (multisample.Begin(box.Width, box.Height))
            {
                scene.Draw(engine, new ViewRect(0, 0, box.Width, box.Height), multisample.Framebuffer);
                multisample.End(view);
            }
            else
            {
                scene.Draw(engine, view, 0);
            }
            UseFramebufferPixels(window);
        }

        bars.Draw(box, window.FramebufferWidth, window.FramebufferHeight);
        ui.Draw(engine, box, window.FramebufferHeight, input.Pointer, input.FingerDown);
        if (screenshotPath is not null)
            Screenshot.Save(screenshotPath, ScreenshotKeepsWindow ? new Letterbox(0, 0, window.FramebufferWidth, window.FramebufferHeight) : box);
        Raylib.EndDrawing();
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
        bars.Dispose();
        multisample.Dispose();
        reduced.Dispose();
        scene.Dispose();
    }
}
