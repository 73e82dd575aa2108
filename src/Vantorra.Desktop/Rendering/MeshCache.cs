using Vantorra.Platform;

namespace Vantorra.Desktop.Rendering;

/// <summary>Uploads each mesh once, keyed by the mesh object itself.</summary>
public sealed class MeshCache : IDisposable
{
    private readonly Dictionary<Mesh, GpuMesh> meshes = new(ReferenceEqualityComparer.Instance);
    private readonly List<Mesh> released = new();

    public GpuMesh Get(Mesh mesh, long frame)
    {
        if (!meshes.TryGetValue(mesh, out var gpu))
        {
            gpu = new GpuMesh(mesh);
            meshes.Add(mesh, gpu);
        }
        gpu.LastUsedFrame = frame;
        return gpu;
    }

    /// <summary>Frees every mesh not drawn since <paramref name="frame"/>; it is uploaded again if it comes back.</summary>
    public void ReleaseUnusedSince(long frame)
    {
        foreach (var (mesh, gpu) in meshes)
            if (gpu.LastUsedFrame < frame) released.Add(mesh);
        foreach (var mesh in released)
        {
            meshes[mesh].Dispose();
            meshes.Remove(mesh);
        }
        released.Clear();
    }

    public void Dispose()
    {
        foreach (var gpu in meshes.Values) gpu.Dispose();
        meshes.Clear();
    }
}
