using Vantorra.Platform;

namespace Vantorra;

/// <summary>Builds the whole scene of the game under the engine's root; both hosts call it before the scene starts.</summary>
public static class GameScene
{
    public static SceneNode Build(Engine engine)
    {
        var world = WorldContent.Build(engine.Root);

        var controller = world.MainCameraGroup.AddChild("Game");
        controller.LocalEulerAngles = new Vec3(14f, 0f, 0f);
        controller.AddComponent(new Camera
        {
            FieldOfView = 68f,
            NearClip = 0.5f,
            FarClip = 700f,
            CullingMask = Layers.Mask(SceneLayers.Default) | Layers.Mask(SceneLayers.Walls),
            Clear = CameraClear.DepthOnly,
        });
        controller.AddComponent<StorageManager>();
        controller.AddComponent<HelperManager>();
        controller.AddComponent<AnalyticsManager>();
        AudioContent.Build(controller);
        var main = controller.AddComponent<MainScript>();
        main.mainLight = world.MainLight.GetComponent<Light>()!;
        main.roadMaterial = world.RoadMaterial;
        main.roadMeshRenderer = world.RoadRenderer;
        main.roadChangeEffectMaterial = world.RoadChangeEffectMaterial;
        main.roadChangeEffectMeshRenderer = world.RoadChangeEffectRenderer;
        return controller;
    }
}
