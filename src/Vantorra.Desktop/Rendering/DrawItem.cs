using Vantorra.Platform;

namespace Vantorra.Desktop.Rendering;

/// <summary>A mesh renderer found this frame, with its world transform in the renderer's space.</summary>
public readonly record struct DrawItem(MeshRenderer Renderer, Matrix4x4 World, int Layer);
