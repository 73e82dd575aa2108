/*
 * Drives a finger over a 1080 by 1920 canvas and checks which element takes the press. Each test
 * builds nodes through UiScene, boots the engine, then touches, slides and lifts one frame at a
 * time. Buttons append their names to the clicks list, so the list shows both who was clicked and
 * in what order. Other tests watch pointer events, the pressed state of a button, or whether the
 * pointer is over the interface.
 */
using Vantorra.Platform;

namespace Vantorra.Tests.Platform.Ui;

public class PointerTests
{
    /// <summary>
    /// Elements sit here by default, because UiScene anchors and pivots them at the middle of the
    /// canvas.
    /// </summary>
    private static readonly Vec2 Centre = new(540, 960);

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the scene and the click list
    /// start fresh each time.
    /// </summary>
    private readonly UiScene scene = new();
    private readonly List<string> clicks = new();

    /// <summary>
    /// The button is 400 wide, so it reaches 200 units to each side at full scale. At scale 0.5 it
    /// reaches 100, so 90 hits and 150 misses; at 0.01 it reaches 2, so 1.5 hits and 3 misses.
    /// </summary>
    [Theory]
    [InlineData(1f, 150f, true)]
    [InlineData(0.5f, 150f, false)]
    [InlineData(0.5f, 90f, true)]
    [InlineData(0.01f, 1.5f, true)]
    [InlineData(0.01f, 3f, false)]
    public void A_scaled_popup_takes_presses_only_inside_its_scaled_rect(float scale, float offsetX, bool clicked)
    {
        var canvas = scene.AddCanvas();
        var popup = UiScene.AddRect(canvas.Node, "popup", new Vec2(800, 600));
        popup.Node.LocalScale = new Vec3(scale, scale, scale);
        UiScene.AddButton(popup.Node, "play", new Vec2(400, 200), Vec2.Zero, clicks);
        scene.Boot();

        scene.Tap(canvas, Centre + new Vec2(offsetX, 0));

        Assert.Equal(clicked ? new[] { "play" } : Array.Empty<string>(), clicks);
    }

    /// <summary>
    /// With orders 5 and -5 the canvas added first wins, which shows that sort order outranks the
    /// order of adding; with 2 and 2 the later one wins.
    /// </summary>
    [Theory]
    [InlineData(0, 1, "upper")]
    [InlineData(5, -5, "lower")]
    [InlineData(2, 2, "upper")]
    public void The_canvas_with_the_higher_sort_order_takes_the_press_and_ties_go_to_the_one_shown_last(
        int lowerOrder, int upperOrder, string expected)
    {
        var lower = scene.AddCanvas("lower", lowerOrder);
        var upper = scene.AddCanvas("upper", upperOrder);
        UiScene.AddButton(lower.Node, "lower", new Vec2(300, 300), Vec2.Zero, clicks);
        UiScene.AddButton(upper.Node, "upper", new Vec2(300, 300), Vec2.Zero, clicks);
        scene.Boot();

        // The canvas passed here only converts the point to screen pixels. Both canvases scale
        // alike, so the touch is over both buttons.
        scene.Tap(lower, Centre);

        Assert.Equal(new[] { expected }, clicks);
        // The last canvas in the list is the one on top, the same one that takes the press.
        Assert.Equal(expected, scene.Engine.Ui.Canvases[^1].Node.Name);
    }

    [Fact]
    public void Later_siblings_are_on_top_and_a_child_is_over_its_parent()
    {
        var canvas = scene.AddCanvas();
        var first = UiScene.AddButton(canvas.Node, "first", new Vec2(300, 300), Vec2.Zero, clicks);
        UiScene.AddButton(canvas.Node, "second", new Vec2(300, 300), Vec2.Zero, clicks);
        UiScene.AddButton(first.Node, "child", new Vec2(50, 50), new Vec2(100, 0), clicks);
        scene.Boot();

        scene.Tap(canvas, Centre);
        // Moves the first button behind its sibling in the list, which puts it on top, together
        // with its child. The last tap is 100 units to the right, still within the 150 that both
        // large buttons reach, yet the child gets it.
        first.Node.SiblingIndex = 1;
        scene.Tap(canvas, Centre);
        scene.Tap(canvas, Centre + new Vec2(100, 0));

        Assert.Equal(new[] { "second", "first", "child" }, clicks);
    }

    [Fact]
    public void An_unresponsive_button_neither_clicks_nor_lets_the_press_through()
    {
        var canvas = scene.AddCanvas();
        UiScene.AddButton(canvas.Node, "behind", new Vec2(300, 300), Vec2.Zero, clicks);
        var button = UiScene.AddButton(canvas.Node, "leaderboards", new Vec2(100, 100), Vec2.Zero, clicks);
        button.Interactable = false;
        scene.Boot();

        // The finger is over both buttons. The front one takes the press although it may not
        // react, so the one behind hears nothing.
        scene.Touch(canvas, Centre);
        Assert.False(button.IsPressed);
        scene.Lift();
        Assert.Empty(clicks);

        button.Interactable = true;
        scene.Touch(canvas, Centre);
        Assert.True(button.IsPressed);
        scene.Lift();
        Assert.False(button.IsPressed);
        Assert.Equal(new[] { "leaderboards" }, clicks);
    }

