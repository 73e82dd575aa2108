namespace Vantorra.Desktop.Rendering;

/// <summary>A rectangle of the bound framebuffer in GL's convention: pixels from the lower-left corner.</summary>
public readonly record struct ViewRect(int X, int Y, int Width, int Height)
{
    public float Aspect => Width / (float)Math.Max(Height, 1);
}
