namespace Vantorra.Desktop.Rendering;

/// <summary>A texture on the GPU and the version of the pixels it holds.</summary>
public sealed class GpuTexture(uint id, int version)
{
    public uint Id { get; set; } = id;

    public int Version { get; set; } = version;

    public long LastUsedFrame { get; set; }
}
