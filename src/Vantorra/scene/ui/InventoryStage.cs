using Vantorra.Platform;

namespace Vantorra;

/// <summary>
/// Where the ship screen shows its focused ship: a soft light behind it and a glowing ring on the floor below
/// it, drawn by the ship screen's camera among the ships and standing still while the row scrolls past.
/// </summary>
internal static class InventoryStage
{
    /// <summary>Builds the stage on the canvas's node around <paramref name="ship"/>, the focused ship's place there.</summary>
    public static void Build(SceneNode canvas, Vec3 ship)
    {
        var glow = RadialGlow();
        StagePiece(canvas, "Backlight", ship + new Vec3(0f, 20f, 550f), Quaternion.Identity,
            new MeshBuilder().Quad(Vec3.Zero, new Vec2(1100f, 1100f)).Build("Backlight"),
            new Material("StageBacklight") { MainTexture = glow, Color = new ColorF(0.34f, 0.22f, 0.78f, 1f) });

        var floor = ship + new Vec3(0f, -125f, 0f);
        var lying = Quaternion.CreateFromAxisAngle(Vec3.UnitX, 78f * MathF.PI / 180f);
        StagePiece(canvas, "Floor", floor, lying, new MeshBuilder().Quad(Vec3.Zero, new Vec2(440f, 440f)).Build("StageFloor"),
            new Material("StageFloor") { MainTexture = glow, Color = new ColorF(0.1f, 0.45f, 0.6f, 1f) });
        StagePiece(canvas, "Ring", floor, lying, new MeshBuilder().RingArc(Vec3.Zero, 160f, 167f, 2f, 0f, 360f, 48).Build("StageRing"),
            new Material("StageRing") { Color = new ColorF(0.12f, 0.6f, 0.7f, 1f) });
    }

    private static void StagePiece(SceneNode canvas, string name, Vec3 position, Quaternion rotation, Mesh mesh, Material material)
    {
        material.Blend = BlendMode.Additive;
        material.Lit = false;
        material.IgnoresFog = true;
        material.IgnoresWorldBend = true;
        var node = canvas.AddChild(name);
        node.Layer = SceneLayer.Inventory;
        node.LocalPosition = position;
        node.LocalRotation = rotation;
        node.AddComponent(new MeshRenderer { Mesh = mesh, SharedMaterial = material, CastShadows = false, ReceiveShadows = false });
    }

    /// <summary>White at the centre fading smoothly to black (no light added) at the rim.</summary>
    private static Texture RadialGlow()
    {
        const int size = 64;
        var pixels = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
            float fade = MathF.Max(0f, 1f - MathF.Sqrt(dx * dx + dy * dy));
            byte value = (byte)(fade * fade * 255f);
            int i = (y * size + x) * 4;
            pixels[i] = pixels[i + 1] = pixels[i + 2] = value;
            pixels[i + 3] = 255;
        }
        return new Texture("stageGlow", size, size, pixels) { Repeat = false };
    }
}
