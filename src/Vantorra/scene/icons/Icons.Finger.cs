using Vantorra.Platform;

namespace Vantorra;

public static partial class Icons
{
    /// <summary>Height of the finger, which stands taller than the other icons.</summary>
    public const int FingerHeight = 160;

    /// <summary>The tutorial's guide: a hand pointing up with its index finger, the other fingers curled.</summary>
    public static Texture Finger()
    {
        var index = Shape.Segment(new(50, 30), new(50, 104), 16f);
        var fist = Shape.Box(new(72, 124), new(38, 28), 16f);
        var knuckles = Shape.Union(
            Shape.Circle(new(78, 100), 12f),
            Shape.Circle(new(96, 104), 12f),
            Shape.Circle(new(108, 114), 10f));
        var creases = Shape.Union(
            Shape.Segment(new(66, 96), new(66, 118), 2f),
            Shape.Segment(new(87, 100), new(87, 118), 2f),
            Shape.Segment(new(103, 106), new(103, 120), 2f));
        var nail = Shape.Box(new(50, 26), new(8, 9), 7f).Outline(2f);
        var hand = Shape.Union(index, fist, knuckles).Minus(creases).Minus(nail);
        return IconRaster.Draw(nameof(Finger), Size, FingerHeight, hand);
    }
}
