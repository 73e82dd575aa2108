/*
 * Fills a running scene with fixed sample content for judging the renderer by eye: wall groups,
 * two particle effects, a turned box and a canvas of sample widgets. Add does the work in one
 * pass, using ShowAll to reveal the chosen wall groups and AddCanvas for the widgets, then applies
 * the light and bend settings from the environment. Each call adds new nodes and nothing here
 * removes them, so a second call would stack a second set on the first.
 */
using Vantorra.Platform;

namespace Vantorra.Desktop.Host;

/// <summary>TEMPORARY: a few obstacle groups in view, to judge lighting, shadows and the bend.</summary>
public static class DevScene
{
    /// <summary>
    /// Needs World/InGameWalls in the scene, and World/MainLight too when the light variable is
    /// set; neither lookup is checked for null.
    /// </summary>
    public static void Add(Engine engine)
    {
        var walls = engine.Root.Find("World/InGameWalls")!;
        // This one material object is also given to the debris and the turned box below, so a
        // change to it shows on those as well.
        var material = new Material("DevWall") { Color = new ColorF(1f, 0.21f, 0.55f, 1f), Shininess = 32f, RimPower = 2.2f };
        material.SetColor(Material.RimColorName, new ColorF(1f, 0.78f, 0.92f, 1f));
        material.SetColor(Material.SpecColorName, ColorF.White);
        var groups = WallTemplates.Build(walls, material);
        float z = 25f;
        // Puts the four chosen groups one behind another, 70 apart: group 0 at z 25, 2 at 95, 9 at
        // 165 and 3 at 235. Index 9 needs at least ten templates from WallTemplates.Build.
        foreach (int index in new[] { 0, 2, 9, 3 })
        {
            groups[index].LocalPosition = new Vec3(0f, 0f, z);
            z += 70f;
        }
        for (int i = 0; i < groups.Length; i++)
        {
            // The same four indices as in the placing loop. The two lists must change together, or
            // a group is placed but hidden, or shown without having been placed.
            bool shown = i is 0 or 2 or 9 or 3;
            groups[i].SetActive(shown);
            if (shown) ShowAll(groups[i]);
        }
        AddCanvas(engine);
        var sparks = walls.AddChild("Sparks");
        sparks.LocalPosition = new Vec3(-3f, 1f, 8f);
        sparks.LocalEulerAngles = new Vec3(-60f, 0f, 0f);
        // The end colour has zero alpha, so a spark fades out over its life instead of vanishing
        // at full strength.
        sparks.AddComponent(new ParticleSystem { StartSpeed = 6f, StartSize = 0.8f, StartLifetime = 1.5f, RateMin = 60, RateMax = 60,
            StartColor = new ColorF(1f, 0.6f, 0.2f, 1f), EndColor = new ColorF(1f, 0.1f, 0.3f, 0f), Gravity = new Vec3(0, -4, 0), WorldSpace = true });
        sparks.AddComponent(new ParticleRenderer { SharedMaterial = new Material("Spark") { Blend = BlendMode.Additive, Lit = false } });
        var debris = walls.AddChild("Debris");
        debris.LocalPosition = new Vec3(3f, 1f, 8f);
        debris.LocalEulerAngles = new Vec3(-70f, 0f, 0f);
        debris.AddComponent(new ParticleSystem { StartSpeed = 5f, StartSize = 0.5f, StartLifetime = 2f, RateMin = 8, RateMax = 8, AngularSpeed = 200f,
            Gravity = new Vec3(0, -6, 0), WorldSpace = true });
        // Given a mesh, unlike the sparks, to show solid pieces in the wall material.
        debris.AddComponent(new ParticleRenderer { SharedMaterial = material, Mesh = new MeshBuilder().Box(Vec3.Zero, Vec3.One).Build("d") });
        var turned = walls.AddChild("Turned");
        turned.Layer = SceneLayers.Walls;
        turned.LocalPosition = new Vec3(4f, 1f, 12f);
        turned.LocalEulerAngles = new Vec3(0f, 30f, 0f);
        turned.AddComponent(new MeshRenderer { Mesh = new MeshBuilder().Box(Vec3.Zero, new Vec3(1f, 1f, 12f)).Build("t"), SharedMaterial = material });
        // Sets the light's yaw in degrees and fixes its pitch at 40; when unset, the light is left
        // as it was. Text that is not a number throws out of Add.
        if (Environment.GetEnvironmentVariable("VANTORRA_DEV_LIGHT") is { } yaw)
            engine.Root.Find("World/MainLight")!.LocalEulerAngles = new Vec3(40f, float.Parse(yaw, System.Globalization.CultureInfo.InvariantCulture), 0f);
        // Unlike the light, the bend is written on every call: with the variable unset it becomes
        // 0, replacing any earlier value. Invariant culture keeps "0.5" readable where the decimal
        // mark is a comma.
        float bend = float.Parse(Environment.GetEnvironmentVariable("VANTORRA_DEV_BEND") ?? "0", System.Globalization.CultureInfo.InvariantCulture);
        engine.Rendering.WorldBend = bend;
    }

