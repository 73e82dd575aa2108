using Raylib_cs;
using Vantorra.Platform;

namespace Vantorra.Desktop.Rendering;

/// <summary>
/// Shadows from the main light: a depth render from the light through an orthographic box around the near
/// road in front of the main camera, read with the GL's depth comparison and linear filtering, so one lookup
/// gives a 2 × 2 filtered edge. The box moves in whole texels, so shadow edges do not crawl as the camera
/// follows the ship. When the GPU cannot render into a depth texture there are no shadows.
/// </summary>
public sealed class ShadowMap : IDisposable
{
    private const float HalfExtent = 55f;
    private const float AheadOfCamera = 40f;
    private const float DepthRange = 300f;

    /// <summary>A twentieth of a world unit of the depth range, up to four times that on surfaces turned from the light.</summary>
    public const float DepthBias = 0.05f / DepthRange;

    private readonly ShaderProgram shader;
    private readonly int model, light, bend;
    private readonly bool drawnAlone;
    private uint framebuffer;

    /// <param name="drawnAlone">
    /// Draw the map with nothing else in flight and finish it before the view reads it: what a software GL needs. It
    /// rasterises a finished render target while the next is recorded, and a draw that reads a texture still being
    /// drawn into cuts the view into another pass. llvmpipe also counts a texture as being drawn into for as long as it
    /// keeps the framebuffer of the finished pass that drew it, until that pass's memory is taken again (each new pass
    /// takes the lowest-numbered free one): a map drawn while another pass was in flight goes to a later pass's memory,
    /// stays remembered there, and cuts every later view in two at its first draw (0.6–0.9 ms a frame at 540 × 960).
    /// Drawn with nothing in flight it takes the first pass's memory, which the view then takes over. The wait before
    /// costs nothing when nothing is in flight. A graphics card orders all this itself and must not be waited for.
    /// </param>
    public ShadowMap(int size, bool drawnAlone)
    {
        this.drawnAlone = drawnAlone;
        shader = new ShaderProgram("depth");
        model = shader.Location("matModel");
        light = shader.Location("matLight");
        bend = shader.Location("bend");
        MakeTarget(size);
    }

    public bool Available { get; private set; }

    public uint TextureId { get; private set; }

    /// <summary>Texels along each side.</summary>
    public int Size { get; private set; }

    /// <summary>Makes the map anew at another size; the depth shader stays.</summary>
    public void Resize(int size)
    {
        if (size == Size) return;
        Rlgl.UnloadFramebuffer(framebuffer);
        MakeTarget(size);
    }

