using Vantorra.Platform;

namespace Vantorra;

/// <summary>
/// The 3D world the run happens in: the road and its sweep, the backdrop, the light, the camera rig and the
/// effect nodes. Every colour here is a starting value; the first colour scheme replaces them at start.
/// </summary>
public sealed class WorldContent
{
    public const float RoadWidth = 20f;
    public const float RoadStart = -80f;
    public const float RoadEnd = 760f;

    /// <summary>World units per repeat of the road texture, so its scroll matches the world's motion.</summary>
    public const float RoadTextureLength = 1f / 0.047f;

    private const float EdgeGlowWidth = 3.2f;

    private WorldContent() { }

    public SceneNode World { get; private set; } = null!;
    public SceneNode MainCameraGroup { get; private set; } = null!;
    public SceneNode BackgroundCamera { get; private set; } = null!;
    public SceneNode MainLight { get; private set; } = null!;
    public SceneNode InGameFloor { get; private set; } = null!;
    public SceneNode InGameWalls { get; private set; } = null!;
    public SceneNode PlayerParent { get; private set; } = null!;
    public MeshRenderer RoadRenderer { get; private set; } = null!;
    public MeshRenderer RoadChangeEffectRenderer { get; private set; } = null!;
    public Material RoadMaterial { get; private set; } = null!;
    public Material RoadChangeEffectMaterial { get; private set; } = null!;
    public Material RoadEdgeMaterial { get; private set; } = null!;
    public Material WallMaterial { get; private set; } = null!;

    /// <summary>The glowing trim along the obstacles' edges and the tunnel's lamps, in the scheme's wall rim colour.</summary>
    public Material WallTrimMaterial { get; private set; } = null!;
    public Material BackgroundMaterial { get; private set; } = null!;

    /// <summary>
    /// A soft band behind the far end of the road, past the fog's end, so the fog paints it in the fog colour
    /// whatever the scheme: the far road melts into a glow on the horizon instead of ending at a hard line.
    /// </summary>
    public Material HorizonMaterial { get; private set; } = null!;

    public static WorldContent Build(SceneNode root)
    {
        var content = new WorldContent();
        content.BuildAll(root);
        return content;
    }

    private void BuildAll(SceneNode root)
    {
        World = root.AddChild("World");
        if (root.Engine is { } engine) engine.Rendering.FogColor = new Rgba8(38, 18, 78, 255);
        BuildMaterials();
        BuildLight();
        BuildCameras();
        BuildRoad();
        InGameWalls = World.AddChild("InGameWalls");
        PlayerParent = World.AddChild("PlayerParent");
    }

    private void BuildMaterials()
    {
        // Starting colours in the spirit of the first scheme, until the scheme is applied at start.
        RoadMaterial = new Material("Road")
        {
            MainTexture = RoadTexture.Create(),
            Color = new ColorF(0.55f, 0.6f, 0.8f, 1f),
            Shininess = 40f,
        };
        RoadMaterial.SetColor(Material.EmissionColorName, new Rgba8(0, 220, 255, 255));
        RoadMaterial.SetColor(Material.SpecColorName, new Rgba8(180, 160, 255, 255));
        RoadMaterial.SetColor(Material.ReflectColorName, new Rgba8(90, 60, 200, 255));
        RoadChangeEffectMaterial = new Material("RoadSweep")
        {
            MainTexture = SweepTexture.Create(),
            Blend = BlendMode.Additive,
            Lit = false,
            MainTextureOffset = new Vec2(-1, 0),
        };
        RoadEdgeMaterial = new Material("RoadEdge")
        {
            MainTexture = EdgeGlowTexture(),
            Blend = BlendMode.Additive,
            Lit = false,
            Color = new Rgba8(60, 230, 255, 255),
        };
        WallMaterial = new Material("Wall")
        {
            Color = new Rgba8(255, 54, 140, 255), Shininess = 32f, RimPower = 2.2f, GroundShade = 0.55f, GroundShadeHeight = 4f,
        };
        WallMaterial.SetColor(Material.RimColorName, new Rgba8(255, 200, 236, 255));
        WallMaterial.SetColor(Material.SpecColorName, new Rgba8(255, 255, 255, 255));
        WallTrimMaterial = new Material("WallTrim") { Lit = false, Color = new Rgba8(255, 200, 236, 255) };
        BackgroundMaterial = new Material("Background")
        {
            Lit = false,
            IgnoresFog = true,
            IgnoresWorldBend = true,
            Color = new Rgba8(14, 8, 36, 255),
        };
        HorizonMaterial = new Material("Horizon")
        {
            MainTexture = HorizonTexture(),
            Blend = BlendMode.Transparent,
            Lit = false,
            IgnoresWorldBend = true,
        };
    }

    private void BuildLight()
    {
        MainLight = World.AddChild("MainLight");
        MainLight.LocalEulerAngles = new Vec3(50f, -30f, 0f);
        MainLight.AddComponent(new Light
        {
            Intensity = 1.1f,
            Shadows = LightShadows.Hard,
            Ambient = new ColorF(0.24f, 0.22f, 0.32f, 1f),
        });
    }

