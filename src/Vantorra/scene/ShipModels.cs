using Vantorra.Platform;

namespace Vantorra;

/// <summary>
/// The nine ship templates, in roster order. Each is a root with its <see cref="ShipModel"/>, a child named
/// "Parent" that the run banks and rolls, the visible model under it (hull, trim and canopy as three
/// sub-meshes) and its exhaust particle systems. The nose points along +z.
/// </summary>
public static class ShipModels
{
    private sealed record Design(string Name, Action<ShipKit> Shape, Rgba8 Hull, Rgba8 Trim, Rgba8 Exhaust);

    // Nine hues a player tells apart at a glance, on nine outlines.
    private static readonly Design[] Designs =
    {
        new("Arrow", ShipHulls.Arrow, new(236, 240, 248, 255), new(255, 60, 150, 255), new(255, 110, 200, 255)),
        new("Manta", ShipHulls.Manta, new(20, 150, 175, 255), new(90, 255, 235, 255), new(80, 240, 255, 255)),
        new("Hornet", ShipHulls.Hornet, new(255, 200, 30, 255), new(255, 120, 20, 255), new(255, 170, 60, 255)),
        new("Viper", ShipHulls.Viper, new(40, 190, 90, 255), new(200, 255, 90, 255), new(150, 255, 110, 255)),
        new("Bulwark", ShipHulls.Bulwark, new(130, 60, 210, 255), new(255, 196, 70, 255), new(210, 150, 255, 255)),
        new("Comet", ShipHulls.Comet, new(250, 110, 35, 255), new(255, 235, 200, 255), new(255, 160, 70, 255)),
        new("Wraith", ShipHulls.Wraith, new(26, 26, 34, 255), new(255, 36, 56, 255), new(255, 60, 60, 255)),
        new("Glacier", ShipHulls.Glacier, new(170, 220, 255, 255), new(40, 120, 255, 255), new(120, 200, 255, 255)),
        new("Sovereign", ShipHulls.Sovereign, new(40, 70, 200, 255), new(255, 205, 80, 255), new(255, 220, 140, 255)),
    };

    public static SceneNode[] Build(SceneNode templates) => Designs.Select(d => Build(templates, d)).ToArray();

    private static SceneNode Build(SceneNode templates, Design design)
    {
        var root = templates.AddChild(design.Name);
        var parent = root.AddChild("Parent");
        var modelNode = parent.AddChild("Model");
        modelNode.LocalPosition = new Vec3(0f, 0.55f, 0f);

        var kit = new ShipKit();
        design.Shape(kit);
        var inGame = RunLook(design);
        var renderer = modelNode.AddComponent(new MeshRenderer { Mesh = kit.Build(design.Name), SharedMaterials = inGame });

        var flame = new Material(design.Name + "Exhaust") { Blend = BlendMode.Additive, Lit = false, Color = design.Exhaust };
        var particles = new ParticleSystem[kit.Engines.Count];
        for (int i = 0; i < particles.Length; i++)
        {
            var exhaust = modelNode.AddChild("Exhaust" + i);
            exhaust.LocalPosition = kit.Engines[i];
            exhaust.LocalEulerAngles = new Vec3(0f, 180f, 0f);
            particles[i] = exhaust.AddComponent(Exhaust(design.Exhaust, kit.Engines.Count));
            exhaust.AddComponent(new ParticleRenderer { SharedMaterial = flame, VelocityStretch = 0.06f });
        }

        root.AddComponent(new ShipModel
        {
            shipModelParent = parent,
            shipModel = modelNode,
            modelRenderer = renderer,
            materialsInGame = inGame,
            materialsInventory = ShowroomLook(design, inGame[2]),
            shipParticles = particles,
        });
        return root;
    }

    /// <summary>A flame per nozzle; ships with many engines get thinner ones, so every ship leaves a trail of one weight.</summary>
    private static ParticleSystem Exhaust(Rgba8 color, int engines) => new()
    {
        RateMin = 40f,
        RateMax = 40f,
        StartSpeed = 6f,
        StartSize = engines > 2 ? 0.34f : 0.45f,
        StartLifetime = 0.28f,
        StartColor = color,
        EndColor = color.ToColorF() with { A = 0f },
        EndSizeFactor = 0.2f,
        Shape = ParticleShape.Cone,
        ConeAngle = 6f,
        Radius = 0.08f,
        WorldSpace = true,
        MaxParticles = 64,
    };

    private static Material[] RunLook(Design design)
    {
        var hull = new Material(design.Name + "Hull") { Color = design.Hull, Shininess = 40f, RimPower = 2f };
        hull.SetColor(Material.SpecColorName, ColorF.White);
        hull.SetColor(Material.RimColorName, design.Trim);
        var trim = new Material(design.Name + "Trim") { Color = design.Trim, Shininess = 24f };
        trim.SetColor(Material.EmissionColorName, design.Trim);
        var canopy = new Material(design.Name + "Canopy") { Color = new ColorF(0.1f, 0.14f, 0.22f, 1f), Shininess = 90f };
        canopy.SetColor(Material.SpecColorName, ColorF.White);
        canopy.SetColor(Material.ReflectColorName, new ColorF(0.5f, 0.8f, 1f, 1f));
        return new[] { hull, trim, canopy };
    }

    /// <summary>
    /// The ship screen dims the main light, so there the hull glows softly in its own colour and a bright rim
    /// outlines it against the dark; the trim glows as in a run and the canopy is the same glass.
    /// </summary>
    private static Material[] ShowroomLook(Design design, Material canopy)
    {
        var color = design.Hull.ToColorF();
        var hull = new Material(design.Name + "HullShowroom") { Color = design.Hull, Shininess = 60f, RimPower = 2.2f };
        hull.SetColor(Material.SpecColorName, ColorF.White);
        hull.SetColor(Material.RimColorName, ColorF.Lerp(design.Trim.ToColorF(), ColorF.White, 0.4f));
        hull.SetColor(Material.EmissionColorName, new ColorF(color.R * 0.35f, color.G * 0.35f, color.B * 0.35f, 1f));
        var trim = new Material(design.Name + "TrimShowroom") { Color = design.Trim, Shininess = 36f };
        trim.SetColor(Material.EmissionColorName, design.Trim);
        return new[] { hull, trim, canopy };
    }
}
