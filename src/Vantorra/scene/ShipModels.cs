using Vantorra.Platform;

namespace Vantorra;

/// <summary>
/// The nine ship templates, in roster order. Each is a root with its <see cref="ShipModel"/>, a child named
/// "Parent" that the run banks and rolls, the visible model under it (hull, trim and canopy as three
/// sub-meshes) and its exhaust particle systems. The nose points along +z.
/// </summary>
public static class ShipModels
{
    private sealed record Design(string Name, float Length, float Width, float NoseWidth, float WingSpan, float WingSweep,
        float Height, int Engines, Rgba8 Hull, Rgba8 Trim, Rgba8 Exhaust);

    private static readonly Design[] Designs =
    {
        new("Arrow", 3.2f, 1.1f, 0.15f, 2.6f, 0.9f, 0.45f, 2, new(236, 240, 248, 255), new(255, 60, 120, 255), new(255, 120, 200, 255)),
        new("Manta", 2.8f, 1.6f, 0.6f, 3.2f, 0.4f, 0.38f, 2, new(40, 52, 78, 255), new(40, 230, 255, 255), new(80, 220, 255, 255)),
        new("Hornet", 3.0f, 0.9f, 0.1f, 2.2f, 1.3f, 0.5f, 1, new(255, 206, 40, 255), new(30, 30, 40, 255), new(255, 180, 60, 255)),
        new("Viper", 3.6f, 0.8f, 0.12f, 2.0f, 1.6f, 0.4f, 2, new(60, 200, 110, 255), new(230, 255, 120, 255), new(140, 255, 120, 255)),
        new("Bulwark", 2.9f, 1.5f, 0.9f, 2.4f, 0.2f, 0.6f, 3, new(150, 60, 220, 255), new(255, 200, 80, 255), new(220, 140, 255, 255)),
        new("Comet", 3.3f, 1.0f, 0.3f, 2.8f, 1.1f, 0.42f, 2, new(250, 110, 40, 255), new(255, 240, 220, 255), new(255, 150, 60, 255)),
        new("Wraith", 3.4f, 1.2f, 0.05f, 3.4f, 1.5f, 0.34f, 2, new(24, 24, 30, 255), new(255, 40, 60, 255), new(255, 70, 70, 255)),
        new("Glacier", 3.0f, 1.3f, 0.5f, 2.9f, 0.7f, 0.48f, 2, new(180, 225, 255, 255), new(20, 90, 200, 255), new(150, 210, 255, 255)),
        new("Sovereign", 3.5f, 1.3f, 0.25f, 3.0f, 1.0f, 0.5f, 3, new(250, 214, 120, 255), new(120, 20, 60, 255), new(255, 230, 150, 255)),
    };

    public static SceneNode[] Build(SceneNode templates) => Designs.Select(d => Build(templates, d)).ToArray();

