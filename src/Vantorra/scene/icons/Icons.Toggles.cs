/*
 * Draws the on and off icons for music, sound and shadows. Each pair takes its subject from one
 * private shape builder, so a change there shows in both states. Music and shadows are struck
 * through by Slashed, while sound swaps its waves for a cross.
 */
using Vantorra.Platform;

namespace Vantorra;

public static partial class Icons
{
    public static Texture MusicOn() => Draw(nameof(MusicOn), Notes());

    public static Texture MusicOff() => Draw(nameof(MusicOff), Slashed(Notes()));

    public static Texture SoundOn() => Draw(nameof(SoundOn),
        Speaker(),
        Shape.Arc(new(56, 64), 22f, -45f, 45f, HalfStroke),
        Shape.Arc(new(56, 64), 42f, -45f, 45f, HalfStroke));

    /// <summary>
    /// The cross starts at 80 - 7 = 73, clear of the speaker, whose cone ends at 58 + 3 = 61.
    /// </summary>
    public static Texture SoundOff() => Draw(nameof(SoundOff),
        Speaker(),
        Line(new(80, 50), new(108, 78)),
        Line(new(108, 50), new(80, 78)));

    public static Texture ShadowsOn() => Draw(nameof(ShadowsOn), CastShadow());

    public static Texture ShadowsOff() => Draw(nameof(ShadowsOff), Slashed(CastShadow()));

    /// <summary>Two eighth notes joined by a beam.</summary>
    private static Shape Notes()
    {
        // Built about the origin so that the turn leaves its centre in place; Moved then sets the
        // same head down twice.
        var head = Shape.Ellipse(Vec2.Zero, new(15, 11)).Rotated(-20f, Vec2.Zero);
        // The right note sits 10 higher than the left in head, stem and beam, so moving one part
        // means moving its partners.
        return Shape.Union(
            head.Moved(new(40, 96)),
            head.Moved(new(90, 86)),
            Shape.Segment(new(52, 92), new(52, 32), 5f),
            Shape.Segment(new(102, 82), new(102, 22), 5f),
            Shape.Polygon(new(47, 22), new(107, 12), new(107, 30), new(47, 40)).Grown(2f));
    }

    private static Shape Speaker() => Shape.Union(
        Shape.Box(new(28, 64), new(12, 16), 4f),
        Shape.Polygon(new(32, 50), new(58, 28), new(58, 100), new(32, 78)).Grown(3f));

    /// <summary>A ball lit from the upper left, casting a flat shadow on the ground below it.</summary>
    private static Shape CastShadow() => Shape.Union(
        Shape.Circle(new(60, 50), 30f).Minus(Shape.Arc(new(60, 50), 19f, 195f, 255f, 4.5f)),
        Shape.Ellipse(new(72, 102), new(40, 11)));
}
