using Raylib_cs;
using Vantorra.Platform;
using Mesh = Vantorra.Platform.Mesh;

namespace Vantorra.Desktop.Rendering;

/// <summary>
/// A mesh on the GPU, in the renderer's mirrored space: x negated and every triangle's winding flipped, so
/// outside faces stay front faces. Each sub-mesh becomes one or more parts of at most 65,535 vertices.
/// </summary>
public sealed unsafe class GpuMesh : IDisposable
{
    private const int FloatsPerVertex = 8;
    private const int MaxVertices = ushort.MaxValue;

    private readonly List<GpuMeshPart> parts = new();

    public GpuMesh(Mesh mesh)
    {
        for (int s = 0; s < mesh.SubMeshes.Length; s++) UploadSubMesh(mesh, s);
    }

    public IReadOnlyList<GpuMeshPart> Parts => parts;

    /// <summary>The frame in which the mesh was last drawn, so unused meshes can be released.</summary>
    public long LastUsedFrame { get; set; }

    private void UploadSubMesh(Mesh mesh, int subMeshIndex)
    {
        var range = mesh.SubMeshes[subMeshIndex];
        var remap = new Dictionary<int, ushort>();
        var vertices = new List<float>();
        var indices = new List<ushort>();
        for (int t = range.Start; t + 2 < range.Start + range.Count; t += 3)
        {
            if (remap.Count > MaxVertices - 3)
            {
                Upload(vertices, indices, subMeshIndex);
                remap.Clear();
                vertices.Clear();
                indices.Clear();
            }
            // Mirroring x turns clockwise into counter-clockwise: a, c, b keeps the outside facing out.
            indices.Add(Vertex(mesh, mesh.Indices[t], remap, vertices));
            indices.Add(Vertex(mesh, mesh.Indices[t + 2], remap, vertices));
            indices.Add(Vertex(mesh, mesh.Indices[t + 1], remap, vertices));
        }
        Upload(vertices, indices, subMeshIndex);
    }

    private static ushort Vertex(Mesh mesh, int index, Dictionary<int, ushort> remap, List<float> vertices)
    {
        if (remap.TryGetValue(index, out ushort known)) return known;
        ushort next = (ushort)remap.Count;
        remap[index] = next;
        var p = mesh.Positions[index];
        var uv = mesh.Uvs[index];
        var n = mesh.Normals[index];
        vertices.Add(-p.X); vertices.Add(p.Y); vertices.Add(p.Z);
        vertices.Add(uv.X); vertices.Add(uv.Y);
        vertices.Add(-n.X); vertices.Add(n.Y); vertices.Add(n.Z);
        return next;
    }

    private void Upload(List<float> vertices, List<ushort> indices, int materialIndex)
    {
        if (indices.Count == 0) return;
        var vertexData = vertices.ToArray();
        var indexData = indices.ToArray();
        uint vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        uint vbo, ebo;
        fixed (float* v = vertexData) vbo = Rlgl.LoadVertexBuffer(v, vertexData.Length * sizeof(float), false);
        VertexLayout.EnableBaseAttributes(FloatsPerVertex);
        fixed (ushort* i = indexData) ebo = Rlgl.LoadVertexBufferElement(i, indexData.Length * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
        parts.Add(new GpuMeshPart(vao, vbo, ebo, indexData.Length, materialIndex));
    }

    public void Dispose()
    {
        foreach (var part in parts)
        {
            Rlgl.UnloadVertexBuffer(part.VertexBuffer);
            Rlgl.UnloadVertexBuffer(part.IndexBuffer);
            Rlgl.UnloadVertexArray(part.VertexArray);
        }
        parts.Clear();
    }
}
