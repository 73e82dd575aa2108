using Vantorra.Platform;

namespace Vantorra.Desktop.Rendering;

/// <summary>
/// Walks the scene graph once per frame and lists what is to be drawn: enabled mesh renderers with meshes
/// on active nodes, particle systems with their renderers, enabled cameras in ascending depth, and the lights that light and shadow the scene, each with its world
/// transform composed on the way down.
/// </summary>
public sealed class SceneCollector
{
    private readonly List<DrawItem> items = new();
    private readonly List<CameraItem> cameras = new();
    private readonly List<ParticleItem> particles = new();
    private PoseHistory? poses;
    private float between;

    public IReadOnlyList<DrawItem> Items => items;

    public IReadOnlyList<CameraItem> Cameras => cameras;

    /// <summary>Enabled particle systems with live particles and an enabled renderer with a material on the same node.</summary>
    public IReadOnlyList<ParticleItem> Particles => particles;

    /// <summary>The first enabled light of the scene, which lights everything; null when there is none.</summary>
    public Light? MainLight { get; private set; }

    public Matrix4x4 MainLightWorld { get; private set; }

    /// <summary>The first enabled light with hard shadows, and its world transform.</summary>
    public Light? ShadowLight { get; private set; }

    public Matrix4x4 ShadowLightWorld { get; private set; }

    /// <summary>Lists the scene with each node posed <paramref name="between"/> its last two steps (without poses: as it stands).</summary>
    public void Collect(SceneNode root, PoseHistory? stepPoses, float betweenSteps)
    {
        poses = stepPoses;
        between = betweenSteps;
        items.Clear();
        cameras.Clear();
        particles.Clear();
        MainLight = null;
        ShadowLight = null;
        Visit(root, Matrix4x4.Identity);
        SortCamerasByDepth();
    }

    private void Visit(SceneNode node, in Matrix4x4 parentWorld)
    {
        if (!node.ActiveSelf) return;
        var position = node.LocalPosition;
        var rotation = node.LocalRotation;
        var scale = node.LocalScale;
        poses?.Drawn(node, between, out position, out rotation, out scale);
        var world = GameSpace.Local(position, rotation, scale) * parentWorld;
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case MeshRenderer { Enabled: true, Mesh: not null } renderer:
                    items.Add(DrawItem.Of(renderer, GameSpace.ToGl(world), node.Layer));
                    break;
                case Camera { Enabled: true } camera:
                    cameras.Add(new CameraItem(camera, GameSpace.ToGl(world)));
                    break;
                case Light { Enabled: true } light:
                    AddLight(light, GameSpace.ToGl(world));
                    break;
                case ParticleSystem { Enabled: true, ParticleCount: > 0 } system
                    when node.GetComponent<ParticleRenderer>() is { Enabled: true, SharedMaterial: not null } particleRenderer:
                    particles.Add(new ParticleItem(system, particleRenderer, GameSpace.ToGl(world), node.Layer));
                    break;
            }
        }
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i], world);
    }

    private void AddLight(Light light, in Matrix4x4 world)
    {
        if (MainLight is null)
        {
            MainLight = light;
            MainLightWorld = world;
        }
        if (ShadowLight is null && light.Shadows == LightShadows.Hard)
        {
            ShadowLight = light;
            ShadowLightWorld = world;
        }
    }

    private void SortCamerasByDepth()
    {
        // Insertion sort: stable (equal depths keep scene order) and free of allocations for a handful of cameras.
        for (int i = 1; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            int j = i - 1;
            while (j >= 0 && cameras[j].Camera.Depth > camera.Camera.Depth)
            {
                cameras[j + 1] = cameras[j];
                j--;
            }
            cameras[j + 1] = camera;
        }
    }
}
