/*
 * Checks dragging, gliding and springing back in a ScrollRect, and how it shares presses with the
 * buttons and the trigger around it. Build lays out a view with content 3120 wide and must run
 * first in each test, since it fills the canvas, scroll and content fields. DragBy then moves a
 * finger one frame at a time, and the tests read ContentX and Velocity. CellGlide stands for game
 * code that moves the same content between frames, so the two have to work together.
 */
using Vantorra.Platform;

namespace Vantorra.Tests.Platform.Ui;

[Collection(WholeProcessMeasurements.Name)]
public class ScrollRectTests
{
    private const float ContentWidth = 3120;

    /// <summary>
    /// The screen is half the size of the 1080 by 1920 reference, so canvas units and pixels
    /// differ, and distances in these tests are in canvas units.
    /// </summary>
    private readonly UiScene scene = new(540, 960);
    private readonly List<string> clicks = new();
    private readonly List<string> events = new();
    private Canvas canvas = null!;
    private ScrollRect scroll = null!;
    private RectTransform content = null!;

    private float ContentX => content.AnchoredPosition.X;

    /// <summary>
    /// Places the "near" button 200 units from the left edge of the content and the "far" one at
    /// canvas x 1040, whatever the view's width. For a view of 400 the left edge is at 340, so
    /// "near" is centred at 540 and "far" lies beyond the view's right edge at 740.
    /// </summary>
    private void Build(float viewWidth = 1080)
    {
        canvas = scene.AddCanvas();
        var view = UiScene.AddRect(canvas.Node, "ScrollView", new Vec2(viewWidth, 600));
        view.Node.AddComponent<Image>();
        var trigger = view.Node.AddComponent<PointerTrigger>();
        trigger.PointerDown += () => events.Add("down");
        trigger.PointerUp += () => events.Add("up");
        // With anchor and pivot both on the left edge, x = 0 lines the content up with the view's
        // left side, and the other end is at the view's width less 3120.
        content = UiScene.AddRect(view.Node, "Content", new Vec2(ContentWidth, 600),
            anchorMin: new Vec2(0, 0.5f), pivot: new Vec2(0, 0.5f));
        scroll = view.Node.AddComponent(new ScrollRect { Content = content });
        var viewLeft = 540 - viewWidth / 2;
        UiScene.AddButton(content.Node, "near", new Vec2(300, 300), new Vec2(200 - ContentWidth / 2, 0), clicks);
        UiScene.AddButton(content.Node, "far", new Vec2(300, 300), new Vec2(1040 - viewLeft - ContentWidth / 2, 0), clicks);
        scene.Boot();
        scene.Frame();
    }

    /// <summary>
    /// Presses at the start, then moves in equal steps, one per frame. The finger stays down
    /// afterwards, so the caller decides when to lift.
    /// </summary>
    private void DragBy(float startX, float distance, int frames)
    {
        scene.Touch(canvas, new Vec2(startX, 960));
        for (int i = 1; i <= frames; i++) scene.Touch(canvas, new Vec2(startX + distance * i / frames, 960));
    }

    /// <summary>
    /// Moves of 6 and 10 units still count as a click and leave the content at rest. From 25 on it
    /// is a drag, and the content follows by the full distance, with nothing lost to the threshold.
    /// </summary>
    [Theory]
    [InlineData(6f, true)]
    [InlineData(10f, true)]
    [InlineData(-300f, false)]
    [InlineData(-25f, false)]
    public void A_press_on_a_button_that_moves_past_a_few_units_drags_the_content_with_the_finger_instead_of_clicking(
        float distance, bool clicked)
    {
        Build(viewWidth: 400);

        DragBy(540, distance, frames: 3);
        Assert.Equal(clicked ? 0f : distance, ContentX, 1e-3f);
        scene.Lift();

        Assert.Equal(clicked ? new[] { "near" } : Array.Empty<string>(), clicks);
    }

    [Fact]
    public void Presses_outside_the_viewport_do_not_reach_the_content()
    {
        Build(viewWidth: 400);

        // This point is over the "far" button but outside the view, so neither the button nor the
        // trigger may hear it.
        scene.Tap(canvas, new Vec2(1040, 960));
        Assert.Empty(clicks);
        Assert.Empty(events);

        scene.Tap(canvas, new Vec2(540, 960));
        // Bare view below the button. The tap before it went to the button, so the single down and
        // up in the list come from this one.
        scene.Tap(canvas, new Vec2(400, 700));
        Assert.Equal(new[] { "near" }, clicks);
        Assert.Equal(new[] { "down", "up" }, events);
    }

    [Fact]
    public void After_a_fling_the_content_glides_on_slowing_to_the_deceleration_rate_each_second_then_stops()
    {
        Build();

        // Covers 30 units a frame at 30 frames a second, about 900 units a second, which is why
        // the release speed is expected just under that.
        DragBy(700, -300, frames: 10);
        Assert.Equal(new[] { "down" }, events);
        scene.Lift();
        Assert.Equal(new[] { "down", "up" }, events);
        var releaseX = ContentX;
        var releaseSpeed = scroll.Velocity.X;
        Assert.InRange(releaseSpeed, -900f, -700f);

        // Thirty frames make one second, after which 0.135 of the release speed should be left.
        scene.Frame(30);
        Assert.True(ContentX < releaseX - 200);
        Assert.Equal(0.135f, scroll.Velocity.X / releaseSpeed, 1e-3f);

        scene.Frame(150);
        var restX = ContentX;
        scene.Frame(10);
        Assert.Equal(Vec2.Zero, scroll.Velocity);
        Assert.Equal(restX, ContentX);
        Assert.InRange(restX, 1080 - ContentWidth, 0);
    }

