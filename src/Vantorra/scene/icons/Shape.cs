namespace Vantorra;

/// <summary>
/// A signed distance field over an icon's pixels (x right, y down): negative inside, positive outside.
/// It may fall short of the true distance to the edge but never exceed it, since the rasteriser skips whole
/// tiles by it, and must be close to it near the edge, where it becomes coverage. Every shape carries a box
/// it lies inside, so unions can skip parts far from the pixel being drawn.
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
