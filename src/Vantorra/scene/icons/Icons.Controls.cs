/*
 * Draws the control glyphs from a few strokes or solids on the 128-pixel square; each method
 * passes its parts to Draw, which unions them and rasterises a new texture on each call.
 */
using Vantorra.Platform;

namespace Vantorra;

public static partial class Icons
{
    /// <summary>
    /// Grown rounds the corners and adds 9 to each side, so corners spanning 46 to 100 across end
    /// up within 37 to 109.
    /// </summary>
    public static Texture Play() => Draw(nameof(Play), Shape.Polygon(new(46, 30), new(46, 98), new(100, 64)).Grown(9f));

    public static Texture Pause() => Draw(nameof(Pause),
        Shape.Box(new(44, 64), new(13, 42), 7f),
        Shape.Box(new(84, 64), new(13, 42), 7f));

    /// <summary>
    /// The three strokes share the point (32, 64), where their round ends merge into one tip.
    /// </summary>
    public static Texture Back() => Draw(nameof(Back),
        Line(new(98, 64), new(32, 64)),
        Line(new(32, 64), new(62, 34)),
        Line(new(32, 64), new(62, 94)));

    public static Texture Close() => Draw(nameof(Close),
        Line(new(34, 34), new(94, 94)),
        Line(new(94, 34), new(34, 94)));

    public static Texture Check() => Draw(nameof(Check),
        Line(new(26, 66), new(52, 92)),
        Line(new(52, 92), new(102, 40)));

    /// <summary>A clockwise circular arrow, its head at the top.</summary>
    public static Texture Replay() => Draw(nameof(Replay),
        Shape.Arc(new(64, 68), 36f, -30f, 262f, HalfStroke),
        Shape.Polygon(new(56, 13), new(84, 32), new(56, 51)).Grown(3f));
}
