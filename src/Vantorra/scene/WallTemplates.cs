using Vantorra.Platform;

namespace Vantorra;

/// <summary>
/// The twelve obstacle templates, one per <see cref="WallType"/> in order. Each group's parts are listed in
/// the order its animation addresses them; every solid piece lies on the wall layer with a box collider that
/// matches what the player sees. The road is 20 wide and the ship keeps within 7.5 of its middle, so shapes
/// past 8.5 from the middle frame the road without closing it.
/// </summary>
public static class WallTemplates
{
    private const float Thick = 1.2f;

    public static SceneNode[] Build(SceneNode parent, Material wall, Material trim)
    {
        var kit = new WallKit(parent, wall, trim);
        return new[]
        {
            ThreeRisingWalls(kit, WallType.ThreeRisingWallsLeft, -1f),
            ThreeRisingWalls(kit, WallType.ThreeRisingWallsRight, 1f),
            Tunnel(kit),
            CircleWithX(kit),
            Underpass(kit),
            Stomper(kit),
            ArcsWithMiddleWall(kit),
            TwoWallsNarrowing(kit),
            FourWallsAlternating(kit),
            Blender(kit),
            Spikes(kit),
            ManyRisingWalls(kit),
        };
    }

    /// <summary>Three slabs side by side over two thirds of the road, rising like stairs; the last third stays open.</summary>
    private static SceneNode ThreeRisingWalls(WallKit kit, WallType type, float side)
    {
        var group = kit.Group(type);
        for (int i = 0; i < 3; i++)
        {
            float x = side * (7.8f - 4.4f * i);
            // The slab stands on its foot: sunk to -4 it hides under the road, at 0 it stands 4 high.
            var part = kit.Part(group, $"Slab{i}", new Vec3(x, -4f, 0f));
            kit.Solid(part, new Vec3(0f, 2f, 0f), new Vec3(4.3f, 4f, Thick));
            kit.Solid(part, new Vec3(0f, 4.15f, 0f), new Vec3(4.6f, 0.3f, Thick + 0.4f));
        }
        return kit.Finish(group);
    }

    /// <summary>A long tunnel over the road's middle: its mouth and inner walls leave 13 units to fly through.</summary>
    private static SceneNode Tunnel(WallKit kit)
    {
        var group = kit.Group(WallType.Tunnel1);
        var part = kit.Part(group, "Tunnel", Vec3.Zero);
        const float inner = 6.5f, zStart = 12f, zEnd = 55f, length = zEnd - zStart, mid = (zStart + zEnd) / 2f;
        kit.Solid(part, new Vec3(-inner - 0.6f, 3.5f, mid), new Vec3(1.2f, 7f, length));
        kit.Solid(part, new Vec3(inner + 0.6f, 3.5f, mid), new Vec3(1.2f, 7f, length));
        kit.Solid(part, new Vec3(0f, 7.6f, mid), new Vec3(inner * 2f + 2.4f, 1.2f, length));
        // The mouth's frame closes the road outside the tunnel.
        kit.Solid(part, new Vec3(-(inner + 10f) / 2f - 0.6f, 4.2f, zStart), new Vec3(10f - inner + 1.2f, 8.4f, 1.6f));
        kit.Solid(part, new Vec3((inner + 10f) / 2f + 0.6f, 4.2f, zStart), new Vec3(10f - inner + 1.2f, 8.4f, 1.6f));
        kit.Solid(part, new Vec3(0f, 8.8f, zStart), new Vec3(21.2f, 1.2f, 1.6f));
        // Lit from inside: lamps across the ceiling and a strip along the foot of each wall, and no shadow of
        // the roof, which would leave the inside a dark hole.
        for (float z = zStart + 8f; z < zEnd; z += 8f)
            kit.Lamp(part, new Vec3(0f, 7f, z), new Vec3(inner * 2f, 0.3f, 0.6f));
        kit.Lamp(part, new Vec3(-inner + 0.05f, 0.35f, mid), new Vec3(0.1f, 0.2f, length));
        kit.Lamp(part, new Vec3(inner - 0.05f, 0.35f, mid), new Vec3(0.1f, 0.2f, length));
        kit.Finish(group);
        part.GetComponent<MeshRenderer>()!.ReceiveShadows = false;
        return group;
    }

    /// <summary>A ring with a cross inside it, turning slowly; the ship threads a gap between the arms.</summary>
    private static SceneNode CircleWithX(WallKit kit)
    {
        var group = kit.Group(WallType.CircleWithX);
        var hub = group.AddChild("RingHolder");
        hub.LocalPosition = new Vec3(0f, 5.5f, 0f);
        var part = kit.Part(hub, "Ring", Vec3.Zero);
        const float radius = 8.5f;
        const int segments = 20;
        for (int i = 0; i < segments; i++)
        {
            float angle = MathF.Tau * (i + 0.5f) / segments;
            var at = new Vec3(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius, 0f);
            float chord = 2f * radius * MathF.Sin(MathF.PI / segments) + 0.1f;
            kit.Solid(part, at, new Vec3(0.9f, chord, Thick), Quaternion.CreateFromAxisAngle(Vec3.UnitZ, angle), TrimEdges.AlongY);
        }
        foreach (float degrees in new[] { 45f, -45f })
            kit.Solid(part, Vec3.Zero, new Vec3(radius * 2f - 0.4f, 0.8f, Thick * 0.8f),
                Quaternion.CreateFromAxisAngle(Vec3.UnitZ, degrees * MathF.PI / 180f));
        kit.Solid(part, Vec3.Zero, new Vec3(1.6f, 1.6f, Thick * 1.2f));
        return kit.Finish(group);
    }