    private void MakeTarget(int size)
    {
        Size = size;
        framebuffer = Rlgl.LoadFramebuffer();
        TextureId = DepthTexture(size);
        Available = false;
        if (framebuffer != 0 && TextureId != 0)
        {
            Rlgl.FramebufferAttach(framebuffer, TextureId, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
            Available = Rlgl.FramebufferComplete(framebuffer);
            CompareInHardware(TextureId);
        }
        Rlgl.DisableFramebuffer();
    }

    /// <summary>One and a half texels in world units: how far off a surface its shadow is read.</summary>
    public float NormalOffset => 1.5f * 2f * HalfExtent / Size;

    public Matrix4x4 ViewProjection { get; private set; }

    /// <summary>Renders the depth of every opaque shadow caster the camera sees, bent as the camera bends the world.</summary>
    public void Render(IReadOnlyList<DrawItem> items, MeshCache meshes, long frame, in CameraItem camera, Vec3 lightDirection,
        float bendLift)
    {
        ViewProjection = LightBox(camera, lightDirection);
        if (drawnAlone) Gl.Finish();
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.DisableScissorTest();
        Rlgl.EnableDepthMask();
        Rlgl.ClearScreenBuffers();
        Rlgl.EnableDepthTest();
        shader.Use();
        ShaderProgram.Set(light, ViewProjection);
        int mask = camera.Camera.CullingMask;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (!item.Renderer.CastShadows || !Layers.Contains(mask, item.Layer)) continue;
            var materials = item.Renderer.SharedMaterials;
            var parts = meshes.Get(item.Renderer.Mesh!, frame).Parts;
            bool modelSet = false;
            for (int p = 0; p < parts.Count; p++)
            {
                var part = parts[p];
                if (part.MaterialIndex >= materials.Length || materials[part.MaterialIndex].Blend != Platform.BlendMode.Opaque) continue;
                if (!modelSet)
                {
                    ShaderProgram.Set(model, item.World);
                    modelSet = true;
                }
                ShaderProgram.Set(bend, new Vec2(materials[part.MaterialIndex].IgnoresWorldBend ? 0f : bendLift, camera.Position.Z));
                Rlgl.EnableVertexArray(part.VertexArray);
                unsafe { Rlgl.DrawVertexArrayElements(0, part.IndexCount, null); }
            }
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableFramebuffer();
        if (drawnAlone) Gl.Finish();
    }

    /// <summary>
    /// 16-bit depth: its step over the light box's depth (300 units / 65,536, 0.005 units) is a tenth of the bias, and the
    /// map is half the memory of the 32-bit depth a software GL gives by default (8 MiB instead of 16 at 2048²).
    /// </summary>
    private static unsafe uint DepthTexture(int size)
    {
        uint texture;
        Gl.GenTextures(1, &texture);
        Gl.BindTexture(Gl.Texture2D, texture);
        Gl.TexImage2D(Gl.Texture2D, 0, Gl.DepthComponent16, size, size, 0, Gl.DepthComponent, Gl.UnsignedShort, null);
        Gl.TexParameter(Gl.Texture2D, Gl.TextureMinFilter, Gl.Nearest);
        Gl.TexParameter(Gl.Texture2D, Gl.TextureMagFilter, Gl.Nearest);
        Gl.TexParameter(Gl.Texture2D, Gl.TextureWrapS, Gl.ClampToEdge);
        Gl.TexParameter(Gl.Texture2D, Gl.TextureWrapT, Gl.ClampToEdge);
        Gl.BindTexture(Gl.Texture2D, 0);
        return texture;
    }

    /// <summary>
    /// Lookups compare against the stored depth and filter the four nearest results, one texture read where the
    /// shader would otherwise take four taps.
    /// </summary>
    private static void CompareInHardware(uint texture)
    {
        Rlgl.EnableTexture(texture);
        Gl.TexParameter(Gl.Texture2D, Gl.TextureCompareMode, Gl.CompareRefToTexture);
        Gl.TexParameter(Gl.Texture2D, Gl.TextureMinFilter, Gl.Linear);
        Gl.TexParameter(Gl.Texture2D, Gl.TextureMagFilter, Gl.Linear);
        Rlgl.DisableTexture();
    }

    private Matrix4x4 LightBox(in CameraItem camera, Vec3 lightDirection)
    {
        var ahead = camera.Forward with { Y = 0f };
        ahead = ahead.LengthSquared() > 1e-6f ? Vec3.Normalize(ahead) : Vec3.UnitZ;
        var centre = camera.Position with { Y = 0f } + ahead * AheadOfCamera;

        var up = MathF.Abs(lightDirection.Y) > 0.99f ? Vec3.UnitZ : Vec3.UnitY;
        var view = Matrix4x4.CreateLookAt(Vec3.Zero, lightDirection, up);
        var c = Vec3.Transform(centre, view);
        float texel = 2f * HalfExtent / Size;
        float x = MathF.Round(c.X / texel) * texel;
        float y = MathF.Round(c.Y / texel) * texel;
        var projection = ClipSpace.Orthographic(x - HalfExtent, x + HalfExtent, y - HalfExtent, y + HalfExtent,
            -c.Z - DepthRange / 2f, -c.Z + DepthRange / 2f);
        return view * projection;
    }

    public void Dispose()
    {
        // Unloading the framebuffer deletes its depth texture too.
        Rlgl.UnloadFramebuffer(framebuffer);
        shader.Dispose();
    }
}