    private static SceneNode Build(SceneNode templates, Design design)
    {
        var root = templates.AddChild(design.Name);
        var parent = root.AddChild("Parent");
        var modelNode = parent.AddChild("Model");
        modelNode.LocalPosition = new Vec3(0f, 0.55f, 0f);

        var hull = new Material(design.Name + "Hull") { Color = design.Hull, Shininess = 40f, RimPower = 2f };
        hull.SetColor(Material.SpecColorName, new Rgba8(255, 255, 255, 255));
        hull.SetColor(Material.RimColorName, design.Trim);
        var trim = new Material(design.Name + "Trim") { Color = design.Trim, Shininess = 24f };
        trim.SetColor(Material.EmissionColorName, design.Trim.ToColorF() with { A = 1f });
        var canopy = new Material(design.Name + "Canopy") { Color = new ColorF(0.1f, 0.14f, 0.22f, 1f), Shininess = 90f };
        canopy.SetColor(Material.SpecColorName, ColorF.White);
        canopy.SetColor(Material.ReflectColorName, new ColorF(0.5f, 0.8f, 1f, 1f));

        var renderer = modelNode.AddComponent(new MeshRenderer
        {
            Mesh = BuildMesh(design),
            SharedMaterials = new[] { hull, trim, canopy },
        });
        var inventoryLook = new[] { Brighter(hull), Brighter(trim), canopy };

        var particles = new List<ParticleSystem>();
        var flame = new Material(design.Name + "Exhaust") { Blend = BlendMode.Additive, Lit = false, Color = design.Exhaust };
        for (int i = 0; i < design.Engines; i++)
        {
            float x = design.Engines == 1 ? 0f : (i / (design.Engines - 1f) - 0.5f) * design.Width * 0.9f;
            var exhaust = modelNode.AddChild("Exhaust" + i);
            exhaust.LocalPosition = new Vec3(x, 0.05f, -design.Length / 2f - 0.1f);
            exhaust.LocalEulerAngles = new Vec3(0f, 180f, 0f);
            particles.Add(exhaust.AddComponent(new ParticleSystem
            {
                RateMin = 40f,
                RateMax = 40f,
                StartSpeed = 6f,
                StartSize = 0.45f,
                StartLifetime = 0.28f,
                StartColor = design.Exhaust,
                EndColor = design.Exhaust.ToColorF() with { A = 0f },
                EndSizeFactor = 0.2f,
                Shape = ParticleShape.Cone,
                ConeAngle = 6f,
                Radius = 0.08f,
                WorldSpace = true,
                MaxParticles = 64,
            }));
            exhaust.AddComponent(new ParticleRenderer { SharedMaterial = flame });
        }

        root.AddComponent(new ShipModel
        {
            shipModelParent = parent,
            shipModel = modelNode,
            modelRenderer = renderer,
            materialsInGame = new[] { hull, trim, canopy },
            materialsInventory = inventoryLook,
            shipParticles = particles.ToArray(),
        });
        return root;
    }

    private static Material Brighter(Material source)
    {
        var copy = new Material(source.Name + "Showroom")
        {
            Color = source.Color,
            Shininess = source.Shininess * 1.5f,
            RimPower = 1.6f,
        };
        copy.SetColor(Material.SpecColorName, ColorF.White);
        copy.SetColor(Material.RimColorName, new ColorF(0.8f, 0.9f, 1f, 1f));
        if (source.HasColor(Material.PropertyToId(Material.EmissionColorName)))
            copy.SetColor(Material.EmissionColorName, source.GetColor(Material.EmissionColorName));
        return copy;
    }

    private static Mesh BuildMesh(Design d)
    {
        var builder = new MeshBuilder();
        float half = d.Length / 2f;
        // Hull: a tapering wedge seen from above, extruded to its height.
        Span<Vec2> hullOutline = stackalloc Vec2[]
        {
            new(-d.Width / 2f, -half), new(d.Width / 2f, -half), new(d.NoseWidth / 2f, half), new(-d.NoseWidth / 2f, half),
        };
        builder.Prism(hullOutline, -d.Height / 2f, d.Height / 2f, Vec3.Zero, Quaternion.CreateFromAxisAngle(Vec3.UnitX, MathF.PI / 2f));
        Span<Vec2> wing = stackalloc Vec2[4];
        foreach (float side in new[] { -1f, 1f })
        {
            wing[0] = new Vec2(side * d.Width * 0.45f, -half * 0.7f);
            wing[1] = new Vec2(side * d.WingSpan / 2f, -half * 0.9f - d.WingSweep * 0.3f);
            wing[2] = new Vec2(side * d.WingSpan / 2f, -half * 0.9f + 0.35f);
            wing[3] = new Vec2(side * d.Width * 0.45f, half * 0.2f);
            builder.Prism(wing, -0.06f, 0.06f, new Vec3(0f, -0.05f, 0f), Quaternion.CreateFromAxisAngle(Vec3.UnitX, MathF.PI / 2f));
        }
        builder.UseSubMesh(1);
        foreach (float side in new[] { -1f, 1f })
            builder.Box(new Vec3(side * d.WingSpan / 2f, 0f, -half * 0.9f), new Vec3(0.12f, 0.3f, 0.8f));
        builder.Box(new Vec3(0f, d.Height / 2f + 0.02f, -half * 0.35f), new Vec3(d.Width * 0.25f, 0.05f, d.Length * 0.45f));
        builder.UseSubMesh(2);
        builder.Box(new Vec3(0f, d.Height / 2f + 0.08f, half * 0.15f), new Vec3(d.Width * 0.32f, 0.2f, d.Length * 0.3f));
        return builder.Build(d.Name);
    }
}