    /// <summary>A gate with two openings at road level, a roller spinning above them.</summary>
    private static SceneNode Underpass(WallKit kit)
    {
        var group = kit.Group(WallType.UnderpassWithTwoOpenings);
        var left = kit.Part(group, "Left", Vec3.Zero);
        kit.Solid(left, new Vec3(-7.75f, 3f, 0f), new Vec3(4.5f, 6f, Thick));
        var middle = kit.Part(group, "Middle", Vec3.Zero);
        kit.Solid(middle, new Vec3(0f, 3f, 0f), new Vec3(3f, 6f, Thick));
        var right = kit.Part(group, "Right", Vec3.Zero);
        kit.Solid(right, new Vec3(7.75f, 3f, 0f), new Vec3(4.5f, 6f, Thick));
        kit.Solid(right, new Vec3(-7.75f, 6.3f, 0f), new Vec3(4.5f, 0.6f, Thick + 0.2f));
        kit.Solid(right, new Vec3(0f, 6.3f, 0f), new Vec3(20f, 0.6f, Thick + 0.4f));
        var roller = kit.Part(group, "Roller", new Vec3(0f, 4.4f, -1.6f));
        kit.Solid(roller, Vec3.Zero, new Vec3(20f, 0.7f, 0.7f));
        for (int i = 0; i < 4; i++)
        {
            var turn = Quaternion.CreateFromAxisAngle(Vec3.UnitX, MathF.PI / 2f * i);
            for (float x = -8f; x <= 8.01f; x += 4f)
                kit.Solid(roller, Vec3.Transform(new Vec3(x, 0.9f, 0f), turn), new Vec3(1f, 1.1f, 0.4f), turn);
        }
        return kit.Finish(group);
    }

    /// <summary>Two spiked blocks sliding together across the road, a 7 unit gap between them.</summary>
    private static SceneNode Stomper(WallKit kit)
    {
        var group = kit.Group(WallType.SpikedHorizontalStomper);
        var gantry = kit.Part(group, "Gantry", Vec3.Zero);
        kit.Solid(gantry, new Vec3(-11f, 3.5f, 0f), new Vec3(1.2f, 7f, 1.6f));
        kit.Solid(gantry, new Vec3(0f, 7.2f, 0f), new Vec3(23.2f, 0.8f, 1.6f));
        var post = kit.Part(group, "Post", Vec3.Zero);
        kit.Solid(post, new Vec3(11f, 3.5f, 0f), new Vec3(1.2f, 7f, 1.6f));
        // The left block slides in from outside the road, the right one out past it, side by side.
        foreach (float side in new[] { 1f, -1f })
        {
            var block = kit.Part(group, side > 0 ? "BlockLeft" : "BlockRight", Vec3.Zero);
            kit.Solid(block, new Vec3(0f, 1.6f, 0f), new Vec3(8f, 3.2f, 1.6f));
            for (int i = 0; i < 3; i++)
                kit.Solid(block, new Vec3(side * 4.2f, 0.6f + i * 1f, 0f), new Vec3(0.5f, 0.5f, 0.5f),
                    Quaternion.CreateFromAxisAngle(Vec3.UnitX, MathF.PI / 4f));
        }
        return kit.Finish(group);
    }

    /// <summary>Two arches over the lanes, a wall between them: pick a side.</summary>
    private static SceneNode ArcsWithMiddleWall(WallKit kit)
    {
        var group = kit.Group(WallType.ArcsWithMiddleWall);
        foreach (float side in new[] { -1f, 1f })
        {
            var arch = kit.Part(group, side < 0 ? "ArchLeft" : "ArchRight", new Vec3(side * 6.1f, 0f, 0f));
            kit.Arc(arch, new Vec3(0f, 2.5f, 0f), 3.6f, 4.6f, Thick, 0f, 180f, 9);
            kit.Solid(arch, new Vec3(-4.1f, 1.25f, 0f), new Vec3(1f, 2.5f, Thick));
            kit.Solid(arch, new Vec3(4.1f, 1.25f, 0f), new Vec3(1f, 2.5f, Thick));
        }
        var wall = kit.Part(group, "MiddleWall", Vec3.Zero);
        kit.Solid(wall, new Vec3(0f, 3.2f, 0f), new Vec3(3.2f, 6.4f, Thick * 1.5f));
        var beam = kit.Part(group, "Crown", Vec3.Zero);
        kit.Solid(beam, new Vec3(0f, 7.4f, 0f), new Vec3(20.4f, 0.6f, Thick));
        return kit.Finish(group);
    }

