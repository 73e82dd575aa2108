using Raylib_cs;
using Vantorra.Platform;
using Material = Vantorra.Platform.Material;
using BlendMode = Vantorra.Platform.BlendMode;

namespace Vantorra.Desktop.Rendering;

/// <summary>The world's one surface shader and the uniforms it is fed per camera, per object and per material.</summary>
public sealed class LitShader : IDisposable
{
    // Unity-style flash tint: 0.5 grey is neutral, so a material without a tint draws unchanged.
    private static readonly ColorF NeutralTint = new(0.5f, 0.5f, 0.5f, 0.5f);

    private readonly ShaderProgram program = new("lit");
    private readonly int specId = Material.PropertyToId(Material.SpecColorName);
    private readonly int rimId = Material.PropertyToId(Material.RimColorName);
    private readonly int emissionId = Material.PropertyToId(Material.EmissionColorName);
    private readonly int reflectId = Material.PropertyToId(Material.ReflectColorName);
    private readonly int tintId = Material.PropertyToId(Material.TintColorName);

    private readonly int model, normal, viewProjection, light, uvTransform, bend;
    private readonly int diffuse, spec, rim, emission, reflect, tint, surface, blendInfo;
    private readonly int cameraPosition, lightDirection, lightColor, ambientColor, fogColor, fogRange, shadowInfo;

    public LitShader()
    {
        model = program.Location("matModel");
        normal = program.Location("matNormal");
        viewProjection = program.Location("matViewProjection");
        light = program.Location("matLight");
        uvTransform = program.Location("uvTransform");
        bend = program.Location("bend");
        diffuse = program.Location("colDiffuse");
        spec = program.Location("specColor");
        rim = program.Location("rimColor");
        emission = program.Location("emissionColor");
        reflect = program.Location("reflectColor");
        tint = program.Location("tintColor");
        surface = program.Location("surface");
        blendInfo = program.Location("blendInfo");
        cameraPosition = program.Location("cameraPosition");
        lightDirection = program.Location("lightDirection");
        lightColor = program.Location("lightColor");
        ambientColor = program.Location("ambientColor");
        fogColor = program.Location("fogColor");
        fogRange = program.Location("fogRange");
        shadowInfo = program.Location("shadowInfo");
        program.Use();
        ShaderProgram.SetSampler(program.Location("texture0"), 0);
        ShaderProgram.SetSampler(program.Location("shadowMap"), 1);
    }

    /// <summary>Per camera: the view, the light, the fog and the shadow map (texture 0 when there are no shadows).</summary>
    public void BeginPass(in Matrix4x4 viewProj, Vec3 eye, in LightingState lighting, RenderSettings settings)
    {
        program.Use();
        ShaderProgram.Set(viewProjection, viewProj);
        ShaderProgram.Set(cameraPosition, eye);
        ShaderProgram.Set(lightDirection, lighting.Direction);
        ShaderProgram.Set(lightColor, lighting.Color);
        ShaderProgram.Set(ambientColor, lighting.Ambient);
        ShaderProgram.Set(fogColor, new Vec3(settings.FogColor.R, settings.FogColor.G, settings.FogColor.B));
        ShaderProgram.Set(fogRange, new Vec2(settings.FogStart, 1f / MathF.Max(settings.FogEnd - settings.FogStart, 0.001f)));
        ShaderProgram.Set(shadowInfo, new Vec3(lighting.ShadowTexel, lighting.ShadowTexture != 0 ? 1f : 0f, 0.0015f));
        ShaderProgram.Set(light, lighting.ShadowViewProjection);
        Rlgl.ActiveTextureSlot(1);
        Rlgl.EnableTexture(lighting.ShadowTexture);
        Rlgl.ActiveTextureSlot(0);
    }

    public void SetObject(in Matrix4x4 world)
    {
        ShaderProgram.Set(model, world);
        Matrix4x4.Invert(world, out var inverse);
        ShaderProgram.Set(normal, Matrix4x4.Transpose(inverse));
    }

    public void SetMaterial(Material material, uint textureId, bool receivesShadows, float bendLift, float bendOriginZ, bool fogged)
    {
        ShaderProgram.Set(diffuse, material.Color);
        ShaderProgram.Set(spec, material.GetColor(specId));
        ShaderProgram.Set(rim, material.GetColor(rimId));
        ShaderProgram.Set(emission, material.GetColor(emissionId));
        ShaderProgram.Set(reflect, material.GetColor(reflectId));
        ShaderProgram.Set(tint, material.HasColor(tintId) ? material.GetColor(tintId) : NeutralTint);
        ShaderProgram.Set(surface, new Vector4(MathF.Max(material.Shininess, 1f), material.RimPower, material.Lit ? 1f : 0f,
            receivesShadows ? 1f : 0f));
        ShaderProgram.Set(blendInfo, new Vector4(material.Blend == BlendMode.Additive ? 1f : 0f, fogged ? 1f : 0f, 0f, 0f));
        ShaderProgram.Set(uvTransform, new Vector4(material.MainTextureScale, material.MainTextureOffset.X, material.MainTextureOffset.Y));
        ShaderProgram.Set(bend, new Vec2(bendLift, bendOriginZ));
        Rlgl.EnableTexture(textureId);
    }

    public void Dispose() => program.Dispose();
}
