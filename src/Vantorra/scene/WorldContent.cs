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
    public Material BackgroundMaterial { get; private set; } = null!;

    public static WorldContent Build(SceneNode root)
    {
        var content = new WorldContent();
        content.BuildAll(root);
        return content;
    }

    private void BuildAll(SceneNode root)
    {
        World = root.AddChild("World");
        BuildMaterials();
        BuildLight();
        BuildCameras();
        BuildRoad();
        InGameWalls = World.AddChild("InGameWalls");
        PlayerParent = World.AddChild("PlayerParent");
    }

    private void BuildMaterials()
    {
        RoadMaterial = new Material("Road") { MainTexture = RoadTexture.Create(), Shininess = 48f };
        RoadChangeEffectMaterial = new Material("RoadSweep")
        {
            MainTexture = SweepTexture.Create(),
            Blend = BlendMode.Additive,
            Lit = false,
            MainTextureOffset = new Vec2(-1, 0),
        };
        RoadEdgeMaterial = new Material("RoadEdge") { Lit = false, Color = new ColorF(0.4f, 0.9f, 1f, 1f) };
        WallMaterial = new Material("Wall") { Shininess = 32f, RimPower = 2.2f };
        BackgroundMaterial = new Material("Background") { Lit = false, IgnoresFog = true, IgnoresWorldBend = true };
    }

    private void BuildLight()
    {
        MainLight = World.AddChild("MainLight");
        MainLight.LocalEulerAngles = new Vec3(50f, -30f, 0f);
        MainLight.AddComponent(new Light { Intensity = 1.1f, Shadows = LightShadows.Hard });
    }

    private void BuildCameras()
    {
        MainCameraGroup = World.AddChild("MainCameraGroup");
        MainCameraGroup.LocalPosition = new Vec3(0f, 5.5f, -12f);

        BackgroundCamera = World.AddChild("BackgroundCamera");
        BackgroundCamera.AddComponent(new Camera
        {
            Depth = -1,
            FieldOfView = 70f,
            CullingMask = Layers.Mask(SceneLayers.Background),
            Clear = CameraClear.Color,
            BendsWorld = false,
        });
        var backdrop = BackgroundCamera.AddChild("Backdrop");
        backdrop.Layer = SceneLayers.Background;
        backdrop.LocalPosition = new Vec3(0f, 0f, 900f);
        backdrop.AddComponent(new MeshRenderer
        {
            Mesh = new MeshBuilder().Quad(Vec3.Zero, new Vec2(4000f, 4000f)).Build("Backdrop"),
            SharedMaterial = BackgroundMaterial,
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

        var edges = InGameFloor.AddChild("RoadEdges");
        var edgeMesh = new MeshBuilder()
            .Box(new Vec3(-RoadWidth / 2f - 0.2f, 0.15f, (RoadStart + RoadEnd) / 2f), new Vec3(0.4f, 0.3f, RoadEnd - RoadStart))
            .Box(new Vec3(RoadWidth / 2f + 0.2f, 0.15f, (RoadStart + RoadEnd) / 2f), new Vec3(0.4f, 0.3f, RoadEnd - RoadStart))
            .Build("RoadEdges");
        edges.AddComponent(new MeshRenderer { Mesh = edgeMesh, SharedMaterial = RoadEdgeMaterial, CastShadows = false });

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
}
