using System.Runtime.CompilerServices;

namespace Vantorra;

internal sealed partial class Shape
{
    /// <summary>Everything inside any of the parts.</summary>
    public static Shape Union(params Shape[] parts)
    {
        Vec2 min = parts[0].Min, max = parts[0].Max;
        foreach (Shape part in parts)
        {
            min = Vec2.Min(min, part.Min);
            max = Vec2.Max(max, part.Max);
        }
        return new(min, max, p => UnionDistance(parts, p));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float UnionDistance(Shape[] parts, Vec2 p)
    {
        float d = float.MaxValue;
        foreach (Shape part in parts)
        {
            if (part.BoxDistance(p) < d) d = MathF.Min(d, part.Distance(p));
        }
        return d;
    }

    /// <summary>This shape with <paramref name="cut"/> taken out of it.</summary>
    public Shape Minus(Shape cut) => new(Min, Max, p =>
    {
        float d = Distance(p);
        return cut.BoxDistance(p) >= -d ? d : MathF.Max(d, -cut.Distance(p));
    });

    /// <summary>Only the part of this shape that lies inside <paramref name="mask"/>.</summary>
    public Shape Within(Shape mask) =>
        new(Vec2.Max(Min, mask.Min), Vec2.Min(Max, mask.Max), p => MathF.Max(Distance(p), mask.Distance(p)));

    /// <summary>A stroke along this shape's edge, <paramref name="halfWidth"/> to either side.</summary>
    public Shape Outline(float halfWidth) =>
        new(Min - new Vec2(halfWidth), Max + new Vec2(halfWidth), p => MathF.Abs(Distance(p)) - halfWidth);

    /// <summary>This shape grown outwards by <paramref name="radius"/>, which also rounds its corners.</summary>
    public Shape Grown(float radius) =>
        new(Min - new Vec2(radius), Max + new Vec2(radius), p => Distance(p) - radius);

    /// <summary>This shape made larger by <paramref name="factor"/> about the origin.</summary>
    public Shape Scaled(float factor) => new(Min * factor, Max * factor, p => Distance(p / factor) * factor);

    public Shape Moved(Vec2 offset) => new(Min + offset, Max + offset, p => Distance(p - offset));

    /// <summary>This shape turned clockwise on screen by <paramref name="degrees"/> about <paramref name="pivot"/>.</summary>
    public Shape Rotated(float degrees, Vec2 pivot)
    {
        float angle = degrees * MathF.PI / 180f;
        var turn = Matrix3x2.CreateRotation(angle, pivot);
        var back = Matrix3x2.CreateRotation(-angle, pivot);
        Vec2 a = Vec2.Transform(Min, turn), b = Vec2.Transform(new Vec2(Max.X, Min.Y), turn);
        Vec2 c = Vec2.Transform(Max, turn), d = Vec2.Transform(new Vec2(Min.X, Max.Y), turn);
        return new(Vec2.Min(Vec2.Min(a, b), Vec2.Min(c, d)), Vec2.Max(Vec2.Max(a, b), Vec2.Max(c, d)),
            p => Distance(Vec2.Transform(p, back)));
    }
}
