using Vantorra.Platform;

namespace Vantorra.Desktop.Host;

/// <summary>TEMPORARY: a few obstacle groups in view, to judge lighting, shadows and the bend.</summary>
public static class DevScene
{
    public static void Add(Engine engine)
    {
        var walls = engine.Root.Find("World/InGameWalls")!;
        var material = new Material("DevWall") { Color = new ColorF(1f, 0.21f, 0.55f, 1f), Shininess = 32f, RimPower = 2.2f };
        material.SetColor(Material.RimColorName, new ColorF(1f, 0.78f, 0.92f, 1f));
        material.SetColor(Material.SpecColorName, ColorF.White);
        var groups = WallTemplates.Build(walls, material);
        float z = 25f;
        foreach (int index in new[] { 0, 2, 9, 3 })
        {
            groups[index].LocalPosition = new Vec3(0f, 0f, z);
            z += 70f;
        }
        for (int i = 0; i < groups.Length; i++)
        {
            bool shown = i is 0 or 2 or 9 or 3;
            groups[i].SetActive(shown);
            if (shown) ShowAll(groups[i]);
        }
        var turned = walls.AddChild("Turned");
        turned.Layer = SceneLayers.Walls;
        turned.LocalPosition = new Vec3(4f, 1f, 12f);
        turned.LocalEulerAngles = new Vec3(0f, 30f, 0f);
        turned.AddComponent(new MeshRenderer { Mesh = new MeshBuilder().Box(Vec3.Zero, new Vec3(1f, 1f, 12f)).Build("t"), SharedMaterial = material });
        if (Environment.GetEnvironmentVariable("VANTORRA_DEV_LIGHT") is { } yaw)
            engine.Root.Find("World/MainLight")!.LocalEulerAngles = new Vec3(40f, float.Parse(yaw, System.Globalization.CultureInfo.InvariantCulture), 0f);
        float bend = float.Parse(Environment.GetEnvironmentVariable("VANTORRA_DEV_BEND") ?? "0", System.Globalization.CultureInfo.InvariantCulture);
        engine.Rendering.WorldBend = bend;
    }

    private static void ShowAll(SceneNode node)
    {
        node.SetActive(true);
        if (node.LocalPosition.Y < -1f) node.LocalPosition = node.LocalPosition with { Y = 0f };
        for (int i = 0; i < node.ChildCount; i++) ShowAll(node.GetChild(i));
    }
}
