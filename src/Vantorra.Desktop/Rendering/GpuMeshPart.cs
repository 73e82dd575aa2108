namespace Vantorra.Desktop.Rendering;

/// <summary>One uploaded piece of a mesh: a vertex array with 16-bit indices, drawn with material <see cref="MaterialIndex"/>.</summary>
public readonly record struct GpuMeshPart(uint VertexArray, uint VertexBuffer, uint IndexBuffer, int IndexCount, int MaterialIndex);
