/*
 * Checks a Slider both on its own, through Step, and under a finger on a canvas. The finger tests
 * put an image, a pointer trigger and the slider on one node, boot the scene and then touch it.
 * They follow the value, the width of the fill and the events for change and release.
 */
using Vantorra.Platform;

namespace Vantorra.Tests.Platform.Ui;

public class SliderTests
{
    private static readonly Vec2 Centre = new(540, 960);

    /// <summary>
    /// Steps go to the next multiple of 0.1 rather than adding 0.1, so 0.37 goes up to 0.4, not
    /// 0.47. A value already on a step moves a whole one.
    /// </summary>
    [Theory]
    [InlineData(0.37f, 1, 0.4f)]
    [InlineData(0.37f, -1, 0.3f)]
    [InlineData(0.4f, 1, 0.5f)]
    [InlineData(0.4f, -1, 0.3f)]
    [InlineData(0.95f, 1, 1f)]
    [InlineData(1f, 1, 1f)]
    [InlineData(0.05f, -1, 0f)]
    [InlineData(0f, -1, 0f)]
    public void A_step_moves_to_the_next_whole_step_and_stops_at_the_ends(float from, int direction, float to)
    {
        var slider = new Slider { Value = from };
        slider.Step(direction);
        Assert.Equal(to, slider.Value, 4);
    }

    [Fact]
    public void A_press_sets_the_value_where_the_finger_is_the_value_follows_it_and_the_fill_shows_it()
    {
        var scene = new UiScene();
        var canvas = scene.AddCanvas();
        var rect = UiScene.AddImage(canvas.Node, "slider", new Vec2(400, 100)).Node.GetComponent<RectTransform>()!;
        var fill = UiScene.AddRect(rect.Node, "fill", Vec2.Zero);
        rect.Node.AddComponent<PointerTrigger>();
        var slider = rect.Node.AddComponent(new Slider { Fill = fill });
        var changes = new List<float>();
        int released = 0;
        slider.ValueChanged += changes.Add;
        slider.Released += () => released++;
        scene.Boot();

        // The slider spans x from 340 to 740, so a finger at 440 gives 100 / 400 = 0.25.
        scene.Touch(canvas, Centre + new Vec2(-100, 0));
        Assert.Equal(0.25f, slider.Value, 3);
        Assert.True(slider.IsHeld);
        // The finger is far above the slider here, but once held only its x counts: 320 / 400 =
        // 0.8.
        scene.Touch(canvas, Centre + new Vec2(120, 300));
        Assert.Equal(0.8f, slider.Value, 3);
        Assert.Equal(0.8f * 400f, fill.Size.X, 1);
        // Far beyond the left end the value stops at 0. That is the third change; the lift adds
        // none.
        scene.Touch(canvas, Centre + new Vec2(-900, 0));
        scene.Lift();

        Assert.Equal(0f, slider.Value);
        Assert.False(slider.IsHeld);
        Assert.Equal(1, released);
        Assert.Equal(3, changes.Count);
    }

    [Fact]
    public void A_slider_hidden_under_the_finger_is_let_go_of()
    {
        var scene = new UiScene();
        var canvas = scene.AddCanvas();
        var node = UiScene.AddImage(canvas.Node, "slider", new Vec2(400, 100)).Node;
        node.AddComponent<PointerTrigger>();
        var slider = node.AddComponent(new Slider());
        int released = 0;
        slider.Released += () => released++;
        scene.Boot();

        scene.Touch(canvas, Centre);
        // No frame runs between hiding and the check, so the release must happen within this call.
        node.SetActive(false);

        Assert.Equal((false, 1), (slider.IsHeld, released));
    }
}
