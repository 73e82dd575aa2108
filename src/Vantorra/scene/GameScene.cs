using Vantorra.Platform;

namespace Vantorra;

/// <summary>
/// Builds the whole scene of the game under the engine's root, as a level file would: the world, the
/// controller's node with every manager, the templates, the effects and the interface, with every scene
/// reference of the controller set. Both hosts call it before the scene starts.
/// </summary>
public static class GameScene
{
    public static SceneNode Build(Engine engine)
    {
        var world = WorldContent.Build(engine.Root);
        var controller = BuildController(world);
        var main = controller.GetComponent<MainScript>()!;
        SetWorldReferences(world, main);
        BuildTemplates(world, main);
        BuildShip(world, main);
        FxContent.Build(world.World, main);

        var ui = engine.Root.AddChild("Interface");
        HudLayout.Build(ui, main);
        MenuLayout.Build(ui, main);
        PopupLayout.Build(main);
        CrosspromoPopupLayout.Build(main);
        BuildOverlay(ui, main);
        InventoryLayout.Build(ui, main);
        return controller;
    }

    /// <summary>
    /// The node of the main camera and every manager. It hangs below a shake node in the camera group, so the
    /// shake, the sector lurch and the follow each move a node of their own.
    /// </summary>
    private static SceneNode BuildController(WorldContent world)
    {
        var shake = world.MainCameraGroup.AddChild("CameraShake");
        var controller = shake.AddChild("Game");
        controller.LocalEulerAngles = new Vec3(14f, 0f, 0f);
        controller.AddComponent(new Camera
        {
            FieldOfView = 68f,
            NearClip = 0.5f,
            FarClip = 700f,
            CullingMask = Layers.Mask(SceneLayer.Default) | Layers.Mask(SceneLayer.Walls),
            Clear = CameraClear.DepthOnly,
        });
        controller.AddComponent<StorageManager>();
        controller.AddComponent<HelperManager>();
        controller.AddComponent<AnalyticsManager>();
        AudioContent.Build(controller);
        controller.AddComponent<LeaderboardsManager>();
        controller.AddComponent<AchievementsManager>();
        controller.AddComponent<AdManager>();
        controller.AddComponent<ScoreSharing>();
        controller.AddComponent<AccessibilityOptions>();
        var main = controller.AddComponent<MainScript>();
        main.cameraShake = shake.AddComponent<CameraShake>();
        return controller;
    }

    /// <summary>Over everything: the local game service's screens and the notice line (shares, an unreadable save).</summary>
    private static void BuildOverlay(SceneNode ui, MainScript main)
    {
        var overlay = UiKit.Canvas(ui, "OverlayCanvas", sortOrder: 100);
        main.gameServiceScreens = GameServiceScreensLayout.Build(overlay.Node, GameServiceContent.Achievements.Length);
        main.gameServiceScreens.achievements = main.GetComponent<AchievementsManager>()!;
        main.gameServiceScreens.main = main;
        var notice = ShareNoticeLayout.Build(overlay.Node);
        main.GetComponent<ScoreSharing>()!.notice = notice;
        main.GetComponent<StorageManager>()!.notice = notice;
    }

    private static void SetWorldReferences(WorldContent world, MainScript main)
    {
        main.mainLight = world.MainLight.GetComponent<Light>()!;
        main.roadMaterial = world.RoadMaterial;
        main.roadMeshRenderer = world.RoadRenderer;
        main.roadChangeEffectMaterial = world.RoadChangeEffectMaterial;
        main.roadChangeEffectMeshRenderer = world.RoadChangeEffectRenderer;
        main.backgroundMaterial = world.BackgroundMaterial;
        main.wallMaterial = world.WallMaterial;
        main.wallTrimMaterial = world.WallTrimMaterial;
        main.mainCameraGroup = world.MainCameraGroup;
        main.backgroundCamera = world.BackgroundCamera;
        main.inGameFloor = world.InGameFloor;
        main.inGameWalls = world.InGameWalls;
        main.playerParentObject = world.PlayerParent;
        main.colorSchemes = ColorSchemes.Create();
        main.hazardStripes = HazardStripes.Create();
    }

    private static void BuildTemplates(WorldContent world, MainScript main)
    {
        var templates = world.World.AddChild("Templates");
        templates.SetActive(false);
        main.wallPoolTemplates = WallTemplates.Build(templates, world.WallMaterial, world.WallTrimMaterial);
        main.shipTemplates = ShipModels.Build(templates);
        // The ship-node list as the scene delivers it, one slot per template: its length sizes the pool of ship cells.
        main.ships = new SceneNode?[main.shipTemplates.Length];
        main.shipContainer = world.World.AddChild("ShipContainer");
        main.shipContainer.SetActive(false);
    }

    /// <summary>Where the ship's trigger volume sits above the ship's origin.</summary>
    public static readonly Vec3 ShipBoxCentre = new(0f, 0.6f, 0f);

    /// <summary>The ship's trigger volume: a box a little smaller than the hull, so only clear touches count.</summary>
    public static readonly Vec3 ShipBoxSize = new(1.5f, 0.6f, 2.4f);

    private static void BuildShip(WorldContent world, MainScript main)
    {
        var trigger = world.PlayerParent.AddChild("Trigger");
        trigger.LocalPosition = ShipBoxCentre;
        trigger.AddComponent(new BoxCollider { Size = ShipBoxSize });
        trigger.AddComponent<TriggerVolume>();
        trigger.AddComponent<PlayerScript>();
        world.PlayerParent.SetActive(false);
    }
}
