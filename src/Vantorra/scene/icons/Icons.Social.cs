using Vantorra.Platform;

namespace Vantorra;

public static partial class Icons
{
    /// <summary>A globe: an outline with one meridian, the equator and two parallels.</summary>
    public static Texture Website()
    {
        Vec2 center = new(64, 64);
        float radius = 46f;
        float rise = 25f;
        float half = MathF.Sqrt(radius * radius - rise * rise);
        return Draw(nameof(Website),
            Shape.Circle(center, radius).Outline(HalfStroke),
            Shape.Ellipse(center, new(20, radius)).Outline(4.5f),
            Shape.Segment(new(64 - radius, 64), new(64 + radius, 64), 4.5f),
            Shape.Segment(new(64 - half, 64 - rise), new(64 + half, 64 - rise), 4.5f),
            Shape.Segment(new(64 - half, 64 + rise), new(64 + half, 64 + rise), 4.5f));
    }

    /// <summary>A bold lower-case f.</summary>
    public static Texture Facebook() => Draw(nameof(Facebook),
        Shape.Segment(new(58, 112), new(58, 50), 9f),
        Shape.Arc(new(80, 50), 22f, 180f, 300f, 9f),
        Shape.Segment(new(38, 66), new(86, 66), 8f));

    /// <summary>A small generic songbird: round body, round head with an eye, a beak, a wing and a tail.</summary>
    public static Texture Twitter()
    {
        var body = Shape.Ellipse(Vec2.Zero, new(34, 23)).Rotated(-25f, Vec2.Zero).Moved(new(60, 78));
        var bird = Shape.Union(
            body,
            Shape.Circle(new(88, 48), 17f),
            Shape.Polygon(new(101, 42), new(118, 50), new(101, 57)).Grown(1.5f),
            Shape.Polygon(new(36, 86), new(8, 66), new(12, 56), new(44, 72)).Grown(2f),
            Shape.Polygon(new(48, 70), new(26, 24), new(50, 34), new(74, 62)).Grown(3f));
        return Draw(nameof(Twitter), bird.Minus(Shape.Circle(new(92, 45), 4.5f)));
    }

    /// <summary>A camera: a rounded square outline with a lens and a flash dot.</summary>
    public static Texture Instagram() => Draw(nameof(Instagram),
        Shape.Box(new(64, 64), new(46, 46), 26f).Outline(HalfStroke),
        Shape.Circle(new(64, 64), 20f).Outline(HalfStroke),
        Shape.Circle(new(90, 38), 6.5f));

    /// <summary>Four rounded squares in a grid.</summary>
    public static Texture MoreGames() => Draw(nameof(MoreGames),
        Shape.Box(new(40, 40), new(20, 20), 9f),
        Shape.Box(new(88, 40), new(20, 20), 9f),
        Shape.Box(new(40, 88), new(20, 20), 9f),
        Shape.Box(new(88, 88), new(20, 20), 9f));

    /// <summary>Three dots joined by two lines.</summary>
    public static Texture Share() => Draw(nameof(Share),
        Shape.Circle(new(88, 30), 15f),
        Shape.Circle(new(40, 64), 15f),
        Shape.Circle(new(88, 98), 15f),
        Shape.Segment(new(40, 64), new(88, 30), 5f),
        Shape.Segment(new(40, 64), new(88, 98), 5f));

    /// <summary>A five-pointed star with softened points.</summary>
    public static Texture Star()
    {
        Vec2 center = new(64, 69);
        var corners = new Vec2[10];
        for (int i = 0; i < corners.Length; i++)
        {
            float angle = -MathF.PI / 2f + i * MathF.PI / 5f;
            float radius = i % 2 == 0 ? 50f : 22f;
            corners[i] = center + radius * new Vec2(MathF.Cos(angle), MathF.Sin(angle));
        }
        return Draw(nameof(Star), Shape.Polygon(corners).Grown(3f));
    }
}
