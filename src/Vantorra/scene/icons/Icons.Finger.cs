using Vantorra.Platform;

namespace Vantorra;

public static partial class Icons
{
    /// <summary>Height of the finger, which stands taller than the other icons.</summary>
    public const int FingerHeight = 160;

    /// <summary>
    /// The tutorial's guide: a hand seen from the back, pointing up with its index finger; the other
    /// fingers lie curled across the palm and the thumb crosses in front of them.
    /// </summary>
    public static Texture Finger()
    {
        var index = Shape.Segment(new(48, 30), new(48, 120), 15f);
        var curled = Shape.Union(
            Shape.Segment(new(72, 104), new(100, 104), 9f),
            Shape.Segment(new(72, 122), new(104, 122), 9f),
            Shape.Segment(new(72, 140), new(100, 140), 9f));
        var palm = Shape.Box(new(70, 128), new(36, 22), 14f);
        var thumb = Shape.Segment(new(42, 140), new(78, 124), 10f);
        var gaps = Shape.Union(
            Shape.Segment(new(66, 92), new(66, 148), 1.5f),
            Shape.Segment(new(76, 113), new(112, 113), 1.5f),
            Shape.Segment(new(76, 131), new(112, 131), 1.5f),
            Shape.Segment(new(42, 140), new(78, 124), 13f),
            Shape.Segment(new(42, 60), new(54, 60), 1.5f),
            Shape.Segment(new(42, 86), new(54, 86), 1.5f));
        var hand = Shape.Union(Shape.Union(index, curled, palm).Minus(gaps), thumb);
        return IconRaster.Draw(nameof(Finger), Size, FingerHeight, hand);
    }
}
