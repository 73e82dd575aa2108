namespace Vantorra.Platform;

/// <summary>
/// Triangle geometry in the node's own space: positions, normals and texture coordinates per vertex,
/// and one index range per sub-mesh (sub-mesh i is drawn with material i of its renderer).
/// </summary>
public sealed class Mesh
{
    public Mesh(string name, Vec3[] positions, Vec3[] normals, Vec2[] uvs, int[] indices, SubMesh[]? subMeshes = null)
    {
        if (normals.Length != positions.Length || uvs.Length != positions.Length)
            throw new ArgumentException("Every vertex needs a normal and a texture coordinate.");
        if (indices.Length % 3 != 0) throw new ArgumentException("Indices come in triangles.", nameof(indices));
        foreach (int index in indices)
            if ((uint)index >= (uint)positions.Length) throw new ArgumentException("An index points past the vertices.", nameof(indices));
        Name = name;
        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
        SubMeshes = subMeshes ?? new[] { new SubMesh(0, indices.Length) };
        Bounds = ComputeBounds(positions);
    }

    public string Name { get; }

    public Vec3[] Positions { get; }

    public Vec3[] Normals { get; }

    public Vec2[] Uvs { get; }

    public int[] Indices { get; }

    public SubMesh[] SubMeshes { get; }

    /// <summary>The axis-aligned box around every vertex, in the mesh's own space.</summary>
    public (Vec3 Min, Vec3 Max) Bounds { get; }

    private static (Vec3, Vec3) ComputeBounds(Vec3[] positions)
    {
        if (positions.Length == 0) return (Vec3.Zero, Vec3.Zero);
        var min = positions[0];
        var max = positions[0];
        foreach (var p in positions)
        {
            min = Vec3.Min(min, p);
            max = Vec3.Max(max, p);
        }
        return (min, max);
    }
}

/// <summary>A range of a mesh's index list drawn with one material.</summary>
public readonly record struct SubMesh(int Start, int Count);
