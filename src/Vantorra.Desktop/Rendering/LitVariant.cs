/*
 * Compiles one shader program, looks up its uniform locations once, and writes pass, object and
 * material values into it. The setters name only a location, so they write to whichever program is
 * bound. LitShader therefore calls Use first, then SetPass and the Pass setter if this program has
 * not yet seen the current pass, then SetObject and SetMaterial. Material values are skipped when
 * they repeat the last ones written; the pass number is part of that comparison, so Pass must be
 * current before SetMaterial runs.
 */
using Raylib_cs;
using Vantorra.Platform;
using Material = Vantorra.Platform.Material;
using BlendMode = Vantorra.Platform.BlendMode;

namespace Vantorra.Desktop.Rendering;

/// <summary>One compiled variant of the lit shader and the places of its uniforms.</summary>
public sealed class LitVariant : IDisposable
{
    // Unity-style flash tint: 0.5 grey is neutral, so a material without a tint draws unchanged.
    private static readonly ColorF NeutralTint = new(0.5f, 0.5f, 0.5f, 0.5f);
    /// <summary>
    /// Names become ids once for the class, so each draw looks its colours up by id.
    /// </summary>
    private static readonly int SpecId = Material.PropertyToId(Material.SpecColorName);
    private static readonly int RimId = Material.PropertyToId(Material.RimColorName);
    private static readonly int EmissionId = Material.PropertyToId(Material.EmissionColorName);
    private static readonly int ReflectId = Material.PropertyToId(Material.ReflectColorName);
    private static readonly int TintId = Material.PropertyToId(Material.TintColorName);

    private readonly ShaderProgram program;
    /// <summary>
    /// Locations belong to this program alone; another variant's locations must not be mixed with
    /// them.
    /// </summary>
    private readonly int model, normal, viewProjection, light, uvTransform, bend;
    private readonly int diffuse, spec, rim, emission, reflect, tint, surface, groundShade;
    private readonly int cameraPosition, lightDirection, lightColor, ambientColor, fogColor, fogRange, shadowBias, shadowNormalOffset;
    // The parts of one material drawn in a pass (a wall's body on every wall) set its uniforms once.
    private MaterialInputs held;

    public LitVariant(params ReadOnlySpan<string> defines)
    {
        program = new ShaderProgram("lit", defines);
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
        groundShade = program.Location("groundShade");
        cameraPosition = program.Location("cameraPosition");
        lightDirection = program.Location("lightDirection");
        lightColor = program.Location("lightColor");
        ambientColor = program.Location("ambientColor");
        fogColor = program.Location("fogColor");
        fogRange = program.Location("fogRange");
        shadowBias = program.Location("shadowBias");
        shadowNormalOffset = program.Location("shadowNormalOffset");
        program.Use();
        // The units match LitShader: material textures go into slot 0, and BeginPass puts the
        // shadow map into slot 1. The program is put in use first because SetSampler gets only a
        // location.
        ShaderProgram.SetSampler(program.Location("texture0"), 0);
        ShaderProgram.SetSampler(program.Location("shadowMap"), 1);
    }

    /// <summary>The pass whose camera, light and fog this program holds.</summary>
    public int Pass { get; set; }

    public void Use() => program.Use();

    public void SetPass(in Matrix4x4 viewProj, Vec3 eye, in LightingState lighting, RenderSettings settings, ColorHistory? colors,
        float between)
    {
        ShaderProgram.Set(viewProjection, viewProj);
        ShaderProgram.Set(cameraPosition, eye);
        ShaderProgram.Set(lightDirection, lighting.Direction);
        ShaderProgram.Set(lightColor, lighting.Color);
        ShaderProgram.Set(ambientColor, lighting.Ambient);
        // Without a colour history the fog is the settings' present colour, not one between two
        // steps.
        var fog = colors?.DrawnFog(settings, between) ?? settings.FogColor;
        ShaderProgram.Set(fogColor, new Vec3(fog.R, fog.G, fog.B));
        // Holds the start and one over the span, so a fraction needs only a multiplication: a fog
        // from 20 to 70 gives (20, 0.02). The floor of 0.001 keeps equal ends from dividing by
        // zero and gives 1000.
        ShaderProgram.Set(fogRange, new Vec2(settings.FogStart, 1f / MathF.Max(settings.FogEnd - settings.FogStart, 0.001f)));
        ShaderProgram.Set(shadowBias, ShadowMap.DepthBias);
        ShaderProgram.Set(shadowNormalOffset, lighting.ShadowNormalOffset);
        ShaderProgram.Set(light, lighting.ShadowViewProjection);
    }

