namespace Vantorra;

/// <summary>
/// The shapes of the nine ships, each its own silhouette from above (as the run shows it) and from the front
/// (as the ship screen does). Sizes are in world units: about three long and two to three and a half across,
/// a little larger than the box a run tests for hits, so a ship never seems to pass through a wall.
/// </summary>
internal static class ShipHulls
{
    /// <summary>A dart: pointed nose, swept delta wings, a fin on each wingtip.</summary>
    public static void Arrow(ShipKit k)
    {
        k.Hull()
            .Plan(-0.12f, 0.12f, [new(0f, 1.75f), new(0.45f, -0.2f), new(0.5f, -1.45f), new(-0.5f, -1.45f), new(-0.45f, -0.2f)])
            .Profile(-0.3f, 0.3f, [new(1.7f, 0.02f), new(0.5f, 0.25f), new(-1.45f, 0.25f), new(-1.45f, -0.15f), new(0.9f, -0.15f)])
            .PlanPair(-0.05f, 0.03f, [new(0.4f, 0.3f), new(1.5f, -1.1f), new(1.5f, -1.45f), new(0.4f, -1.2f)]);
        k.Trim()
            .BoxPair(new(1.5f, 0.12f, -1.25f), new(0.1f, 0.4f, 0.5f))
            .Box(new(0f, 0.26f, -0.6f), new(0.12f, 0.03f, 1.4f));
        k.Canopy().Profile(-0.2f, 0.2f, [new(0.9f, 0.2f), new(0.35f, 0.42f), new(-0.2f, 0.42f), new(-0.4f, 0.2f)]);
        k.EnginePair(new(0.3f, 0f, -1.5f));
    }

    /// <summary>A flying wing: one broad chevron, glowing leading edges, no fins.</summary>
    public static void Manta(ShipKit k)
    {
        k.Hull()
            .PlanPair(-0.1f, 0.08f, [new(0f, 1.3f), new(1.7f, -0.75f), new(1.45f, -1.1f), new(0f, -0.65f)])
            .Profile(-0.45f, 0.45f, [new(1f, 0.05f), new(0.3f, 0.28f), new(-0.7f, 0.28f), new(-0.9f, -0.12f), new(0.6f, -0.14f)]);
        k.Trim()
            .PlanPair(0.08f, 0.1f, [new(0.2f, 1.02f), new(1.62f, -0.7f), new(1.56f, -0.8f), new(0.15f, 0.9f)])
            .BoxPair(new(1.5f, 0f, -0.93f), new(0.25f, 0.12f, 0.12f));
        k.Canopy().Profile(-0.22f, 0.22f, [new(0.55f, 0.25f), new(0.2f, 0.42f), new(-0.3f, 0.42f), new(-0.5f, 0.25f)]);
        k.EnginePair(new(0.28f, 0f, -0.9f));
    }

    /// <summary>A wasp: slim thorax, a fat banded tail, two pairs of short wings, one engine in the sting.</summary>
    public static void Hornet(ShipKit k)
    {
        k.Hull()
            .Pod(new(0f, 0f, 0.5f), 0.3f, 1.6f)
            .Plan(-0.12f, 0.12f, [new(0f, 1.8f), new(0.28f, 1.25f), new(-0.28f, 1.25f)])
            .Pod(new(0f, 0.05f, -0.85f), 0.48f, 1.3f)
            .PlanPair(-0.03f, 0.03f, [new(0.25f, 0.2f), new(1.2f, 0.55f), new(1.25f, 0.3f), new(0.25f, -0.35f)])
            .PlanPair(-0.03f, 0.03f, [new(0.35f, -0.45f), new(0.95f, -0.85f), new(0.95f, -1f), new(0.35f, -0.9f)]);
        k.Canopy()
            .Ring(new(0f, 0.05f, -0.55f), 0.4f, 0.53f, 0.16f)
            .Ring(new(0f, 0.05f, -1.05f), 0.4f, 0.53f, 0.16f)
            .Profile(-0.18f, 0.18f, [new(1.2f, 0.2f), new(0.8f, 0.38f), new(0.2f, 0.36f), new(0.1f, 0.2f)]);
        k.Trim()
            .BoxPair(new(0.13f, 0.12f, 1.35f), new(0.1f, 0.08f, 0.14f))
            .Ring(new(0f, 0.05f, -1.52f), 0.18f, 0.32f, 0.08f);
        k.Engine(new(0f, 0.05f, -1.55f));
    }

