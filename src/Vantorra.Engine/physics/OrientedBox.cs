namespace Vantorra.Platform;

/// <summary>A box in world space: a centre, three unit axes and the half extents along them.</summary>
public readonly struct OrientedBox
{
    // Added to the axis-to-axis cosines so that nearly parallel edges, whose cross product is close to zero,
    // cannot report a separation that rounding alone produced.
    private const float ParallelSlack = 1e-5f;

    public OrientedBox(Vec3 center, Quaternion rotation, Vec3 halfExtents)
    {
        Center = center;
        AxisX = Vec3.Transform(Vec3.UnitX, rotation);
        AxisY = Vec3.Transform(Vec3.UnitY, rotation);
        AxisZ = Vec3.Transform(Vec3.UnitZ, rotation);
        HalfExtents = Vec3.Abs(halfExtents);
    }

    public Vec3 Center { get; }

    public Vec3 AxisX { get; }

    public Vec3 AxisY { get; }

    public Vec3 AxisZ { get; }

    public Vec3 HalfExtents { get; }

    /// <summary>The radius of the smallest ball around the centre that holds the box.</summary>
    public float BoundingRadius => HalfExtents.Length();

    /// <summary>
    /// True when the boxes overlap or touch, by the separating-axis test: the three face axes of each box and
    /// the nine cross products of their edges.
    /// </summary>
    public static bool Overlaps(in OrientedBox a, in OrientedBox b)
    {
        // r[i, j] is the cosine between axis i of a and axis j of b; t is b's centre in a's frame.
        Span<float> r = stackalloc float[9];
        Span<float> absR = stackalloc float[9];
        for (int i = 0; i < 3; i++)
        {
            var axisA = a.Axis(i);
            for (int j = 0; j < 3; j++)
            {
                float cosine = Vec3.Dot(axisA, b.Axis(j));
                r[i * 3 + j] = cosine;
                absR[i * 3 + j] = MathF.Abs(cosine) + ParallelSlack;
            }
        }
        var offset = b.Center - a.Center;
        var t = new Vec3(Vec3.Dot(offset, a.AxisX), Vec3.Dot(offset, a.AxisY), Vec3.Dot(offset, a.AxisZ));
        var ea = a.HalfExtents;
        var eb = b.HalfExtents;

        for (int i = 0; i < 3; i++)
        {
            float rb = eb.X * absR[i * 3] + eb.Y * absR[i * 3 + 1] + eb.Z * absR[i * 3 + 2];
            if (MathF.Abs(t[i]) > ea[i] + rb) return false;
        }
        for (int j = 0; j < 3; j++)
        {
            float ra = ea.X * absR[j] + ea.Y * absR[3 + j] + ea.Z * absR[6 + j];
            float distance = t.X * r[j] + t.Y * r[3 + j] + t.Z * r[6 + j];
            if (MathF.Abs(distance) > ra + eb[j]) return false;
        }
        for (int i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (int j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                float ra = ea[i1] * absR[i2 * 3 + j] + ea[i2] * absR[i1 * 3 + j];
                float rb = eb[j1] * absR[i * 3 + j2] + eb[j2] * absR[i * 3 + j1];
                float distance = t[i2] * r[i1 * 3 + j] - t[i1] * r[i2 * 3 + j];
                if (MathF.Abs(distance) > ra + rb) return false;
            }
        }
        return true;
    }

    private Vec3 Axis(int index) => index switch
    {
        0 => AxisX,
        1 => AxisY,
        _ => AxisZ,
    };
}