    public void SetObject(in Matrix4x4 world, in Matrix4x4 normalMatrix)
    {
        ShaderProgram.Set(model, world);
        ShaderProgram.Set(normal, normalMatrix);
    }

    /// <summary>
    /// The material's uniforms, its colours drawn <paramref name="between"/> their last two steps; <paramref name="colorScale"/>
    /// multiplies its main colour (a particle's colour).
    /// </summary>
    public void SetMaterial(Material material, ColorHistory? colors, float between, ColorF colorScale, uint textureId,
        bool receivesShadows, float bendLift, float bendOriginZ)
    {
        // Bound before the early return because the texture is not among the compared inputs: two
        // draws may differ in nothing else.
        Rlgl.EnableTexture(textureId);
        var inputs = new MaterialInputs(material, Pass, colorScale, receivesShadows, bendLift, bendOriginZ);
        // A material changed in the middle of a pass keeps its earlier values here until one of
        // these inputs differs; the next pass number forces a fresh write.
        if (inputs == held) return;
        held = inputs;
        var c = colors?.DrawnMainColor(material, between) ?? material.Color;
        ShaderProgram.Set(diffuse, new Vector4(c.R * colorScale.R, c.G * colorScale.G, c.B * colorScale.B, c.A * colorScale.A));
        ShaderProgram.Set(spec, Drawn(material, SpecId, colors, between));
        ShaderProgram.Set(rim, Drawn(material, RimId, colors, between));
        ShaderProgram.Set(emission, Drawn(material, EmissionId, colors, between));
        ShaderProgram.Set(reflect, Drawn(material, ReflectId, colors, between));
        // Only the tint asks whether the material has the colour, because its neutral value is
        // grey and must be supplied here.
        ShaderProgram.Set(tint, material.HasColor(TintId) ? Drawn(material, TintId, colors, between) : NeutralTint);
        // Packs four values: shininess held to at least 1, rim power, then two flags of 0 or 1 for
        // receiving shadows and additive blending.
        ShaderProgram.Set(surface, new Vector4(MathF.Max(material.Shininess, 1f), material.RimPower, receivesShadows ? 1f : 0f,
            material.Blend == BlendMode.Additive ? 1f : 0f));
        // The height is sent as its reciprocal, so 2 becomes 0.5, and a height of zero becomes
        // 1000 instead of infinity.
        ShaderProgram.Set(groundShade, new Vec2(material.GroundShade, 1f / MathF.Max(material.GroundShadeHeight, 0.001f)));
        ShaderProgram.Set(uvTransform, new Vector4(material.MainTextureScale, material.MainTextureOffset.X, material.MainTextureOffset.Y));
        ShaderProgram.Set(bend, new Vec2(bendLift, bendOriginZ));
    }

    /// <summary>What a material's uniforms were set from; within a pass the same inputs give the same values.</summary>
    private readonly record struct MaterialInputs(Material Material, int Pass, ColorF ColorScale, bool ReceivesShadows,
        float BendLift, float BendOriginZ);

    /// <summary>Whether the material's rim colour, as drawn, lights anything.</summary>
    public static bool HasRim(Material material, ColorHistory? colors, float between)
    {
        // Uses the same lookup as SetMaterial, so the variant LitShader picks agrees with the
        // colour later written. Alpha is ignored.
        var rim = Drawn(material, RimId, colors, between);
        return rim.R != 0f || rim.G != 0f || rim.B != 0f;
    }

    /// <summary>
    /// Takes the colour between steps when there is a history, otherwise the material's present
    /// one.
    /// </summary>
    private static ColorF Drawn(Material material, int handle, ColorHistory? colors, float between) =>
        colors?.Drawn(material, handle, between) ?? material.GetColor(handle);

    public void Dispose() => program.Dispose();
}