    [Theory]
    [InlineData("hidden node")]
    [InlineData("hidden parent")]
    [InlineData("disabled image")]
    [InlineData("not a raycast target")]
    [InlineData("hidden canvas")]
    [InlineData("disabled canvas")]
    public void Hidden_elements_let_the_press_through_to_what_is_behind(string how)
    {
        var canvas = scene.AddCanvas();
        UiScene.AddButton(canvas.Node, "behind", new Vec2(300, 300), Vec2.Zero, clicks);
        var overlay = scene.AddCanvas("overlay", sortOrder: 1);
        var panel = UiScene.AddRect(overlay.Node, "panel", new Vec2(500, 500));
        var front = UiScene.AddButton(panel.Node, "front", new Vec2(300, 300), Vec2.Zero, clicks);
        scene.Boot();

        // The change comes after Boot, so it has to take effect on a running scene. The panel has
        // no image of its own, and only the front button could stop the press from reaching the
        // canvas below.
        switch (how)
        {
            case "hidden node": front.Node.SetActive(false); break;
            case "hidden parent": panel.Node.SetActive(false); break;
            case "disabled image": front.GetComponent<Image>()!.Enabled = false; break;
            case "not a raycast target": front.GetComponent<Image>()!.RaycastTarget = false; break;
            case "hidden canvas": overlay.Node.SetActive(false); break;
            case "disabled canvas": overlay.Enabled = false; break;
        }
        scene.Tap(canvas, Centre);

        Assert.Equal(new[] { "behind" }, clicks);
    }

    [Fact]
    public void A_click_needs_the_press_and_the_release_over_the_same_button()
    {
        var canvas = scene.AddCanvas();
        var music = UiScene.AddButton(canvas.Node, "music", new Vec2(80, 80), new Vec2(-50, 246), clicks);
        UiScene.AddButton(canvas.Node, "sound", new Vec2(80, 80), new Vec2(50, 246), clicks);
        scene.Boot();
        var onMusic = Centre + new Vec2(-50, 246);
        var onSound = Centre + new Vec2(50, 246);

        // The finger goes down on one button and lifts over the other, so neither has both halves
        // of a click.
        scene.Touch(canvas, onMusic);
        scene.Touch(canvas, onSound);
        scene.Lift();
        Assert.Empty(clicks);

        scene.Touch(canvas, onMusic);
        // The centre is 246 units below the buttons, which reach only 40 from their middles.
        // Sliding off releases the pressed look, but the press still belongs to the button, so
        // sliding back restores it and the lift clicks.
        scene.Touch(canvas, Centre);
        Assert.False(music.IsPressed);
        scene.Touch(canvas, onMusic);
        Assert.True(music.IsPressed);
        scene.Lift();
        Assert.Equal(new[] { "music" }, clicks);
    }

    [Fact]
    public void A_pointer_trigger_hears_presses_on_plain_children_and_their_end_anywhere()
    {
        var canvas = scene.AddCanvas();
        var area = UiScene.AddRect(canvas.Node, "area", new Vec2(600, 400));
        var trigger = area.Node.AddComponent<PointerTrigger>();
        // The area has no image, so the cell is what the finger hits, and the press has to travel
        // up to the trigger on its parent.
        UiScene.AddImage(area.Node, "cell", new Vec2(200, 200));
        var events = new List<string>();
        trigger.PointerDown += () => events.Add("down");
        trigger.PointerUp += () => events.Add("up");
        scene.Boot();

        scene.Touch(canvas, Centre);
        // This point is outside the area, which spans 240 to 840 by 760 to 1160. Leaving raises
        // nothing; the end comes with the lift, wherever the finger is.
        scene.Touch(canvas, new Vec2(50, 50));
        Assert.Equal(new[] { "down" }, events);
        scene.Lift();
        Assert.Equal(new[] { "down", "up" }, events);

        scene.Touch(canvas, Centre);
        // The area is hidden while held. The check follows the lift, so the end of the press must
        // have been reported by then, and only once.
        area.Node.SetActive(false);
        scene.Lift();
        Assert.Equal(new[] { "down", "up", "down", "up" }, events);
    }

    [Fact]
    public void The_pointer_is_over_the_interface_only_while_a_finger_is_on_a_raycast_target()
    {
        var canvas = scene.AddCanvas();
        UiScene.AddImage(canvas.Node, "panel", new Vec2(300, 300));
        scene.Boot();

        scene.Touch(canvas, Centre);
        Assert.True(scene.Engine.Ui.IsPointerOverUi);
        scene.Touch(canvas, new Vec2(10, 10));
        Assert.False(scene.Engine.Ui.IsPointerOverUi);
        scene.Touch(canvas, Centre);
        scene.Lift();
        // Lift already runs one frame; a second one passes before the flag is read.
        scene.Frame();
        Assert.False(scene.Engine.Ui.IsPointerOverUi);
    }
}