    /// <summary>A needle: the longest nose, canards, small rear wings and a tall fin.</summary>
    public static void Viper(ShipKit k)
    {
        k.Hull()
            .Plan(-0.12f, 0.1f, [new(0f, 1.9f), new(0.22f, 0.6f), new(0.3f, -1.6f), new(-0.3f, -1.6f), new(-0.22f, 0.6f)])
            .Profile(-0.18f, 0.18f, [new(1.9f, 0f), new(0.2f, 0.25f), new(-1.6f, 0.22f), new(-1.6f, -0.12f), new(1f, -0.1f)])
            .PlanPair(-0.02f, 0.02f, [new(0.2f, 1.1f), new(0.62f, 0.78f), new(0.62f, 0.68f), new(0.2f, 0.8f)])
            .PlanPair(-0.03f, 0.03f, [new(0.28f, -0.6f), new(1.05f, -1.4f), new(1.05f, -1.6f), new(0.28f, -1.45f)])
            .Profile(-0.03f, 0.03f, [new(-0.8f, 0.2f), new(-1.5f, 0.78f), new(-1.72f, 0.78f), new(-1.6f, 0.2f)]);
        k.Trim()
            .Box(new(0f, 0.24f, -0.5f), new(0.08f, 0.03f, 1.5f))
            .Box(new(0f, 0.79f, -1.62f), new(0.07f, 0.05f, 0.26f))
            .BoxPair(new(0.6f, 0f, 0.73f), new(0.06f, 0.05f, 0.12f))
            .BoxPair(new(1.04f, 0f, -1.5f), new(0.06f, 0.08f, 0.22f));
        k.Canopy().Profile(-0.14f, 0.14f, [new(0.9f, 0.15f), new(0.5f, 0.34f), new(0f, 0.3f), new(-0.1f, 0.18f)]);
        k.EnginePair(new(0.14f, 0f, -1.65f));
    }

    /// <summary>A hauler: a boxy body between two engine pods, three engines.</summary>
    public static void Bulwark(ShipKit k)
    {
        k.Hull()
            .Box(new(0f, 0.05f, -0.1f), new(1.2f, 0.6f, 2.6f))
            .Profile(-0.6f, 0.6f, [new(1.2f, 0.35f), new(1.2f, -0.25f), new(1.6f, -0.1f)])
            .PodPair(new(0.95f, -0.05f, -0.3f), 0.32f, 2.2f);
        k.Trim()
            .RingPair(new(0.95f, -0.05f, 0.78f), 0.2f, 0.34f, 0.08f)
            .BoxPair(new(0.35f, 0.36f, -0.1f), new(0.12f, 0.03f, 2.2f))
            .Box(new(0f, 0.05f, -1.42f), new(0.5f, 0.3f, 0.06f));
        k.Canopy().Profile(-0.4f, 0.4f, [new(1.15f, 0.35f), new(0.8f, 0.55f), new(0.3f, 0.55f), new(0.3f, 0.35f)]);
        k.Engine(new(0f, 0.05f, -1.45f)).EnginePair(new(0.95f, -0.05f, -1.45f));
    }

    /// <summary>A round body with a ducted engine ring at its tail and small swept fins.</summary>
    public static void Comet(ShipKit k)
    {
        k.Hull()
            .Pod(new(0f, 0f, 0.2f), 0.36f, 2.6f, 10)
            .Plan(-0.25f, 0.25f, [new(0f, 1.85f), new(0.3f, 1.5f), new(-0.3f, 1.5f)])
            .Profile(-0.25f, 0.25f, [new(1.85f, 0f), new(1.5f, 0.3f), new(1.5f, -0.3f)])
            .Ring(new(0f, 0f, -1.1f), 0.62f, 0.8f, 0.55f, 12)
            .BoxPair(new(0.5f, 0f, -1.1f), new(0.3f, 0.06f, 0.35f))
            .Box(new(0f, 0.5f, -1.1f), new(0.06f, 0.3f, 0.35f))
            .Box(new(0f, -0.5f, -1.1f), new(0.06f, 0.3f, 0.35f))
            .PlanPair(-0.03f, 0.03f, [new(0.3f, 0.3f), new(0.95f, -0.3f), new(0.95f, -0.55f), new(0.3f, -0.5f)]);
        k.Trim()
            .Ring(new(0f, 0f, -1.1f), 0.58f, 0.62f, 0.57f, 12)
            .Ring(new(0f, 0f, 0.9f), 0.3f, 0.39f, 0.12f, 10);
        k.Canopy().Profile(-0.2f, 0.2f, [new(1.2f, 0.3f), new(0.8f, 0.5f), new(0.3f, 0.46f), new(0.2f, 0.3f)]);
        k.Engine(new(0f, 0f, -1.2f));
    }

