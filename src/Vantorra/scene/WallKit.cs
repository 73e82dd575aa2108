using Vantorra.Platform;

namespace Vantorra;

/// <summary>
/// The tools the obstacle templates are built with: a group root with its script, parts (switched off, as
/// templates keep them), and solid pieces that add both their look to the part's mesh and a collider on the
/// wall layer, so what the player sees is what the ship can hit. Solids carry a thin glowing trim along their
/// edges, in the trim material, so shapes read at speed against any sky.
/// </summary>
internal sealed class WallKit
{
    private readonly SceneNode templates;
    private const float TrimWidth = 0.16f;

    private readonly Material material;
    private readonly Material trim;
    private readonly List<SceneNode> parts = new();
    private readonly Dictionary<SceneNode, MeshBuilder> meshes = new();

    public WallKit(SceneNode templates, Material material, Material trim)
    {
        this.templates = templates;
        this.material = material;
        this.trim = trim;
    }

    public SceneNode Group(WallType type)
    {
        parts.Clear();
        meshes.Clear();
        var group = templates.AddChild(type.ToString());
        group.Layer = SceneLayer.Walls;
        group.AddComponent(new WallContainerScript { wallType = type });
        return group;
    }

    /// <summary>A part of the current group, in animation order, off until the group wakes up.</summary>
    public SceneNode Part(SceneNode parent, string name, Vec3 localPosition)
    {
        var part = parent.AddChild(name);
        part.Layer = SceneLayer.Walls;
        part.LocalPosition = localPosition;
        part.SetActive(false);
        parts.Add(part);
        meshes[part] = new MeshBuilder();
        return part;
    }

    /// <summary>A solid box of the part, in the part's own space, trimmed along the chosen edges.</summary>
    public void Solid(SceneNode part, Vec3 center, Vec3 size, Quaternion? rotation = null, TrimEdges edges = TrimEdges.All)
    {
        meshes[part].UseSubMesh(0).Box(center, size, rotation);
        Trim(meshes[part], center, size, rotation ?? Quaternion.Identity, edges);
        Collider(part, center, size, rotation);
    }

    /// <summary>A solid box that is all light: a lamp strip in the trim material.</summary>
    public void Lamp(SceneNode part, Vec3 center, Vec3 size)
    {
        meshes[part].UseSubMesh(1).Box(center, size);
        Collider(part, center, size, null);
    }

    /// <summary>Bars along the box's edges, centred on them, so half of each stands proud of the faces.</summary>
    private static void Trim(MeshBuilder mesh, Vec3 center, Vec3 size, Quaternion rotation, TrimEdges edges)
    {
        mesh.UseSubMesh(1);
        var h = size / 2f;
        // A thin slab keeps most of its face: the trim is at most a quarter of the slab's thinnest side.
        float width = MathF.Min(TrimWidth, MathF.Min(size.X, MathF.Min(size.Y, size.Z)) * 0.25f);
        for (int a = -1; a <= 1; a += 2)
        {
            for (int b = -1; b <= 1; b += 2)
            {
                if ((edges & TrimEdges.AlongX) != 0)
                    Bar(mesh, center, rotation, new Vec3(0f, a * h.Y, b * h.Z), new Vec3(size.X + width, width, width));
                if ((edges & TrimEdges.AlongY) != 0)
                    Bar(mesh, center, rotation, new Vec3(a * h.X, 0f, b * h.Z), new Vec3(width, size.Y + width, width));
                if ((edges & TrimEdges.AlongZ) != 0)
                    Bar(mesh, center, rotation, new Vec3(a * h.X, b * h.Y, 0f), new Vec3(width, width, size.Z + width));
            }
        }
        mesh.UseSubMesh(0);
    }

    private static void Bar(MeshBuilder mesh, Vec3 center, Quaternion rotation, Vec3 offset, Vec3 size) =>
        mesh.Box(center + Vec3.Transform(offset, rotation), size, rotation);

    private static void Collider(SceneNode part, Vec3 center, Vec3 size, Quaternion? rotation)
    {
        var collider = part.AddChild("Collider");
        collider.Layer = SceneLayer.Walls;
        collider.LocalPosition = center;
        collider.LocalRotation = rotation ?? Quaternion.Identity;
        collider.AddComponent(new BoxCollider { Size = size });
    }

    /// <summary>A thick arc in the part's xy plane, made of solid segments.</summary>
    public void Arc(SceneNode part, Vec3 center, float innerRadius, float outerRadius, float depth,
        float fromDegrees, float toDegrees, int segments)
    {
        float step = (toDegrees - fromDegrees) / segments * MathF.PI / 180f;
        float radius = (innerRadius + outerRadius) / 2f;
        for (int i = 0; i < segments; i++)
        {
            float angle = fromDegrees * MathF.PI / 180f + step * (i + 0.5f);
            var at = center + new Vec3(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius, 0f);
            float chord = 2f * outerRadius * MathF.Sin(MathF.Abs(step) / 2f) + 0.05f;
            // Only the edges along the curve: trim across the joints would cut the arc into its segments.
            Solid(part, at, new Vec3(outerRadius - innerRadius, chord, depth), Quaternion.CreateFromAxisAngle(Vec3.UnitZ, angle),
                TrimEdges.AlongY);
        }
    }

    /// <summary>A bed of ridged spikes, <paramref name="width"/> across and <paramref name="depth"/> along the road.</summary>
    public void SpikeBed(SceneNode part, float width, float depth)
    {
        var builder = meshes[part];
        builder.Box(new Vec3(0f, 0.15f, 0f), new Vec3(width, 0.3f, depth));
        int ridges = Math.Max(2, (int)(width / 1.2f));
        float spacing = width / ridges;
        var diamond = Quaternion.CreateFromAxisAngle(Vec3.UnitZ, MathF.PI / 4f);
        for (int i = 0; i < ridges; i++)
        {
            float x = -width / 2f + spacing * (i + 0.5f);
            builder.Box(new Vec3(x, 0.3f, 0f), new Vec3(spacing * 0.72f, spacing * 0.72f, depth * 0.9f), diamond);
        }
        var collider = part.AddChild("Collider");
        collider.Layer = SceneLayer.Walls;
        collider.LocalPosition = new Vec3(0f, 0.45f, 0f);
        collider.AddComponent(new BoxCollider { Size = new Vec3(width, 0.9f, depth) });
    }

    /// <summary>Gives each part its mesh and the group its list of parts.</summary>
    public SceneNode Finish(SceneNode group)
    {
        foreach (var part in parts)
        {
            part.AddComponent(new MeshRenderer { Mesh = meshes[part].Build(part.Name), SharedMaterials = new[] { material, trim } });
        }
        group.GetComponent<WallContainerScript>()!.walls = parts.ToArray();
        return group;
    }
}
