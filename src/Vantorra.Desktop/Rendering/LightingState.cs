namespace Vantorra.Desktop.Rendering;

/// <summary>This frame's main light as the shader takes it, and the shadow map when there is one.</summary>
public readonly record struct LightingState(
    Vec3 Direction,
    Vec3 Color,
    Vec3 Ambient,
    uint ShadowTexture,
    float ShadowNormalOffset,
    Matrix4x4 ShadowViewProjection);
