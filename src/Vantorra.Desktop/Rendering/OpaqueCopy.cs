using Raylib_cs;

namespace Vantorra.Desktop.Rendering;

/// <summary>
/// Puts a kept 3D view into the window as it is, alpha too: the view's alpha is not everywhere opaque, and blending
/// would mix in what the window held before.
/// </summary>
internal static class OpaqueCopy
{
    /// <summary>The whole render texture (stored bottom up) into the destination, in framebuffer pixels with y down.</summary>
    public static void Draw(RenderTexture2D picture, Rectangle destination)
    {
        var source = new Rectangle(0, 0, picture.Texture.Width, -picture.Texture.Height);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(picture.Texture, source, destination, Vec2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }
}
