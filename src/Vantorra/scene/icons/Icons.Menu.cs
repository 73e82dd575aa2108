using Vantorra.Platform;

namespace Vantorra;

public static partial class Icons
{
    /// <summary>A hover ship from above: a sleek arrowhead whose wings end in two tips swept back.</summary>
    public static Texture Ship() => Draw(nameof(Ship), ShipShape());

    private static Shape ShipShape()
    {
        var hull = Shape.Polygon(
            new(64, 10), new(74, 46), new(108, 90), new(106, 108), new(78, 96), new(72, 106),
            new(56, 106), new(50, 96), new(22, 108), new(20, 90), new(54, 46)).Grown(3f);
        var cockpit = Shape.Ellipse(new(64, 58), new(5, 13));
        return hull.Minus(cockpit);
    }

    /// <summary>A gear of eight teeth with a hole through the middle.</summary>
    public static Texture Settings()
    {
        Vec2 center = new(64, 64);
        var parts = new Shape[9];
        parts[0] = Shape.Circle(center, 36f);
        for (int i = 0; i < 8; i++) parts[i + 1] = Shape.Box(new(64, 24), new(10, 13), 4f).Rotated(i * 45f, center);
        return Draw(nameof(Settings), Shape.Union(parts).Minus(Shape.Circle(center, 15f)));
    }

    /// <summary>A person: a round head over rounded shoulders.</summary>
    public static Texture SignIn()
    {
        var shoulders = Shape.Circle(new(64, 122), 50f).Within(Shape.Box(new(64, 92), new(60, 20)));
        return Draw(nameof(SignIn), Shape.Circle(new(64, 42), 23f), shoulders);
    }

    /// <summary>Three podium bars: the winner's in the middle, second on the left, third on the right.</summary>
    public static Texture Leaderboard() => Draw(nameof(Leaderboard),
        Shape.Box(new(32, 82), new(14, 28), 5f),
        Shape.Box(new(64, 68), new(14, 42), 5f),
        Shape.Box(new(96, 90), new(14, 20), 5f));

    /// <summary>A trophy cup with two handles on a stem and base.</summary>
    public static Texture Achievements()
    {
        var bowl = Shape.Union(
            Shape.Box(new(64, 32), new(30, 12), 4f),
            Shape.Circle(new(64, 44), 30f).Within(Shape.Box(new(64, 60), new(30, 16))));
        return Draw(nameof(Achievements),
            bowl,
            Shape.Arc(new(37, 38), 13f, 80f, 270f, 5f),
            Shape.Arc(new(91, 38), 13f, -90f, 100f, 5f),
            Shape.Box(new(64, 84), new(6, 12)),
            Shape.Box(new(64, 104), new(28, 8), 4f));
    }

    /// <summary>A padlock: a shackle over a body with a keyhole.</summary>
    public static Texture Lock()
    {
        var keyhole = Shape.Union(Shape.Circle(new(64, 80), 8f), Shape.Box(new(64, 90), new(4, 10), 3f));
        return Draw(nameof(Lock),
            Shape.Arc(new(64, 46), 22f, 180f, 360f, HalfStroke),
            Line(new(42, 46), new(42, 60)),
            Line(new(86, 46), new(86, 60)),
            Shape.Box(new(64, 86), new(38, 28), 10f).Minus(keyhole));
    }

    /// <summary>The game's mark: a bold V with speed streaks trailing from it.</summary>
    public static Texture Logo() => Draw(nameof(Logo),
        Shape.Polygon(new(34, 24), new(58, 24), new(76, 76), new(94, 24), new(116, 24), new(86, 106), new(64, 106)).Grown(3f),
        Shape.Segment(new(10, 40), new(24, 40), HalfStroke),
        Shape.Segment(new(16, 62), new(32, 62), HalfStroke),
        Shape.Segment(new(24, 84), new(40, 84), HalfStroke));
}
