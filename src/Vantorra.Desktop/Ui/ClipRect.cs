/*
 * Turns a transformed box into whole pixels, rounding outward, and narrows one such rectangle by
 * another.
 */
namespace Vantorra.Desktop.Ui;

/// <summary>A scissor rectangle in framebuffer pixels from the top-left.</summary>
public readonly record struct ClipRect(int X, int Y, int Width, int Height)
{
    /// <summary>The pixel box around (0, 0)–(width, height) carried through <paramref name="m"/>.</summary>
    public static ClipRect Around(in Matrix3x2 m, float width, float height)
    {
        // All four corners are needed, since under rotation or a flip any of them can be the
        // extreme one.
        var a = Vector2.Transform(Vector2.Zero, m);
        var b = Vector2.Transform(new Vector2(width, 0f), m);
        var c = Vector2.Transform(new Vector2(0f, height), m);
        var d = Vector2.Transform(new Vector2(width, height), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        // Partly covered pixels stay inside: 10.4 to 20.2 gives X 10 and Width 11.
        int x = (int)MathF.Floor(min.X), y = (int)MathF.Floor(min.Y);
        return new ClipRect(x, y, (int)MathF.Ceiling(max.X) - x, (int)MathF.Ceiling(max.Y) - y);
    }

    public ClipRect Intersect(ClipRect other)
    {
        int x = Math.Max(X, other.X), y = Math.Max(Y, other.Y);
        // Rectangles that do not meet give size zero, not a negative one: 0–10 against 20–25 has
        // right 10 and x 20, so width 0.
        int right = Math.Min(X + Width, other.X + other.Width), bottom = Math.Min(Y + Height, other.Y + other.Height);
        return new ClipRect(x, y, Math.Max(0, right - x), Math.Max(0, bottom - y));
    }
}
