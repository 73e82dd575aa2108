using Raylib_cs;
using Vantorra.Platform;
using Material = Vantorra.Platform.Material;

namespace Vantorra.Desktop.Rendering;

/// <summary>
/// The world's one surface shader, compiled in its variants (lit or plain, with or without shadows, fog, a texture
/// and a rim light; or in the fog's colour alone for a surface wholly beyond the fog's end), each given the camera's
/// uniforms the first time a pass uses it. A variant is compiled when it is first drawn with, so the first frame
/// pays only for those it shows; the others follow one a frame after it.
/// </summary>
public sealed class LitShader(uint whiteTexture) : IDisposable
{
    private const int Lit = 1, Shadows = 2, Fog = 4, Textured = 8, FoggedOut = 16, Rim = 32;

    private readonly LitVariant[] variants = new LitVariant[64];
    private LitVariant? current;
    private int pass;
    private Matrix4x4 viewProjection;
    private Vec3 eye;
    private LightingState lighting;
    private RenderSettings? settings;
    private ColorHistory? colors;
    private float between = 1f;

    /// <summary>Compiles one variant no frame has drawn with yet, if any is left.</summary>
    public void CompileOneMore()
    {
        for (int v = 0; v < variants.Length; v++)
        {
            if (variants[v] is not null || !Valid(v)) continue;
            variants[v] = new LitVariant(Defines(v));
            return;
        }
    }

    /// <summary>
    /// Shadows and the rim light only ever come with light; a fogged-out surface is neither lit nor fogged by distance.
    /// </summary>
    private static bool Valid(int variant) =>
        ((variant & (Shadows | Rim)) == 0 || (variant & Lit) != 0) &&
        ((variant & FoggedOut) == 0 || (variant & (Lit | Shadows | Fog)) == 0);

    private static string[] Defines(int variant)
    {
        var defines = new List<string>();
        if ((variant & Lit) != 0) defines.Add("LIT");
        if ((variant & Shadows) != 0) defines.Add("SHADOWS");
        if ((variant & Fog) != 0) defines.Add("FOG");
        if ((variant & Textured) != 0) defines.Add("TEXTURED");
        if ((variant & FoggedOut) != 0) defines.Add("FOGGED_OUT");
        if ((variant & Rim) != 0) defines.Add("RIM");
        return defines.ToArray();
    }

    /// <summary>This frame's fog and material colours are drawn <paramref name="betweenSteps"/> their last two steps.</summary>
    public void UseColors(ColorHistory stepColors, float betweenSteps)
    {
        colors = stepColors;
        between = betweenSteps;
    }

    /// <summary>Starts a camera's pass: its view, the light, the fog and the shadow map (0 when there are no shadows).</summary>
    public unsafe void BeginPass(in Matrix4x4 viewProj, Vec3 eyePosition, in LightingState light, RenderSettings renderSettings)
    {
        // Meshes carry no vertex colours, so the shader reads this value for them: white draws them uncoloured.
        // It is set every pass: after a draw with a colour array (particles, Raylib's own batch) GL leaves it undefined.
        var white = Vector4.One;
        Rlgl.SetVertexAttributeDefault(3, &white, (int)ShaderAttributeDataType.Vec4, 4);
        pass++;
        viewProjection = viewProj;
        eye = eyePosition;
        lighting = light;
        settings = renderSettings;
        current = null;
        Rlgl.ActiveTextureSlot(1);
        Rlgl.EnableTexture(light.ShadowTexture);
        Rlgl.ActiveTextureSlot(0);
    }

    /// <summary>
    /// Sets how what is drawn next blends. Raylib flushes its batch when the mode changes and unbinds the program
    /// in doing so, so the next draw binds its variant again.
    /// </summary>
    public void Blend(Raylib_cs.BlendMode mode)
    {
        Rlgl.SetBlendMode(mode);
        current = null;
    }

    /// <summary>
    /// Picks the variant for this material and object and gives it the object's and material's uniforms;
    /// <paramref name="foggedOut"/>: the object lies wholly beyond the fog's end, so it is drawn in the fog's colour.
    /// </summary>
    public void Prepare(in Matrix4x4 world, in Matrix4x4 normal, bool receivesShadows, Material material, ColorF colorScale,
        uint textureId, bool fogged, float bendLift, float bendOriginZ, bool foggedOut = false)
    {
        bool shadows = material.Lit && receivesShadows && lighting.ShadowTexture != 0 && !foggedOut;
        // A surface with no texture reads white from it: the variant without the lookup draws the same colours.
        int index = foggedOut ? FoggedOut : (material.Lit ? Lit : 0) | (shadows ? Shadows : 0) | (fogged ? Fog : 0);
        index |= textureId != whiteTexture ? Textured : 0;
        // Without a rim colour the rim term adds nothing, yet a software rasteriser would work it out on every pixel.
        index |= material.Lit && !foggedOut && LitVariant.HasRim(material, colors, between) ? Rim : 0;
        var variant = variants[index] ??= new LitVariant(Defines(index));
        if (variant != current)
        {
            variant.Use();
            current = variant;
        }
        if (variant.Pass != pass)
        {
            variant.SetPass(viewProjection, eye, lighting, settings!, colors, between);
            variant.Pass = pass;
        }
        variant.SetObject(world, normal);
        variant.SetMaterial(material, colors, between, colorScale, textureId, shadows, bendLift, bendOriginZ);
    }

    public void Dispose()
    {
        foreach (var variant in variants) variant?.Dispose();
    }
}
