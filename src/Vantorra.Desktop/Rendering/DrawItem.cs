using Vantorra.Platform;

namespace Vantorra.Desktop.Rendering;

/// <summary>
/// A mesh renderer found this frame, with its world transform in the renderer's space and the matrix that
/// turns its normals (the inverse transpose).
/// </summary>
public readonly record struct DrawItem(MeshRenderer Renderer, Matrix4x4 World, Matrix4x4 Normal, int Layer)
{
    public static DrawItem Of(MeshRenderer renderer, in Matrix4x4 world, int layer)
    {
        Matrix4x4.Invert(world, out var inverse);
        return new DrawItem(renderer, world, Matrix4x4.Transpose(inverse), layer);
    }
}