    /// <summary>Two long walls closing in from both edges like a funnel, leaving the middle open at the end.</summary>
    private static SceneNode TwoWallsNarrowing(WallKit kit)
    {
        var group = kit.Group(WallType.TwoWallsNarrowing);
        const float length = 28f, openHalf = 2.6f;
        float angle = MathF.Atan2(10f - openHalf, length);
        float wallLength = MathF.Sqrt(length * length + (10f - openHalf) * (10f - openHalf));
        foreach (float side in new[] { -1f, 1f })
        {
            var part = kit.Part(group, side < 0 ? "WallLeft" : "WallRight", Vec3.Zero);
            var turn = Quaternion.CreateFromAxisAngle(Vec3.UnitY, -side * angle);
            var centre = new Vec3(side * (10f + openHalf) / 2f, 1.8f, length / 2f);
            // Shifted outwards by half its thickness so the inner face runs from the edge to the opening.
            kit.Solid(part, centre + Vec3.Transform(new Vec3(side * 0.6f, 0f, 0f), turn), new Vec3(1.2f, 3.6f, wallLength), turn);
        }
        return kit.Finish(group);
    }

    /// <summary>Three gates across the road; the outer pair and the middle one lift and drop in turn.</summary>
    private static SceneNode FourWallsAlternating(WallKit kit)
    {
        var group = kit.Group(WallType.FourWallsAlternatingUpDown);
        float[] centres = { -6.7f, 0f, 6.7f };
        string[] names = { "Left", "Middle", "Right" };
        for (int i = 0; i < 3; i++)
        {
            var part = kit.Part(group, names[i], new Vec3(centres[i], 1.5f, 0f));
            kit.Solid(part, Vec3.Zero, new Vec3(6.5f, 3f, Thick));
        }
        var frame = kit.Part(group, "Frame", Vec3.Zero);
        kit.Solid(frame, new Vec3(-10.6f, 5f, 0f), new Vec3(1f, 10f, 1.4f));
        kit.Solid(frame, new Vec3(10.6f, 5f, 0f), new Vec3(1f, 10f, 1.4f));
        kit.Solid(frame, new Vec3(0f, 10.2f, 0f), new Vec3(22.2f, 0.8f, 1.4f));
        frame.SetActive(true);
        return kit.Finish(group);
    }

    /// <summary>A hub in the middle of the road with two blades sweeping round it at ship height.</summary>
    private static SceneNode Blender(WallKit kit)
    {
        var group = kit.Group(WallType.Blender);
        // The part is turned (-90, 0, 0) when it wakes, so its own z points up and its own y along the road.
        var part = kit.Part(group, "Blades", new Vec3(0f, 0f, 0f));
        kit.Solid(part, new Vec3(0f, 0f, 1.6f), new Vec3(2f, 2f, 3.2f));
        kit.Solid(part, new Vec3(0f, 0f, 0.75f), new Vec3(11f, 0.7f, 0.7f));
        kit.Solid(part, new Vec3(0f, 0f, 0.75f), new Vec3(0.7f, 11f, 0.7f));
        return kit.Finish(group);
    }

    /// <summary>A slalom of spike beds: open in the middle first, then at the sides, then a spinning star.</summary>
    private static SceneNode Spikes(WallKit kit)
    {
        var group = kit.Group(WallType.Spikes);
        kit.SpikeBed(kit.Part(group, "BedLeft", new Vec3(-7f, 0f, 0f)), 6f, 4f);
        kit.SpikeBed(kit.Part(group, "BedRight", new Vec3(7f, 0f, 0f)), 6f, 4f);
        kit.SpikeBed(kit.Part(group, "BedMiddle", new Vec3(0f, 0f, 18f)), 6.4f, 4f);
        kit.SpikeBed(kit.Part(group, "BedFar", new Vec3(0f, 0f, 30f)), 3f, 3f);
        var star = kit.Part(group, "Star", new Vec3(0f, 0.8f, 30f));
        for (int i = 0; i < 3; i++)
            kit.Solid(star, Vec3.Zero, new Vec3(5.6f, 0.6f, 0.6f), Quaternion.CreateFromAxisAngle(Vec3.UnitY, MathF.PI / 3f * i));
        return kit.Finish(group);
    }

    /// <summary>Two rows of three lanes; one lane of each row rises as the row comes near.</summary>
    private static SceneNode ManyRisingWalls(WallKit kit)
    {
        var group = kit.Group(WallType.ManyRisingWalls);
        for (int row = 0; row < 2; row++)
        {
            for (int lane = 0; lane < 3; lane++)
            {
                // Down at y 0 the block lies under the road; raised to 2.5 it stands 2.5 high.
                var part = kit.Part(group, $"Row{row}Lane{lane}", new Vec3((lane - 1) * 6.7f, 0f, row * 20f));
                kit.Solid(part, new Vec3(0f, -1.25f, 0f), new Vec3(6.5f, 2.5f, Thick));
            }
        }
        return kit.Finish(group);
    }
}
