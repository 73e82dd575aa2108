using Vantorra.Platform;

namespace Vantorra;

/// <summary>
/// The tools the ship models are built with: solids added to the hull, trim or canopy part of one mesh, and
/// the points the exhaust streams from. A model lies with its nose along +z and y up. Outlines are convex:
/// a slab seen from above is an outline of (x, z) points, one seen from the side an outline of (z, y) points.
/// Pairs add a solid on the right (+x) and its mirror image on the left.
/// </summary>
internal sealed class ShipKit
{
    private static readonly Quaternion PlanView = Quaternion.CreateFromAxisAngle(Vec3.UnitX, MathF.PI / 2f);
    private static readonly Quaternion SideView = Quaternion.CreateFromAxisAngle(Vec3.UnitY, -MathF.PI / 2f);

    private readonly MeshBuilder builder = new();
    private readonly List<Vec3> engines = new();

    public IReadOnlyList<Vec3> Engines => engines;

    public ShipKit Hull() => Part(0);

    /// <summary>The glowing trim: stripes, edges, fins and lights.</summary>
    public ShipKit Trim() => Part(1);

    /// <summary>Dark glass: the canopy, and any dark band.</summary>
    public ShipKit Canopy() => Part(2);

    /// <summary>A slab seen from above, from height <paramref name="bottom"/> to <paramref name="top"/>, optionally rolled about z.</summary>
    public ShipKit Plan(float bottom, float top, ReadOnlySpan<Vec2> xz, float rollDegrees = 0f)
    {
        builder.Prism(xz, -top, -bottom, Vec3.Zero, Roll(rollDegrees) * PlanView);
        return this;
    }

    /// <summary>The slab and its mirror image; a rolled right slab mirrors to one rolled the other way.</summary>
    public ShipKit PlanPair(float bottom, float top, ReadOnlySpan<Vec2> xz, float rollDegrees = 0f)
    {
        Plan(bottom, top, xz, rollDegrees);
        Span<Vec2> mirrored = stackalloc Vec2[xz.Length];
        for (int i = 0; i < xz.Length; i++) mirrored[i] = new Vec2(-xz[i].X, xz[i].Y);
        return Plan(bottom, top, mirrored, -rollDegrees);
    }

    /// <summary>A slab seen from the side, across x from <paramref name="left"/> to <paramref name="right"/>.</summary>
    public ShipKit Profile(float left, float right, ReadOnlySpan<Vec2> zy)
    {
        builder.Prism(zy, -right, -left, Vec3.Zero, SideView);
        return this;
    }

    public ShipKit ProfilePair(float left, float right, ReadOnlySpan<Vec2> zy)
    {
        Profile(left, right, zy);
        return Profile(-right, -left, zy);
    }

    /// <summary>A round body along z.</summary>
    public ShipKit Pod(Vec3 centre, float radius, float length, int sides = 8)
    {
        builder.Cylinder(centre, radius, length, sides, PlanView);
        return this;
    }

    public ShipKit PodPair(Vec3 centre, float radius, float length, int sides = 8)
    {
        Pod(centre, radius, length, sides);
        return Pod(Mirror(centre), radius, length, sides);
    }

    /// <summary>A ring around the z axis, such as a duct or a band around a pod.</summary>
    public ShipKit Ring(Vec3 centre, float innerRadius, float outerRadius, float depth, int segments = 8)
    {
        builder.RingArc(centre, innerRadius, outerRadius, depth, 0f, 360f, segments);
        return this;
    }

    public ShipKit RingPair(Vec3 centre, float innerRadius, float outerRadius, float depth, int segments = 8)
    {
        Ring(centre, innerRadius, outerRadius, depth, segments);
        return Ring(Mirror(centre), innerRadius, outerRadius, depth, segments);
    }

    public ShipKit Box(Vec3 centre, Vec3 size, float rollDegrees = 0f)
    {
        builder.Box(centre, size, Roll(rollDegrees));
        return this;
    }

    public ShipKit BoxPair(Vec3 centre, Vec3 size, float rollDegrees = 0f)
    {
        Box(centre, size, rollDegrees);
        return Box(Mirror(centre), size, -rollDegrees);
    }

    /// <summary>A nozzle: the exhaust streams backwards from here.</summary>
    public ShipKit Engine(Vec3 nozzle)
    {
        engines.Add(nozzle);
        return this;
    }

    public ShipKit EnginePair(Vec3 nozzle) => Engine(nozzle).Engine(Mirror(nozzle));

    public Mesh Build(string name) => builder.Build(name);

    private ShipKit Part(int subMesh)
    {
        builder.UseSubMesh(subMesh);
        return this;
    }

    private static Quaternion Roll(float degrees) => Quaternion.CreateFromAxisAngle(Vec3.UnitZ, degrees * MathF.PI / 180f);

    private static Vec3 Mirror(Vec3 point) => point with { X = -point.X };
}
