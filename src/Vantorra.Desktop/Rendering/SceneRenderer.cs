using Raylib_cs;
using Vantorra.Platform;
using Material = Vantorra.Platform.Material;
using BlendMode = Vantorra.Platform.BlendMode;

namespace Vantorra.Desktop.Rendering;

/// <summary>
/// Draws the 3D scene: the shadow map from the main light, then every enabled camera in ascending depth,
/// each drawing the renderers of its layers through the lit shader, opaque first, then transparent and
/// additive ones from back to front; a sky camera's picture goes in after the next camera's opaque parts.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    /// <summary>A bend of 1 lifts the world 30 units at 400 units ahead of the camera.</summary>
    public const float BendLiftPerSquaredUnit = 12f / (400f * 400f);

    /// <summary>
    /// The shadow map's side for a view 1920 pixels high or more: half the texels of a 2048² map (4 MiB of 16-bit
    /// depth instead of 8, and a cheaper shadow pass on a software GL); with the filtered lookup the edges are a little
    /// softer, which the ship's and the walls' shadows carry well.
    /// </summary>
    private const int LargestShadowMap = 1448;

    private const int SmallestShadowMap = 512;
    private const int TallestView = 1920;

    private readonly bool software;
    private readonly SceneCollector scene = new();
    private readonly MeshCache meshes = new();
    private readonly TextureCache textures = new();
    private readonly LitShader lit;
    // Made when shadows are first drawn, at the size the view asks for.
    private ShadowMap? shadowMap;
    private readonly ParticleDrawer particleDrawer = new();
    private readonly List<int> particleOrder = new();
    private readonly List<OpaqueDraw> opaque = new();
    private readonly List<TransparentDraw> transparent = new();
    private readonly List<TransparentDraw> skyTransparent = new();
    private long frame;
    private ColorHistory? colors;
    private float between = 1f;
    // Seconds the drawn world is behind the last step; particles are drawn back along their flight by as much.
    private float particleLag;

    /// <param name="software">The GL rasterises on the processor: the shadow map is drawn alone (see <see cref="ShadowMap"/>).</param>
    public SceneRenderer(bool software)
    {
        this.software = software;
        lit = new LitShader(textures.WhiteId);
    }

    public TextureCache Textures => textures;

    /// <summary>Draws the view into the target rect of a framebuffer: 0 is the window, else an offscreen picture.</summary>
    public void Draw(Engine engine, ViewRect target, uint framebuffer, PoseHistory poses, ColorHistory colors, float between)
    {
        frame++;
        scene.Collect(engine.Root, poses, between);
        lit.UseColors(colors, between);
        this.colors = colors;
        this.between = between;
        particleLag = (1f - between) * engine.Time.DeltaTime;
        var settings = engine.Rendering;
        var lighting = Lighting(settings, target.Height);
        // The shadow pass drew into its own framebuffer; the view goes where it was asked to.
        Rlgl.EnableFramebuffer(framebuffer);

        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableScissorTest();
        var cameras = scene.Cameras;
        for (int c = 0; c < cameras.Count; c++)
        {
            if (c + 1 < cameras.Count && DrawsSkyFor(cameras[c].Camera, cameras[c + 1].Camera))
                DrawSkyBehind(cameras[c], cameras[++c], target, settings, lighting);
            else
                DrawCamera(cameras[c], target, settings, lighting);
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.DisableScissorTest();

        if (frame > 1) lit.CompileOneMore();
        if (settings.ReleaseUnusedAssetsRequested)
        {
            meshes.ReleaseUnusedSince(frame);
            textures.ReleaseUnusedSince(frame);
            settings.ReleaseUnusedAssetsRequested = false;
        }
    }

    private LightingState Lighting(RenderSettings settings, int viewHeight)
    {
        var main = scene.MainLight;
        var direction = main is null ? -Vec3.UnitY : Forward(scene.MainLightWorld);
        var color = main is null ? Vec3.Zero : new Vec3(main.Color.R, main.Color.G, main.Color.B) * main.Intensity;
        var ambient = main is null ? Vec3.One : new Vec3(main.Ambient.R, main.Ambient.G, main.Ambient.B);

        if (scene.ShadowLight is null || !TryFindShadowCamera(out var camera) || !ShadowMapFor(viewHeight).Available)
            return new LightingState(direction, color, ambient, 0, 0f, Matrix4x4.Identity);
        float bend = BendLift(settings, camera.Camera);
        shadowMap!.Render(scene.Items, meshes, frame, camera, Forward(scene.ShadowLightWorld), bend);
        return new LightingState(direction, color, ambient, shadowMap.TextureId, shadowMap.NormalOffset, shadowMap.ViewProjection);
    }

    /// <summary>
    /// A shadow map sized in proportion to the view, so a smaller window does not pay for shadow detail it cannot show
    /// (at 540 × 960 the largest map would have four times the view's pixels); the shadows look the same at every size.
    /// </summary>
    public static int ShadowMapSizeFor(int viewHeight) =>
        Math.Clamp((int)MathF.Round(LargestShadowMap * (float)viewHeight / TallestView), SmallestShadowMap, LargestShadowMap);

    private ShadowMap ShadowMapFor(int viewHeight)
    {
        int size = ShadowMapSizeFor(viewHeight);
        if (shadowMap is null) shadowMap = new ShadowMap(size, drawnAlone: software);
        else shadowMap.Resize(size);
        return shadowMap;
    }

    /// <summary>The main view: the last-drawn camera that bends the world (else the last camera).</summary>
    private bool TryFindShadowCamera(out CameraItem camera)
    {
        camera = default;
        var cameras = scene.Cameras;
        if (cameras.Count == 0) return false;
        camera = cameras[^1];
        for (int i = cameras.Count - 1; i >= 0; i--)
        {
            if (!cameras[i].Camera.BendsWorld) continue;
            camera = cameras[i];
            break;
        }
        return true;
    }

    private void DrawCamera(in CameraItem camera, ViewRect target, RenderSettings settings, in LightingState lighting)
    {
        Clear(camera.Camera, target);
        float bend = BeginPass(camera, target, settings, lighting);
        DrawOpaque(camera, bend, settings, transparent);
        DrawTransparent(camera, bend, settings, transparent);
    }

    /// <summary>
    /// A camera that fills the view (the sky) followed by one that keeps its picture: the later camera's opaque parts
    /// are drawn first, then the sky's at the far depth, so a software rasteriser shades the sky only where nothing
    /// covers it (it rejects by depth before shading), then the later camera's transparent parts over both. Every
    /// pixel ends as it would with the sky drawn first; the sky's own parts, all at the far depth, cover each other
    /// in the order they are drawn.
    /// </summary>
    private void DrawSkyBehind(in CameraItem sky, in CameraItem front, ViewRect target, RenderSettings settings,
        in LightingState lighting)
    {
        int backdrop = FlatBackdropOf(sky, target, settings, out var backdropColor);
        Clear(sky.Camera, target, backdrop >= 0 ? backdropColor : null);
        float frontBend = BeginPass(front, target, settings, lighting);
        DrawOpaque(front, frontBend, settings, transparent);

        float skyBend = BeginPass(sky, target, settings, lighting);
        Gl.DepthRange(1.0, 1.0);
        DrawOpaque(sky, skyBend, settings, skyTransparent, nearestFirst: false, leftOut: backdrop);
        DrawTransparent(sky, skyBend, settings, skyTransparent);
        Gl.DepthRange(0.0, 1.0);

        BeginPass(front, target, settings, lighting);
        DrawTransparent(front, frontBend, settings, transparent);
    }

    /// <summary>
    /// The item of the sky's first opaque part if that part is a flat backdrop over the whole view (which the clear
    /// then draws, in <paramref name="color"/>), else -1. Only the first: a backdrop drawn later covers what came before.
    /// </summary>
    private int FlatBackdropOf(in CameraItem sky, ViewRect target, RenderSettings settings, out ColorF color)
    {
        color = default;
        var items = scene.Items;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (!Layers.Contains(sky.Camera.CullingMask, item.Layer)) continue;
            var materials = item.Renderer.SharedMaterials;
            var parts = meshes.Get(item.Renderer.Mesh!, frame).Parts;
            for (int p = 0; p < parts.Count; p++)
            {
                int m = parts[p].MaterialIndex;
                if (m >= materials.Length || materials[m].Blend != BlendMode.Opaque) continue;
                var material = materials[m];
                color = colors?.DrawnMainColor(material, between) ?? material.Color;
                bool fogged = settings.FogEnabled && !material.IgnoresFog;
                float bend = material.IgnoresWorldBend ? 0f : BendLift(settings, sky.Camera);
                return color.A >= 1f && FlatBackdrop.IsFlat(material, fogged, bend) &&
                       FlatBackdrop.FillsView(item.Renderer.Mesh!, item.World, ViewProjection(sky, target)) ? i : -1;
            }
        }
        return -1;
    }

    private static bool DrawsSkyFor(Camera sky, Camera front) =>
        sky.Clear == CameraClear.Color && front.Clear == CameraClear.DepthOnly;

    /// <summary>Clears the camera's view: depth, and colour when the camera clears it (to <paramref name="color"/> if given).</summary>
    private static void Clear(Camera camera, ViewRect target, ColorF? color = null)
    {
        Rlgl.Viewport(target.X, target.Y, target.Width, target.Height);
        Rlgl.Scissor(target.X, target.Y, target.Width, target.Height);
        Rlgl.EnableDepthMask();
        // Depth and stencil are cleared together: a software rasteriser clears a packed depth-stencil buffer by
        // filling it, but has to mask every value to clear the depth alone.
        uint buffers = Gl.DepthBufferBit | Gl.StencilBufferBit;
        if (camera.Clear == CameraClear.Color)
        {
            // A backdrop's colour goes in as the shader would have written it, so the GL rounds it to the same bytes.
            var c = color ?? camera.BackgroundColor.ToRgba8().ToColorF();
            Gl.ClearColor(c.R, c.G, c.B, 1f);
            buffers |= Gl.ColorBufferBit;
        }
        Gl.Clear(buffers);
    }

    /// <summary>Gives the shader the camera's view and the light; returns the camera's bend.</summary>
    private float BeginPass(in CameraItem camera, ViewRect target, RenderSettings settings, in LightingState lighting)
    {
        lit.BeginPass(ViewProjection(camera, target), camera.Position, lighting, settings);
        return BendLift(settings, camera.Camera);
    }

    /// <summary>The camera's view and projection for a target of that shape.</summary>
    public static Matrix4x4 ViewProjection(in CameraItem camera, ViewRect target)
    {
        var cam = camera.Camera;
        return camera.View * ClipSpace.Perspective(cam.FieldOfView, target.Aspect, cam.NearClip, cam.FarClip);
    }

    /// <summary>
    /// Draws the camera's opaque parts, the nearest first (by the centre of each mesh's bounds) or, for a sky at the
    /// far depth, in the scene's order, and lists its transparent and additive ones in <paramref name="later"/>; the
    /// item <paramref name="leftOut"/> (a backdrop the clear has drawn) is not drawn.
    /// </summary>
    private void DrawOpaque(in CameraItem camera, float bend, RenderSettings settings, List<TransparentDraw> later,
        bool nearestFirst = true, int leftOut = -1)
    {
        var eye = camera.Position;
        Rlgl.EnableDepthMask();
        lit.Blend(Raylib_cs.BlendMode.Alpha);
        later.Clear();
        opaque.Clear();
        var items = scene.Items;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (i == leftOut || !Layers.Contains(camera.Camera.CullingMask, item.Layer)) continue;
            var materials = item.Renderer.SharedMaterials;
            var parts = meshes.Get(item.Renderer.Mesh!, frame).Parts;
            float nearness = Vec3.DistanceSquared(BoundsCentre(item), eye);
            for (int p = 0; p < parts.Count; p++)
            {
                int m = parts[p].MaterialIndex;
                if (m >= materials.Length) continue;
                if (materials[m].Blend != BlendMode.Opaque)
                {
                    float distance = Vec3.DistanceSquared(item.World.Translation, eye);
                    later.Add(new TransparentDraw(i, p, item.Renderer.SortingOrder, distance));
                    continue;
                }
                opaque.Add(new OpaqueDraw(i, p, nearness, opaque.Count));
            }
        }
        if (nearestFirst) opaque.Sort(FrontToBack.Instance);
        for (int d = 0; d < opaque.Count; d++)
        {
            var draw = opaque[d];
            var item = items[draw.Item];
            var part = meshes.Get(item.Renderer.Mesh!, frame).Parts[draw.Part];
            DrawPart(item, part, item.Renderer.SharedMaterials[part.MaterialIndex], bend, eye, settings);
        }
    }

    private static Vec3 BoundsCentre(in DrawItem item)
    {
        var (min, max) = item.Renderer.Mesh!.Bounds;
        return Vec3.Transform(GameSpace.ToGl((min + max) * 0.5f), item.World);
    }

    /// <summary>The parts <see cref="DrawOpaque"/> listed, from back to front, then the camera's particles.</summary>
    private void DrawTransparent(in CameraItem camera, float bend, RenderSettings settings, List<TransparentDraw> listed)
    {
        var eye = camera.Position;
        var items = scene.Items;
        listed.Sort(BackToFront.Instance);
        Rlgl.DisableDepthMask();
        for (int t = 0; t < listed.Count; t++)
        {
            var draw = listed[t];
            var item = items[draw.Item];
            var part = meshes.Get(item.Renderer.Mesh!, frame).Parts[draw.Part];
            var material = item.Renderer.SharedMaterials[part.MaterialIndex];
            lit.Blend(material.Blend == BlendMode.Additive ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha);
            DrawPart(item, part, material, bend, eye, settings);
        }
        DrawParticles(camera, bend, settings);
        Rlgl.EnableDepthMask();
        lit.Blend(Raylib_cs.BlendMode.Alpha);
    }

    /// <summary>The camera's particle systems after everything else, by sorting order, then the farthest first.</summary>
    private void DrawParticles(in CameraItem camera, float bend, RenderSettings settings)
    {
        var systems = scene.Particles;
        var eye = camera.Position;
        particleOrder.Clear();
        for (int i = 0; i < systems.Count; i++)
        {
            if (!Layers.Contains(camera.Camera.CullingMask, systems[i].Layer)) continue;
            int at = particleOrder.Count;
            while (at > 0 && DrawsAfter(systems[particleOrder[at - 1]], systems[i], eye)) at--;
            particleOrder.Insert(at, i);
        }
        if (particleOrder.Count == 0) return;
        var right = Vec3.Normalize(Vec3.Cross(camera.Forward, camera.Up));
        var up = Vec3.Normalize(Vec3.Cross(right, camera.Forward));
        for (int i = 0; i < particleOrder.Count; i++)
        {
            var item = systems[particleOrder[i]];
            var material = item.Renderer.SharedMaterial!;
            particleDrawer.Draw(item, right, up, eye, lit, textures, meshes, frame, bend, settings.FogEnabled && !material.IgnoresFog,
                particleLag);
        }
    }

    private static bool DrawsAfter(in ParticleItem a, in ParticleItem b, Vec3 eye)
    {
        if (a.Renderer.SortingOrder != b.Renderer.SortingOrder) return a.Renderer.SortingOrder > b.Renderer.SortingOrder;
        return Vec3.DistanceSquared(a.World.Translation, eye) < Vec3.DistanceSquared(b.World.Translation, eye);
    }

    private unsafe void DrawPart(in DrawItem item, in GpuMeshPart part, Material material, float bend, Vec3 eye,
        RenderSettings settings)
    {
        bool fogged = settings.FogEnabled && !material.IgnoresFog;
        float bendLift = material.IgnoresWorldBend ? 0f : bend;
        // Unbent, its vertices stay where the bounds say (the bend lifts them, and the fog counts from there).
        bool foggedOut = fogged && bendLift == 0f &&
                         FogReach.WhollyBeyond(item.Renderer.Mesh!.Bounds, item.World, eye, settings.FogEnd);
        if (foggedOut && material.Blend == BlendMode.Additive) return;
        lit.Prepare(item.World, item.Normal, item.Renderer.ReceiveShadows, material, ColorF.White,
            textures.Get(material.MainTexture, frame), fogged, bendLift, eye.Z, foggedOut);
        Rlgl.EnableVertexArray(part.VertexArray);
        Rlgl.DrawVertexArrayElements(0, part.IndexCount, null);
    }

    private static float BendLift(RenderSettings settings, Camera camera) =>
        settings.WorldBendEnabled && camera.BendsWorld ? settings.WorldBend * BendLiftPerSquaredUnit : 0f;

    private static Vec3 Forward(in Matrix4x4 world) => Vec3.Normalize(new Vec3(world.M31, world.M32, world.M33));

    public void Dispose()
    {
        particleDrawer.Dispose();
        shadowMap?.Dispose();
        lit.Dispose();
        textures.Dispose();
        meshes.Dispose();
    }
}