    /// <summary>A stealth arrowhead: one wide flat triangle with a sawtooth trailing edge.</summary>
    public static void Wraith(ShipKit k)
    {
        k.Hull()
            .PlanPair(-0.08f, 0.06f, [new(0.7f, 0.63f), new(1.7f, -1.05f), new(1.35f, -1.35f), new(0.7f, -0.9f)])
            .PlanPair(-0.08f, 0.06f, [new(0f, 1.8f), new(0.7f, 0.63f), new(0.7f, -0.9f), new(0f, -1.45f)])
            .Profile(-0.35f, 0.35f, [new(1.4f, 0.03f), new(0.4f, 0.2f), new(-1f, 0.16f), new(-1.2f, -0.06f), new(0.9f, -0.06f)]);
        k.Trim()
            .PlanPair(0.055f, 0.075f, [new(0.1f, 1.62f), new(1.6f, -0.92f), new(1.52f, -0.98f), new(0.05f, 1.5f)])
            .BoxPair(new(0.3f, 0.02f, -1.15f), new(0.3f, 0.05f, 0.08f));
        k.Canopy().Profile(-0.18f, 0.18f, [new(0.9f, 0.1f), new(0.55f, 0.27f), new(0.05f, 0.25f), new(-0.1f, 0.12f)]);
        k.EnginePair(new(0.3f, 0f, -1.2f));
    }

    /// <summary>A catamaran: two slim hulls joined by a wing, the cockpit pod between them.</summary>
    public static void Glacier(ShipKit k)
    {
        k.Hull()
            .PlanPair(-0.15f, 0.1f, [new(0.85f, 1.6f), new(1.05f, 0.8f), new(1.05f, -1.5f), new(0.65f, -1.5f), new(0.65f, 0.8f)])
            .ProfilePair(0.7f, 1f, [new(1.6f, -0.05f), new(0.9f, 0.18f), new(-1.5f, 0.18f), new(-1.5f, -0.15f), new(1f, -0.15f)])
            .Plan(-0.04f, 0.04f, [new(0.7f, 0.4f), new(0.7f, -1f), new(-0.7f, -1f), new(-0.7f, 0.4f)])
            .Pod(new(0f, 0.05f, 0.1f), 0.25f, 1.3f)
            .Plan(-0.1f, 0.15f, [new(0f, 1.05f), new(0.2f, 0.75f), new(-0.2f, 0.75f)]);
        k.Trim()
            .BoxPair(new(0.85f, 0.19f, -0.4f), new(0.08f, 0.03f, 1.8f))
            .ProfilePair(0.82f, 0.88f, [new(-0.9f, 0.18f), new(-1.4f, 0.55f), new(-1.55f, 0.55f), new(-1.5f, 0.18f)]);
        k.Canopy().Profile(-0.17f, 0.17f, [new(0.75f, 0.18f), new(0.45f, 0.38f), new(-0.1f, 0.35f), new(-0.25f, 0.2f)]);
        k.EnginePair(new(0.85f, 0f, -1.55f));
    }

    /// <summary>A fighter with four wings splayed in an X, gun tips on each and four engines.</summary>
    public static void Sovereign(ShipKit k)
    {
        const float splay = 18f;
        k.Hull()
            .Plan(-0.15f, 0.15f, [new(0f, 1.75f), new(0.3f, 0.7f), new(0.32f, -1.4f), new(-0.32f, -1.4f), new(-0.3f, 0.7f)])
            .Profile(-0.22f, 0.22f, [new(1.75f, 0f), new(0.8f, 0.25f), new(-1.4f, 0.25f), new(-1.4f, -0.2f), new(0.8f, -0.2f)]);
        ReadOnlySpan<Vec2> wing = [new(0.25f, -0.1f), new(1.55f, -0.8f), new(1.55f, -1.15f), new(0.25f, -1.3f)];
        k.PlanPair(-0.03f, 0.03f, wing, splay).PlanPair(-0.03f, 0.03f, wing, -splay);
        float tipX = 1.55f * MathF.Cos(splay * MathF.PI / 180f), tipY = 1.55f * MathF.Sin(splay * MathF.PI / 180f);
        k.Trim()
            .BoxPair(new(tipX, tipY, -0.7f), new(0.07f, 0.07f, 1.2f), splay)
            .BoxPair(new(tipX, -tipY, -0.7f), new(0.07f, 0.07f, 1.2f), -splay);
        k.Canopy().Profile(-0.17f, 0.17f, [new(1.05f, 0.2f), new(0.7f, 0.42f), new(0.1f, 0.4f), new(0f, 0.22f)]);
        k.EnginePair(new(0.35f, 0.15f, -1.35f)).EnginePair(new(0.35f, -0.15f, -1.35f));
    }
}
