/*
 * Checks when the sky's first mesh can be replaced by a plain colour clear: its material must be
 * one flat colour and its mesh must cover the whole view. One test asks this of the real game in
 * the menu and during a run; the others vary a single quad or material at a time. Scenes go
 * through SceneCollector, whose cameras and items feed FlatBackdrop. The coverage test also counts
 * allocated bytes.
 */
using System.Numerics;
using Vantorra.Desktop.Rendering;
using Vantorra.Platform;

namespace Vantorra.Tests;

[Collection(WholeProcessMeasurements.Name)]
public sealed class FlatBackdropTests
{
    /// <summary>
    /// A tall view, 540 × 960, so a quad that covers its height has width to spare.
    /// </summary>
    private static readonly ViewRect Portrait = new(0, 0, 540, 960);

    [Fact]
    public void The_games_sky_starts_with_a_backdrop_the_clear_can_draw_in_the_menu_and_in_a_run()
    {
        using var folder = new GameFixture();
        using var game = folder.BootTutorialDone();
        game.Frame();
        AssertSkyStartsWithFlatBackdrop(game.Engine);

        // The menu's road sways and rolls the sky camera with it; a run keeps it still.
        game.Run(6f);
        AssertSkyStartsWithFlatBackdrop(game.Engine);
        game.StartRun();
        game.Run(2f);
        AssertSkyStartsWithFlatBackdrop(game.Engine);
    }

    /// <summary>
    /// Takes the first collected camera as the sky and the first item that its culling mask admits
    /// as the backdrop. It fails if another mesh comes first in that layer, since clearing to a
    /// colour can only stand in for what is drawn first.
    /// </summary>
    private static void AssertSkyStartsWithFlatBackdrop(Engine engine)
    {
        var collector = new SceneCollector();
        collector.Collect(engine.Root, null, 1f);
        var sky = collector.Cameras[0];
        Assert.Equal(CameraClear.Color, sky.Camera.Clear);
        var first = collector.Items.First(item => Layers.Contains(sky.Camera.CullingMask, item.Layer));
        var material = first.Renderer.SharedMaterials[0];
        // Fog matters only when the scene has it on and the material does not opt out; both must
        // be judged as in drawing.
        bool fogged = engine.Rendering.FogEnabled && !material.IgnoresFog;
        Assert.True(FlatBackdrop.IsFlat(material, fogged, bendLift: 0f));
        Assert.True(FlatBackdrop.FillsView(first.Renderer.Mesh!, first.World, SceneRenderer.ViewProjection(sky, Portrait)));
    }

    /// <summary>
    /// With a 70 degree field of view the view is about 1260 high at 900 ahead (2 × 900 × tan 35°),
    /// so a quad of 1200 falls short and one of 4000 covers it at any roll. Moved 2500 aside, the
    /// large quad starts at x = 500, beyond the view's right edge at about 354.
    /// </summary>
    public static TheoryData<string, Vector3, float, float, float, bool> Quads => new()
    {
        { "far ahead, larger than the view", new Vector3(0f, 0f, 900f), 4000f, 0f, 0f, true },
        { "rolled a fifth of a turn", new Vector3(0f, 0f, 900f), 4000f, 0f, 72f, true },
        { "just too small for the view's height", new Vector3(0f, 0f, 900f), 1200f, 0f, 0f, false },
        { "off to one side", new Vector3(2500f, 0f, 900f), 4000f, 0f, 0f, false },
        { "turned away (culled)", new Vector3(0f, 0f, 900f), 4000f, 180f, 0f, false },
        { "behind the camera", new Vector3(0f, 0f, -900f), 4000f, 180f, 0f, false },
        { "beyond the far plane", new Vector3(0f, 0f, 1100f), 8000f, 0f, 0f, false },
    };

    [Theory]
    [MemberData(nameof(Quads))]
    public void A_quad_fills_the_view_only_when_it_covers_every_corner_facing_the_camera_between_near_and_far(
        string placement, Vector3 position, float size, float yaw, float roll, bool fills)
    {
        var root = new SceneNode("Root");
        var cameraNode = root.AddChild("Sky");
        cameraNode.AddComponent(new Camera { FieldOfView = 70f, Clear = CameraClear.Color });
        var quad = cameraNode.AddChild("Quad");
        // The quad is a child of the camera, so its position and angles are relative to the view.
        quad.LocalPosition = position;
        quad.LocalEulerAngles = new Vector3(0f, yaw, roll);
        quad.AddComponent(new MeshRenderer
        {
            Mesh = new MeshBuilder().Quad(Vector3.Zero, new Vector2(size, size)).Build("Quad"),
            SharedMaterial = new Material("Flat") { Lit = false },
        });

        var collector = new SceneCollector();
        collector.Collect(root, null, 1f);
        var item = collector.Items[0];
        var viewProjection = SceneRenderer.ViewProjection(collector.Cameras[0], Portrait);
        // The placement text is the failure message, so a failed row names itself.
        Assert.True(fills == FlatBackdrop.FillsView(item.Renderer.Mesh!, item.World, viewProjection), placement);

        // It is asked every frame.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The assertion above has already called the method once, so this loop counts repeated
        // calls only.
        for (int i = 0; i < 100; i++) FlatBackdrop.FillsView(item.Renderer.Mesh!, item.World, viewProjection);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Theory]
    [InlineData("plain", true)]
    [InlineData("lit", false)]
    [InlineData("textured", false)]
    [InlineData("fogged", false)]
    [InlineData("bent", false)]
    [InlineData("tinted", false)]
    [InlineData("see-through", false)]
    public void Only_a_material_that_draws_its_own_colour_everywhere_is_flat(string kind, bool flat)
    {
        // Each kind departs from the plain material in one respect, so a failing row points to the
        // condition that was missed.
        var material = new Material("Backdrop") { Lit = kind == "lit" };
        if (kind == "textured") material.MainTexture = new Texture("t", 1, 1, [255, 255, 255, 255]);
        if (kind == "tinted") material.SetColor(Material.TintColorName, new Rgba8(200, 128, 128, 128));
        if (kind == "see-through") material.Blend = BlendMode.Transparent;
        // Even a lift of 0.001 must count as bent; only zero leaves the mesh where the coverage
        // check puts it.
        Assert.Equal(flat, FlatBackdrop.IsFlat(material, fogged: kind == "fogged", bendLift: kind == "bent" ? 0.001f : 0f));
    }
}
