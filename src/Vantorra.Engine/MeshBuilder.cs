namespace Vantorra.Platform;

/// <summary>
/// Builds flat-shaded low-poly meshes from simple solids. Every face gets its own vertices and normal, and
/// triangles are wound clockwise seen from outside, as the renderer expects in game space.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vec3> positions = new();
    private readonly List<Vec3> normals = new();
    private readonly List<Vec2> uvs = new();
    private readonly List<List<int>> subMeshIndices = new() { new List<int>() };
    private int subMesh;

    /// <summary>Following solids go into sub-mesh <paramref name="index"/> (drawn with material <paramref name="index"/>).</summary>
    public MeshBuilder UseSubMesh(int index)
    {
        while (subMeshIndices.Count <= index) subMeshIndices.Add(new List<int>());
        subMesh = index;
        return this;
    }

    /// <summary>A box of the given size around its centre, optionally turned.</summary>
    public MeshBuilder Box(Vec3 center, Vec3 size, Quaternion? rotation = null)
    {
        var r = rotation ?? Quaternion.Identity;
        var h = size / 2f;
        Vec3 P(float x, float y, float z) => center + Vec3.Transform(new Vec3(x * h.X, y * h.Y, z * h.Z), r);
        Face(P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), P(1, -1, -1), center, size.X, size.Y); // back
        Face(P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), P(-1, -1, 1), center, size.X, size.Y);     // front
        Face(P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), P(-1, -1, -1), center, size.Z, size.Y); // left
        Face(P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1), center, size.Z, size.Y);     // right
        Face(P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), center, size.X, size.Z);     // top
        Face(P(-1, -1, 1), P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), center, size.X, size.Z); // bottom
        return this;
    }

    /// <summary>
    /// A convex outline in the xy plane (counter-clockwise or clockwise) extruded along z from
    /// <paramref name="zMin"/> to <paramref name="zMax"/>, then placed by a rotation and an offset.
    /// </summary>
    public MeshBuilder Prism(ReadOnlySpan<Vec2> outline, float zMin, float zMax, Vec3 offset, Quaternion? rotation = null)
    {
        var r = rotation ?? Quaternion.Identity;
        var centre2 = Vec2.Zero;
        foreach (var p in outline) centre2 += p;
        centre2 /= outline.Length;
        var centre = offset + Vec3.Transform(new Vec3(centre2, (zMin + zMax) / 2f), r);
        Vec3 P(Vec2 p, float z) => offset + Vec3.Transform(new Vec3(p, z), r);

        for (int i = 0; i < outline.Length; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % outline.Length];
            Face(P(a, zMin), P(b, zMin), P(b, zMax), P(a, zMax), centre, Vec2.Distance(a, b), zMax - zMin);
        }
        var capNear = P(centre2, zMin);
        var capFar = P(centre2, zMax);
        for (int i = 0; i < outline.Length; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % outline.Length];
            Triangle(capNear, P(a, zMin), P(b, zMin), capNear - capFar);
            Triangle(capFar, P(a, zMax), P(b, zMax), capFar - capNear);
        }
        return this;
    }

    /// <summary>An upright cylinder (axis y) with a few flat sides.</summary>
    public MeshBuilder Cylinder(Vec3 center, float radius, float height, int sides, Quaternion? rotation = null)
    {
        Span<Vec2> outline = stackalloc Vec2[Math.Clamp(sides, 3, 64)];
        for (int i = 0; i < outline.Length; i++)
        {
            float a = MathF.Tau * i / outline.Length;
            outline[i] = new Vec2(MathF.Cos(a) * radius, MathF.Sin(a) * radius);
        }
        var upright = Quaternion.CreateFromAxisAngle(Vec3.UnitX, MathF.PI / 2f);
        return Prism(outline, -height / 2f, height / 2f, center, (rotation ?? Quaternion.Identity) * upright);
    }

    /// <summary>
    /// A thick arc of a ring in the xy plane around <paramref name="center"/>, from <paramref name="fromDegrees"/>
    /// to <paramref name="toDegrees"/> (0 = +x, counter-clockwise towards +y), extruded over <paramref name="depth"/> along z.
    /// </summary>
    public MeshBuilder RingArc(Vec3 center, float innerRadius, float outerRadius, float depth, float fromDegrees,
        float toDegrees, int segments, Quaternion? rotation = null)
    {
        var r = rotation ?? Quaternion.Identity;
        float step = (toDegrees - fromDegrees) / segments * MathF.PI / 180f;
        float start = fromDegrees * MathF.PI / 180f;
        Span<Vec2> quad = stackalloc Vec2[4];
        for (int i = 0; i < segments; i++)
        {
            float a0 = start + step * i, a1 = a0 + step;
            var d0 = new Vec2(MathF.Cos(a0), MathF.Sin(a0));
            var d1 = new Vec2(MathF.Cos(a1), MathF.Sin(a1));
            quad[0] = d0 * innerRadius;
            quad[1] = d0 * outerRadius;
            quad[2] = d1 * outerRadius;
            quad[3] = d1 * innerRadius;
            Prism(quad, -depth / 2f, depth / 2f, center, r);
        }
        return this;
    }

    /// <summary>
    /// A flat strip facing up (+y), <paramref name="width"/> wide across x and running along z from
    /// <paramref name="zStart"/> to <paramref name="zEnd"/>, cut into rows so far vertices can bend.
    /// Texture coordinates run u along the strip (one unit per <paramref name="uvLength"/> world units) and v across it.
    /// </summary>
    public MeshBuilder Strip(float xCenter, float y, float width, float zStart, float zEnd, int rows, float uvLength)
    {
        float rowLength = (zEnd - zStart) / rows;
        for (int i = 0; i < rows; i++)
        {
            float z0 = zStart + rowLength * i, z1 = z0 + rowLength;
            int first = positions.Count;
            Add(new Vec3(xCenter - width / 2f, y, z0), Vec3.UnitY, new Vec2(z0 / uvLength, 0));
            Add(new Vec3(xCenter - width / 2f, y, z1), Vec3.UnitY, new Vec2(z1 / uvLength, 0));
            Add(new Vec3(xCenter + width / 2f, y, z1), Vec3.UnitY, new Vec2(z1 / uvLength, 1));
            Add(new Vec3(xCenter + width / 2f, y, z0), Vec3.UnitY, new Vec2(z0 / uvLength, 1));
            Indices(first, first + 1, first + 2, first, first + 2, first + 3);
        }
        return this;
    }

    /// <summary>A single flat quad facing the viewer along -z, centred on <paramref name="center"/>.</summary>
    public MeshBuilder Quad(Vec3 center, Vec2 size, Quaternion? rotation = null)
    {
        var r = rotation ?? Quaternion.Identity;
        var h = size / 2f;
        Vec3 P(float x, float y) => center + Vec3.Transform(new Vec3(x * h.X, y * h.Y, 0), r);
        int first = positions.Count;
        var normal = Vec3.Transform(-Vec3.UnitZ, r);
        Add(P(-1, -1), normal, new Vec2(0, 1));
        Add(P(-1, 1), normal, new Vec2(0, 0));
        Add(P(1, 1), normal, new Vec2(1, 0));
        Add(P(1, -1), normal, new Vec2(1, 1));
        Indices(first, first + 1, first + 2, first, first + 2, first + 3);
        return this;
    }

    public Mesh Build(string name)
    {
        var indices = new List<int>();
        var ranges = new SubMesh[subMeshIndices.Count];
        for (int i = 0; i < subMeshIndices.Count; i++)
        {
            ranges[i] = new SubMesh(indices.Count, subMeshIndices[i].Count);
            indices.AddRange(subMeshIndices[i]);
        }
        return new Mesh(name, positions.ToArray(), normals.ToArray(), uvs.ToArray(), indices.ToArray(), ranges);
    }

    /// <summary>A flat four-cornered face; its winding is chosen so it faces away from <paramref name="inside"/>.</summary>
    private void Face(Vec3 a, Vec3 b, Vec3 c, Vec3 d, Vec3 inside, float uSize, float vSize)
    {
        var normal = Vec3.Cross(b - a, c - a);
        var outward = (a + b + c + d) / 4f - inside;
        if (Vec3.Dot(normal, outward) < 0) (b, d) = (d, b);
        normal = SafeNormal(Vec3.Cross(b - a, c - a), outward);
        int first = positions.Count;
        Add(a, normal, new Vec2(0, 0));
        Add(b, normal, new Vec2(0, vSize));
        Add(c, normal, new Vec2(uSize, vSize));
        Add(d, normal, new Vec2(uSize, 0));
        Indices(first, first + 1, first + 2, first, first + 2, first + 3);
    }

    private void Triangle(Vec3 a, Vec3 b, Vec3 c, Vec3 outward)
    {
        var normal = Vec3.Cross(b - a, c - a);
        if (Vec3.Dot(normal, outward) < 0) (b, c) = (c, b);
        normal = SafeNormal(Vec3.Cross(b - a, c - a), outward);
        int first = positions.Count;
        Add(a, normal, Vec2.Zero);
        Add(b, normal, Vec2.UnitX);
        Add(c, normal, Vec2.UnitY);
        Indices(first, first + 1, first + 2);
    }

    private static Vec3 SafeNormal(Vec3 n, Vec3 fallback)
    {
        float length = n.Length();
        if (length > 1e-8f) return n / length;
        float f = fallback.Length();
        return f > 1e-8f ? fallback / f : Vec3.UnitY;
    }

    private void Add(Vec3 position, Vec3 normal, Vec2 uv)
    {
        positions.Add(position);
        normals.Add(normal);
        uvs.Add(uv);
    }

    private void Indices(params ReadOnlySpan<int> indices)
    {
        foreach (int i in indices) subMeshIndices[subMesh].Add(i);
    }
}
