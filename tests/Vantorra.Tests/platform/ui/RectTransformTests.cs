/*
 * Checks how a RectTransform turns anchors, pivot, size and position into a place on the canvas.
 * Tests build a few nested rects on a 1080 by 1920 canvas and compare them with bounds worked out
 * by hand, without booting the engine or running a frame. CanvasBounds carries the corners of a
 * rect through its canvas matrix, and the Near helpers allow for rounding. Coordinates start at
 * the lower left and y grows upwards.
 */
using Vantorra.Platform;

namespace Vantorra.Tests.Platform.Ui;

public class RectTransformTests
{
    private static readonly Vec2 Middle = new(0.5f, 0.5f);
    private static readonly Vec2 TopLeft = new(0, 1);
    private static readonly Vec2 TopRight = new(1, 1);

    /// <summary>
    /// Columns are lower anchor, upper anchor, pivot, size offset, position and expected rect. In
    /// the second row the pivot lands at (540 - 200, 960 + 90) = (340, 1050), and half of 80 taken
    /// off each way gives (300, 1010). Between spread anchors the size is added to the span, so
    /// -675 on 1080 leaves a width of 405, and -1080 leaves nothing.
    /// </summary>
    public static TheoryData<Vec2, Vec2, Vec2, Vec2, Vec2, UiRect> Layouts => new()
    {
        { Middle, Middle, Middle, new Vec2(200, 100), Vec2.Zero, new UiRect(440, 910, 200, 100) },
        { Middle, Middle, Middle, new Vec2(80, 80), new Vec2(-200, 90), new UiRect(300, 1010, 80, 80) },
        { TopLeft, TopLeft, TopLeft, new Vec2(300, 100), new Vec2(20, -35), new UiRect(20, 1785, 300, 100) },
        { TopLeft, TopRight, TopLeft, new Vec2(-1080, 20), Vec2.Zero, new UiRect(0, 1900, 0, 20) },
        { TopLeft, TopRight, TopLeft, new Vec2(-675, 20), Vec2.Zero, new UiRect(0, 1900, 405, 20) },
        { TopLeft, TopRight, TopLeft, new Vec2(0, 20), Vec2.Zero, new UiRect(0, 1900, 1080, 20) },
        { Vec2.Zero, Vec2.One, Middle, new Vec2(-100, -200), Vec2.Zero, new UiRect(50, 100, 980, 1720) },
        { new Vec2(1, 0), new Vec2(1, 0), new Vec2(1, 0), new Vec2(50, 60), new Vec2(-10, 10), new UiRect(1020, 10, 50, 60) },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Anchors_pivot_size_offset_and_anchored_position_place_the_rect_on_the_canvas(
        Vec2 anchorMin, Vec2 anchorMax, Vec2 pivot, Vec2 sizeDelta, Vec2 position, UiRect expected)
    {
        var scene = new UiScene();
        var canvas = scene.AddCanvas();
        var rect = UiScene.AddRect(canvas.Node, "rect", sizeDelta, position, anchorMin, anchorMax, pivot);

        Near(expected, CanvasBounds(rect));
        Assert.Equal(expected.Size, rect.Size);
    }

    /// <summary>
    /// The child sits 200 units to the right of its parent's pivot at (540, 960). A quarter turn
    /// carries it to (540, 1160) and swaps its width and height; scale 2 with a half turn puts it
    /// 400 to the left, at x = 140.
    /// </summary>
    public static TheoryData<float, float, Vec2, Vec2> Turns => new()
    {
        { 1f, 0f, new Vec2(740, 960), new Vec2(100, 50) },
        { 0.5f, 0f, new Vec2(640, 960), new Vec2(50, 25) },
        { 1f, 90f, new Vec2(540, 1160), new Vec2(50, 100) },
        { 2f, 180f, new Vec2(140, 960), new Vec2(200, 100) },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void A_parents_local_scale_and_z_rotation_scale_and_turn_its_children_about_its_pivot(
        float scale, float degrees, Vec2 centre, Vec2 size)
    {
        var scene = new UiScene();
        var canvas = scene.AddCanvas();
        var popup = UiScene.AddRect(canvas.Node, "popup", new Vec2(600, 400));
        popup.Node.LocalScale = new Vec3(scale, scale, 1);
        popup.Node.LocalEulerAngles = new Vec3(0, 0, degrees);
        var child = UiScene.AddRect(popup.Node, "child", new Vec2(100, 50), new Vec2(200, 0));

        var bounds = CanvasBounds(child);
        Near(centre, bounds.Center);
        Near(size, bounds.Size);
    }

    [Fact]
    public void A_child_stretches_over_its_parents_rect()
    {
        var scene = new UiScene();
        var canvas = scene.AddCanvas();
        var panel = UiScene.AddRect(canvas.Node, "panel", new Vec2(400, 200), new Vec2(100, 0));
        // Anchored to all four corners, the fill is its parent's 400 by 200 less 40 each way, so
        // 360 by 160. The panel's middle is at (640, 960), which puts the fill's lower left corner
        // at (460, 880).
        var fill = UiScene.AddRect(panel.Node, "fill", new Vec2(-40, -40), anchorMin: Vec2.Zero, anchorMax: Vec2.One);

        Assert.Equal(new Vec2(360, 160), fill.Size);
        Near(new UiRect(460, 880, 360, 160), CanvasBounds(fill));
    }

    [Fact]
    public void The_anchored_position_is_the_nodes_local_x_and_y()
    {
        var scene = new UiScene();
        var rect = UiScene.AddRect(scene.AddCanvas().Node, "rect", new Vec2(10, 10));
        rect.Node.LocalPosition = new Vec3(1, 2, -150);

        // Writing the anchored position replaces x and y and must keep the depth of -150.
        rect.AnchoredPosition = new Vec2(20, -35);
        Assert.Equal(new Vec3(20, -35, -150), rect.Node.LocalPosition);

        rect.Node.LocalPosition = new Vec3(-120, 6, -150);
        Assert.Equal(new Vec2(-120, 6), rect.AnchoredPosition);
    }

    [Fact]
    public void A_rect_scaled_to_nothing_contains_no_point()
    {
        var scene = new UiScene();
        var canvas = scene.AddCanvas();
        var rect = UiScene.AddRect(canvas.Node, "rect", new Vec2(100, 100));
        Assert.True(rect.ContainsCanvasPoint(new Vec2(540, 960)));

        // Scaled to zero, the rect shrinks onto the very point being tested, and its matrix has no
        // inverse to carry the point back with. The answer must still be a plain no.
        rect.Node.LocalScale = Vec3.Zero;
        Assert.False(rect.ContainsCanvasPoint(new Vec2(540, 960)));
    }

    /// <summary>
    /// Gives the upright box around a rect that may be turned. All four corners are needed: in a
    /// square turned by 45 degrees, two opposite corners share an x or a y, and the box would be
    /// flat.
    /// </summary>
    private static UiRect CanvasBounds(RectTransform rect)
    {
        var matrix = rect.GetCanvasMatrix();
        var local = rect.Rect;
        // Starting from the opposite extremes lets the first corner replace both values.
        Vec2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var corner in new[] { local.Min, local.Max, new Vec2(local.X, local.Max.Y), new Vec2(local.Max.X, local.Y) })
        {
            var point = Vector2.Transform(corner, matrix);
            min = Vec2.Min(min, point);
            max = Vec2.Max(max, point);
        }
        return new UiRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private static void Near(UiRect expected, UiRect actual)
    {
        Near(expected.Min, actual.Min);
        Near(expected.Size, actual.Size);
    }

    private static void Near(Vec2 expected, Vec2 actual) =>
        Assert.True(Vec2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
