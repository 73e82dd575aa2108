using Vantorra.Platform;

namespace Vantorra.Desktop.Rendering;

/// <summary>A particle system with its renderer found this frame, with its node's world transform in the renderer's space.</summary>
public readonly record struct ParticleItem(ParticleSystem System, ParticleRenderer Renderer, Matrix4x4 World, int Layer);
