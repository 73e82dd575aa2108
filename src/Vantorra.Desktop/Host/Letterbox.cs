namespace Vantorra.Desktop.Host;

/// <summary>
/// The largest 9:16 rectangle centred in the framebuffer, in framebuffer pixels from the top-left; the rest
/// of the window is black bars.
/// </summary>
public readonly record struct Letterbox(int X, int Y, int Width, int Height)
{
    public const float Aspect = 9f / 16f;

    public static Letterbox Fit(int framebufferWidth, int framebufferHeight)
    {
        int width = framebufferWidth;
        int height = (int)MathF.Round(width / Aspect);
        if (height > framebufferHeight)
        {
            height = framebufferHeight;
            width = (int)MathF.Round(height * Aspect);
        }
        width = Math.Max(width, 1);
        height = Math.Max(height, 1);
        return new Letterbox((framebufferWidth - width) / 2, (framebufferHeight - height) / 2, width, height);
    }

    /// <summary>A framebuffer pixel as a pixel of the game's viewport (y from its top).</summary>
    public Vec2 ToViewport(Vec2 framebufferPixel) => new(framebufferPixel.X - X, framebufferPixel.Y - Y);

    public bool Contains(Vec2 framebufferPixel) =>
        framebufferPixel.X >= X && framebufferPixel.Y >= Y && framebufferPixel.X < X + Width && framebufferPixel.Y < Y + Height;
}
