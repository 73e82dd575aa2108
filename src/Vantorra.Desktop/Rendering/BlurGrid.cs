namespace Vantorra.Desktop.Rendering;

/// <summary>
/// The sizes of the letterbox fill's blur: the view halved again and again down to a few texels on its shorter side,
/// so that a texel of the last level is the average of a block of about a sixtieth of the view's height.
/// </summary>
public static class BlurGrid
{
    private const int SmallestSide = 16;

    public static (int Width, int Height) Half(int width, int height) => (Math.Max(1, (width + 1) / 2), Math.Max(1, (height + 1) / 2));

    /// <summary>Whether a level this size is the last one.</summary>
    public static bool IsLast(int width, int height) =>
        Math.Min(width, height) <= SmallestSide / 2 || Math.Max(width, height) <= SmallestSide;

    /// <summary>The last level's size for a view of this size.</summary>
    public static (int Width, int Height) Last(int width, int height)
    {
        do (width, height) = Half(width, height);
        while (!IsLast(width, height));
        return (width, height);
    }
}