    private void BuildCameras()
    {
        MainCameraGroup = World.AddChild("MainCameraGroup");
        MainCameraGroup.LocalPosition = new Vec3(0f, 6.4f, -16.5f);

        BackgroundCamera = World.AddChild("BackgroundCamera");
        BackgroundCamera.AddComponent(new Camera
        {
            Depth = -1,
            FieldOfView = 70f,
            CullingMask = Layers.Mask(SceneLayer.Background),
            Clear = CameraClear.Color,
            BackgroundColor = BackgroundMaterial.Color,
            BendsWorld = false,
        });
        var backdrop = BackgroundCamera.AddChild("Backdrop");
        backdrop.Layer = SceneLayer.Background;
        backdrop.LocalPosition = new Vec3(0f, 0f, 900f);
        backdrop.AddComponent(new MeshRenderer
        {
            Mesh = new MeshBuilder().Quad(Vec3.Zero, new Vec2(4000f, 4000f)).Build("Backdrop"),
            SharedMaterial = BackgroundMaterial,
            CastShadows = false,
            ReceiveShadows = false,
        });

        // Where the main camera, looking 14 degrees down, sees the far end of a straight road.
        var horizon = BackgroundCamera.AddChild("Horizon");
        horizon.Layer = SceneLayer.Background;
        horizon.LocalPosition = new Vec3(0f, 800f * MathF.Tan(14f * MathF.PI / 180f), 800f);
        horizon.AddComponent(new MeshRenderer
        {
            Mesh = new MeshBuilder().Quad(Vec3.Zero, new Vec2(4000f, 700f)).Build("Horizon"),
            SharedMaterial = HorizonMaterial,
            CastShadows = false,
            ReceiveShadows = false,
        });
    }

    private void BuildRoad()
    {
        InGameFloor = World.AddChild("InGameFloor");
        var road = InGameFloor.AddChild("Road");
        RoadRenderer = road.AddComponent(new MeshRenderer
        {
            Mesh = new MeshBuilder().Strip(0f, 0f, RoadWidth, RoadStart, RoadEnd, 210, -RoadTextureLength).Build("Road"),
            SharedMaterial = RoadMaterial,
            CastShadows = false,
        });

        // Neon rails: flat additive strips over each edge, bright in the middle and fading out on both sides.
        var edges = InGameFloor.AddChild("RoadEdges");
        edges.LocalPosition = new Vec3(0f, 0.03f, 0f);
        var edgeMesh = new MeshBuilder()
            .Strip(-RoadWidth / 2f, 0f, EdgeGlowWidth, RoadStart, RoadEnd, 210, -RoadTextureLength)
            .Strip(RoadWidth / 2f, 0f, EdgeGlowWidth, RoadStart, RoadEnd, 210, -RoadTextureLength)
            .Build("RoadEdges");
        edges.AddComponent(new MeshRenderer
        {
            Mesh = edgeMesh,
            SharedMaterial = RoadEdgeMaterial,
            CastShadows = false,
            ReceiveShadows = false,
        });

        var sweep = InGameFloor.AddChild("RoadChangeEffect");
        sweep.LocalPosition = new Vec3(0f, 0.02f, 0f);
        RoadChangeEffectRenderer = sweep.AddComponent(new MeshRenderer
        {
            Mesh = new MeshBuilder().Strip(0f, 0f, RoadWidth, RoadStart, RoadEnd, 210, -(RoadEnd - RoadStart)).Build("RoadSweep"),
            SharedMaterial = RoadChangeEffectMaterial,
            CastShadows = false,
            ReceiveShadows = false,
        });
        sweep.SetActive(false);
    }

    /// <summary>Across v: a hot core line with a soft glow on either side, black (no light added) at the borders.</summary>
    private static Texture EdgeGlowTexture()
    {
        const int width = 4, height = 64;
        var pixels = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            float d = MathF.Abs((y + 0.5f) / height - 0.5f) * 2f;
            float core = MathF.Exp(-MathF.Pow(d / 0.09f, 2f));
            float glow = MathF.Exp(-d * 4.5f) * 0.55f * (1f - d);
            byte b = (byte)(Math.Clamp(core + glow, 0f, 1f) * 255f);
            for (int x = 0; x < width; x++)
            {
                int i = (y * width + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = b;
                pixels[i + 3] = 255;
            }
        }
        return new Texture("edgeGlow", width, height, pixels) { Repeat = false };
    }

    /// <summary>White, opaque along its middle and fading to clear above and below.</summary>
    private static Texture HorizonTexture()
    {
        const int width = 4, height = 128;
        var pixels = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            float d = (y + 0.5f) / height - 0.5f;
            // Fades slower below the horizon than above it, so the road's sides sink into haze.
            float alpha = MathF.Exp(-MathF.Pow(d / (d < 0f ? 0.16f : 0.26f), 2f));
            for (int x = 0; x < width; x++)
            {
                int i = (y * width + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)(alpha * 255f);
            }
        }
        // Always drawn far larger than its 128 rows: it needs no smaller copies.
        return new Texture("horizon", width, height, pixels) { Repeat = false, Mipmaps = false };
    }
}
