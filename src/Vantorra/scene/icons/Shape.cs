namespace Vantorra;

/// <summary>
/// A signed distance field over an icon's pixels (x right, y down): negative inside, positive outside.
/// It only has to be close to the true distance near the edge, where the rasteriser turns it into coverage.
/// Every shape carries a box it lies inside, so unions can skip parts far from the pixel being drawn.
/// The icons are drawn once at start-up, before tiered compilation has had time to optimise anything, so
/// the methods that loop over every pixel or every part ask to be compiled fully from their first call.
/// </summary>
internal sealed partial class Shape
{
    private readonly Func<Vec2, float> distance;

    private Shape(Vec2 min, Vec2 max, Func<Vec2, float> distance)
    {
        Min = min;
        Max = max;
        this.distance = distance;
    }

    /// <summary>Top-left corner of the box the shape lies inside.</summary>
    public Vec2 Min { get; }

    /// <summary>Bottom-right corner of the box the shape lies inside.</summary>
    public Vec2 Max { get; }

    public float Distance(Vec2 point) => distance(point);

    /// <summary>
    /// Signed distance from the point to the shape's box. The shape lies inside its box, so this is never
    /// more than <see cref="Distance"/>, inside or out.
    /// </summary>
    public float BoxDistance(Vec2 point)
    {
        Vec2 q = Vec2.Max(Min - point, point - Max);
        return Vec2.Max(q, Vec2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f);
    }
}
