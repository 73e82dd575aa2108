using Raylib_cs;
using Vantorra.Desktop.Host;
using Vantorra.Desktop.Input;
using Vantorra.Desktop.Ui;
using Vantorra.Platform;

namespace Vantorra.Desktop.Rendering;

/// <summary>
/// One picture per frame: black bars, the 3D view inside the letterboxed 9:16 viewport (offscreen at a lower
/// resolution when the game asks; kept from the frame before while the game's time stands still), then the user
/// interface on top; saves it as a PNG when asked.
/// </summary>
public sealed class FrameDrawer : IDisposable
{
    private readonly SceneRenderer scene = new();
    private readonly ReducedResolution reduced = new();
    private readonly StillPicture stillPicture = new();
    private readonly UiRenderer ui;

    public FrameDrawer() => ui = new UiRenderer(scene.Textures);

    /// <summary>
    /// The frame with every node posed <paramref name="between"/> its last two game steps (1: the last);
    /// <paramref name="still"/> when the world has not moved since the last frame, nor will until time runs again.
    /// </summary>
    public void Draw(Engine engine, GameWindow window, InputMapper input, string? screenshotPath, PoseHistory poses, float between,
        bool still)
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

        if (stillPicture.TryDraw(still, box)) { }
        else if (reduced.TryGetSize(engine.Screen, box.Width, box.Height, out int width, out int height))
        {
            reduced.Begin(width, height);
            scene.Draw(engine, new ViewRect(0, 0, width, height), reduced.Framebuffer, poses, between);
            UseFramebufferPixels(window);
            reduced.End(new Rectangle(box.X, box.Y, box.Width, box.Height));
            stillPicture.Keep(still, box, window.FramebufferHeight);
        }
        else
        {
            scene.Draw(engine, new ViewRect(box.X, window.FramebufferHeight - box.Y - box.Height, box.Width, box.Height), 0, poses, between);
            UseFramebufferPixels(window);
            stillPicture.Keep(still, box, window.FramebufferHeight);
        }

        ui.Draw(engine, box, window.FramebufferHeight, input.Pointer, input.FingerDown, poses, between);
        if (screenshotPath is not null) Screenshot.Save(screenshotPath, box);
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
        stillPicture.Dispose();
        reduced.Dispose();
        scene.Dispose();
    }
}