    /// <summary>
    /// The ends are x = 0 and x = 1080 - 3120 = -2040. Each row pulls outwards from its end, so the
    /// content leaves its range from the first move.
    /// </summary>
    [Theory]
    [InlineData(0f, 400f)]
    [InlineData(1080 - ContentWidth, -400f)]
    public void Content_pulled_past_an_end_lags_behind_the_finger_and_springs_back_without_overshooting(
        float endX, float pull)
    {
        Build();
        content.AnchoredPosition = new Vec2(endX, 0);

        DragBy(540, pull / 2, frames: 4);
        var halfway = ContentX - endX;
        // There is no lift in between, so this goes on with the same press: the finger returns to
        // its start and then goes twice as far. Both distances are thus measured from one grab.
        DragBy(540, pull, frames: 8);
        var full = ContentX - endX;
        Assert.True(MathF.Abs(halfway) > 0 && MathF.Abs(halfway) < MathF.Abs(full) && MathF.Abs(full) < MathF.Abs(pull) / 2,
            $"pulled {pull}: halfway {halfway}, full {full}");
        scene.Lift();

        for (int frame = 0; frame < 30; frame++)
        {
            scene.Frame();
            // Multiplying by the sign of the pull makes the pulled side positive at either end, so
            // one check catches an overshoot both ways.
            Assert.True((ContentX - endX) * MathF.Sign(pull) >= -0.01f, $"overshot to {ContentX}");
        }
        Assert.Equal(endX, ContentX, 0.01f);
        Assert.Equal(Vec2.Zero, scroll.Velocity);
    }

    [Fact]
    public void Content_the_game_moves_while_the_view_is_idle_and_in_bounds_stays_where_it_is_put()
    {
        Build();

        // A new position is written before each frame and must come through unchanged, so an idle
        // scroll view may not put back a position of its own.
        for (int frame = 0; frame < 20; frame++)
        {
            content.AnchoredPosition = new Vec2(-600 - frame * 3, 0);
            scene.Frame();
            Assert.Equal(-600 - frame * 3, ContentX);
        }
    }

    [Fact]
    public void A_velocity_set_by_the_game_glides_and_a_finger_on_the_view_stops_it()
    {
        Build();
        content.AnchoredPosition = new Vec2(-1000, 0);

        scroll.Velocity = new Vec2(-600, 0);
        scene.Frame(3);
        Assert.True(ContentX < -1000);

        scene.Touch(canvas, new Vec2(540, 960));
        var heldX = ContentX;
        scene.Frame(5);
        Assert.Equal(Vec2.Zero, scroll.Velocity);
        Assert.Equal(heldX, ContentX);
    }

    /// <summary>
    /// The flag adds the gliding component before or after the scroll view, so the result may not
    /// depend on which of them comes first.
    /// </summary>
    [Theory]
    [InlineData(-400f, false)]
    [InlineData(-400f, true)]
    [InlineData(-1500f, false)]
    [InlineData(300f, true)]
    public void A_carousel_that_glides_the_content_to_the_nearest_cell_settles_on_it_exactly(float fling, bool glideFirst)
    {
        var glide = new CellGlide();
        if (glideFirst) scene.Engine.Root.AddComponent(glide);
        Build();
        if (!glideFirst) scene.Engine.Root.AddComponent(glide);
        glide.Scroll = scroll;
        // A margin of 390 and half a cell of 300 make 540, the middle of the view, so the first
        // cell is centred at x = 0 and the ninth at 1080 - 3480 = -2400.
        content.SizeDelta = new Vec2(390 + 9 * 300 + 390, 600);
        var trigger = scroll.GetComponent<PointerTrigger>()!;
        trigger.PointerDown += () => glide.Dragging = true;
        trigger.PointerUp += () => glide.Dragging = false;

        DragBy(700, fling, frames: 5);
        scene.Lift();
        scene.Frame(300);

        var settled = ContentX;
        scene.Frame(30);
        Assert.Equal(settled, ContentX);
        Assert.Equal(0, settled % 300);
        Assert.InRange(settled, -2400, 0);
        Assert.Equal(Vec2.Zero, scroll.Velocity);
    }

    [Fact]
    public void Dragging_and_gliding_allocate_nothing()
    {
        Build();
        // Warms up dragging and gliding before the counter is read.
        DragBy(700, -100, frames: 5);
        scene.Lift();

        long before = GC.GetAllocatedBytesForCurrentThread();
        DragBy(700, -300, frames: 20);
        scene.Lift();
        scene.Frame(30);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private sealed class CellGlide : Behaviour
    {
        public ScrollRect Scroll = null!;
        public bool Dragging;

        protected internal override void Update()
        {
            // Scroll stays null while Build runs, if this component was added first. A held or
            // fast-moving row is left to the scroll view; the pull towards a cell begins below 500
            // units a second.
            if (Scroll is null || Dragging || MathF.Abs(Scroll.Velocity.X) >= 500) return;
            var content = Scroll.Content!;
            float x = content.AnchoredPosition.X;
            // Picks the cell nearest the middle, counted from 1. For x = -400, 550 / 300 rounds
            // down to 1, giving cell 2 and a target of -300.
            int cell = Math.Clamp((int)MathF.Floor((150 - x) / 300) + 1, 1, 9);
            float target = (1 - cell) * 300;
            // Covers a sixth of the remaining way per frame at 30 frames a second. The cap of 1
            // keeps a long frame from passing the target.
            x += (target - x) * MathF.Min(1f, 5 * Engine.Time.DeltaTime);
            // Easing only comes closer and closer, so the last 0.005 is jumped to land exactly on
            // the cell.
            content.AnchoredPosition = new Vec2(MathF.Abs(x - target) < 0.005f ? target : x, 0);
        }
    }
}
