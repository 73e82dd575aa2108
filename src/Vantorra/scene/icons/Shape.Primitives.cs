using System.Runtime.CompilerServices;

namespace Vantorra;

internal sealed partial class Shape
{
    public static Shape Circle(Vec2 center, float radius) =>
        new(center - new Vec2(radius), center + new Vec2(radius), p => Vec2.Distance(p, center) - radius);

    /// <summary>An axis-aligned ellipse from its centre and its two radii.</summary>
    public static Shape Ellipse(Vec2 center, Vec2 radii) =>
        new(center - radii, center + radii, p =>
        {
            Vec2 q = p - center;
            float d = Vec2.Distance(Vec2.Abs(q), NearestOnEllipse(Vec2.Abs(q), radii));
            return (q / radii).LengthSquared() < 1f ? -d : d;
        });

    // The nearest point of the ellipse's first quadrant to a point there, refined from the quadrant's
    // middle by stepping along the local circle of curvature; three steps are well under a pixel out.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Vec2 NearestOnEllipse(Vec2 p, Vec2 radii)
    {
        float a = radii.X, b = radii.Y;
        Vec2 t = new(MathF.Sqrt(0.5f));
        for (int step = 0; step < 3; step++)
        {
            Vec2 onEllipse = radii * t;
            Vec2 curvatureCenter = new((a * a - b * b) * t.X * t.X * t.X / a, (b * b - a * a) * t.Y * t.Y * t.Y / b);
            Vec2 toPoint = p - curvatureCenter;
            float r = Vec2.Distance(onEllipse, curvatureCenter);
            float q = MathF.Max(toPoint.Length(), 1e-4f);
            t = Vec2.Clamp((toPoint * (r / q) + curvatureCenter) / radii, Vec2.Zero, Vec2.One);
            t = Vec2.Normalize(t);
        }
        return radii * t;
    }

    /// <summary>A rectangle from its centre and half size, its corners rounded by <paramref name="cornerRadius"/>.</summary>
    public static Shape Box(Vec2 center, Vec2 halfSize, float cornerRadius = 0f) =>
        new(center - halfSize, center + halfSize, p =>
        {
            Vec2 q = Vec2.Abs(p - center) - halfSize + new Vec2(cornerRadius);
            return Vec2.Max(q, Vec2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - cornerRadius;
        });

    /// <summary>A straight stroke with round ends: every point within <paramref name="halfWidth"/> of the segment.</summary>
    public static Shape Segment(Vec2 from, Vec2 to, float halfWidth) =>
        new(Vec2.Min(from, to) - new Vec2(halfWidth), Vec2.Max(from, to) + new Vec2(halfWidth), p =>
        {
            Vec2 along = to - from;
            float t = Math.Clamp(Vec2.Dot(p - from, along) / along.LengthSquared(), 0f, 1f);
            return Vec2.Distance(p, from + along * t) - halfWidth;
        });

    /// <summary>
    /// A stroke along a circle with round ends, running clockwise on screen from <paramref name="fromDegrees"/>
    /// to <paramref name="toDegrees"/>; 0° points right and 90° points down.
    /// </summary>
    public static Shape Arc(Vec2 center, float radius, float fromDegrees, float toDegrees, float halfWidth)
    {
        float from = fromDegrees * MathF.PI / 180f;
        float sweep = (toDegrees - fromDegrees) * MathF.PI / 180f;
        Vec2 start = center + radius * new Vec2(MathF.Cos(from), MathF.Sin(from));
        Vec2 end = center + radius * new Vec2(MathF.Cos(from + sweep), MathF.Sin(from + sweep));
        Vec2 reach = new(radius + halfWidth);
        return new(center - reach, center + reach, p =>
        {
            Vec2 q = p - center;
            float turn = MathF.Atan2(q.Y, q.X) - from;
            turn -= MathF.Floor(turn / MathF.Tau) * MathF.Tau;
            float d = turn <= sweep
                ? MathF.Abs(q.Length() - radius)
                : MathF.Min(Vec2.Distance(p, start), Vec2.Distance(p, end));
            return d - halfWidth;
        });
    }

    /// <summary>A filled polygon from its corners in order, convex or not (but not crossing itself).</summary>
    public static Shape Polygon(params Vec2[] corners)
    {
        Vec2 min = corners[0], max = corners[0];
        foreach (Vec2 c in corners)
        {
            min = Vec2.Min(min, c);
            max = Vec2.Max(max, c);
        }
        return new(min, max, p => PolygonDistance(corners, p));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float PolygonDistance(Vec2[] corners, Vec2 p)
    {
        float nearest = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = corners.Length - 1; i < corners.Length; j = i++)
        {
            Vec2 a = corners[i], b = corners[j];
            Vec2 edge = b - a, w = p - a;
            Vec2 off = w - edge * Math.Clamp(Vec2.Dot(w, edge) / edge.LengthSquared(), 0f, 1f);
            nearest = MathF.Min(nearest, off.LengthSquared());
            // Count the edges a ray from the point crosses: an odd count means inside.
            if ((a.Y <= p.Y) != (b.Y <= p.Y) && p.X < a.X + (p.Y - a.Y) * edge.X / edge.Y) inside = !inside;
        }
        return inside ? -MathF.Sqrt(nearest) : MathF.Sqrt(nearest);
    }
}