    /// <summary>
    /// Covers the cases worth seeing side by side: stretched and fixed-size elements, plain,
    /// rounded and elliptical images, enabled and disabled buttons, and one-line, two-line and
    /// rotated text.
    /// </summary>
    private static void AddCanvas(Engine engine)
    {
        var node = engine.Root.AddChild("DevCanvas");
        node.AddComponent(new RectTransform());
        node.AddComponent(new CanvasScaler { ReferenceResolution = new Vec2(1080, 1920), MatchWidthOrHeight = 0f });
        node.AddComponent(new Canvas { SortOrder = 1 });
        SceneNode Element(SceneNode parent, string name, Vec2 anchorMin, Vec2 anchorMax, Vec2 position, Vec2 size)
        {
            var child = parent.AddChild(name);
            // AddComponent returns the component it attached, which lets the position be set in
            // the same statement.
            child.AddComponent(new RectTransform { AnchorMin = anchorMin, AnchorMax = anchorMax, SizeDelta = size }).AnchoredPosition = position;
            return child;
        }
        // The anchors span the full width, so the size is relative to the parent: -400 leaves 680
        // of the 1080 reference units.
        var bar = Element(node, "Bar", new Vec2(0, 1), new Vec2(1, 1), new Vec2(0, -8), new Vec2(-400, 16));
        bar.AddComponent(new Image { Color = new ColorF(0.2f, 0.9f, 1f, 1f) });
        var score = Element(node, "Score", new Vec2(0, 1), new Vec2(0, 1), new Vec2(290, -110), new Vec2(500, 110));
        score.AddComponent(new Label { Text = "128,450", FontSize = 96, Bold = true, Alignment = TextAlignment.Left });
        var mult = Element(node, "Mult", new Vec2(0, 1), new Vec2(0, 1), new Vec2(290, -200), new Vec2(500, 60));
        mult.AddComponent(new Label { Text = "SECTOR 3  ×3", FontSize = 44, Alignment = TextAlignment.Left, Color = new ColorF(1, 1, 1, 0.8f) });
        var play = Element(node, "Play", new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), new Vec2(0, -300), new Vec2(560, 170));
        // A radius of 85 is half the height of 170, which rounds the ends into half circles.
        play.AddComponent(new Image { Color = new ColorF(1f, 0.21f, 0.55f, 1f), CornerRadius = 85 });
        play.AddComponent(new Button());
        // Anchors from zero to one with no size delta make the text fill its button.
        var playText = Element(play, "Text", Vec2.Zero, Vec2.One, Vec2.Zero, Vec2.Zero);
        playText.AddComponent(new Label { Text = "PLAY", FontSize = 80, Bold = true });
        var off = Element(node, "Off", new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), new Vec2(-170, -520), new Vec2(150, 150));
        off.AddComponent(new Image { Color = new ColorF(1f, 1f, 1f, 0.9f), Shape = ImageShape.Ellipse });
        off.AddComponent(new Button { Interactable = false });
        var info = Element(node, "Info", new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), new Vec2(120, -520), new Vec2(420, 150));
        info.AddComponent(new Label { Text = "Best score\n204,918", FontSize = 46, Alignment = TextAlignment.Left, LineSpacing = 1.15f });
        var title = Element(node, "Title", new Vec2(0, 0.5f), new Vec2(1, 0.5f), new Vec2(0, 420), new Vec2(-80, 300));
        title.AddComponent(new Label { Text = "VANTORRA", FontSize = 150, Bold = true, Color = new ColorF(1f, 1f, 1f, 1f) });
        title.LocalEulerAngles = new Vec3(0, 0, 6);
    }

    /// <summary>
    /// Activates a node and its whole subtree, since making only the group active would leave its
    /// inactive children hidden. A node lower than -1 is lifted to 0, keeping X and Z: a Y of -5
    /// becomes 0, while -0.5 stays.
    /// </summary>
    private static void ShowAll(SceneNode node)
    {
        node.SetActive(true);
        if (node.LocalPosition.Y < -1f) node.LocalPosition = node.LocalPosition with { Y = 0f };
        for (int i = 0; i < node.ChildCount; i++) ShowAll(node.GetChild(i));
    }
}
