namespace Vantorra;

/// <summary>
/// The pilot's map of the road: lanes a tenth of a unit apart, centred on the ship, reaching a full road's width
/// to either side, over the frames of one second ahead.
/// </summary>
internal static class LaneGrid
{
    public const float Width = 0.1f;
    public const int Half = 150;
    public const int Lanes = 2 * Half + 1;
    public const int Steps = 30;

    public static float XOf(int lane, float shipX) => shipX + (lane - Half) * Width;

    public static int LaneAtOrAbove(float x, float shipX) => (int)MathF.Ceiling((x - shipX) / Width - 1e-4f) + Half;

    public static int LaneAtOrBelow(float x, float shipX) => (int)MathF.Floor((x - shipX) / Width + 1e-4f) + Half;
}
