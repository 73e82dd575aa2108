/*
 * Checks the ship carousel: which cell has the focus, how the row is laid out and how it glides to
 * rest. Each test makes a CarouselScene and calls InitScrollView with the cells and an opening
 * index, then moves the row, steps, or runs frames. The row's x, in cell widths, decides the
 * focus, and from the focus follow the size and turn of each ship. One test listens to static
 * events, and another measures memory.
 */
using Vantorra.Platform;
using Vantorra.Tests.Platform;

namespace Vantorra.Tests.Progress;

[Collection(WholeProcessMeasurements.Name)]
public class CarouselTests
{
    /// <summary>
    /// The focus changes halfway between two cells, and the halfway point belongs to the later one:
    /// -0.49 is still cell 1 and -0.5 is cell 2. Positions beyond either end keep the first or the
    /// ninth cell.
    /// </summary>
    [Theory]
    [InlineData(0.0, 1)]
    [InlineData(-0.49, 1)]
    [InlineData(-0.5, 2)]
    [InlineData(-1.0, 2)]
    [InlineData(-1.49, 2)]
    [InlineData(-1.5, 3)]
    [InlineData(-7.49, 8)]
    [InlineData(-7.5, 9)]
    [InlineData(-8.0, 9)]
    [InlineData(-8.5, 9)]
    [InlineData(-40.0, 9)]
    [InlineData(0.6, 1)]
    [InlineData(40.0, 1)]
    public void The_focused_cell_is_the_one_nearest_the_middle_and_never_one_outside_the_row(double rowAt, int focused)
    {
        var scene = new CarouselScene();
        scene.Carousel.InitScrollView(scene.Cells, 1);
        scene.MoveRowTo((float)rowAt);
        Assert.Equal(focused, scene.Carousel.GetFocusedChild());
    }

    /// <summary>
    /// The margin is half the canvas less half a cell: 360 - 150 = 210. Two margins and nine cells
    /// give the row's width: 420 + 2700 = 3120.
    /// </summary>
    [Theory]
    [InlineData(720, 300, 210, 3120)]
    [InlineData(720, 320, 200, 3280)]
    [InlineData(1080, 400, 340, 4280)]
    public void Opening_sets_margins_that_let_both_end_cells_reach_the_middle(float canvasWidth, float cellWidth, int margin,
        float rowWidth)
    {
        var scene = new CarouselScene(canvasWidth, cellWidth);
        scene.Carousel.InitScrollView(scene.Cells, 1);

        Assert.Equal(new UiPadding(margin, margin, 0, 0), scene.Carousel.grid.Padding);
        Assert.Equal(rowWidth, scene.Grid.Size.X);
        Assert.Equal(rowWidth, scene.Content.Size.X);
        Assert.Equal(600, scene.Grid.Size.Y);
        // The first cell's centre lies at margin plus half a cell, which is the middle of the
        // canvas.
        Assert.Equal(canvasWidth / 2, scene.Grid.Node.GetChild(0).GetComponent<RectTransform>()!.AnchoredPosition.X);
    }

    [Fact]
    public void Opening_reports_no_focus_change_and_the_first_comes_when_the_row_reaches_another_cell()
    {
        var scene = new CarouselScene();
        var focused = new List<int>();
        var centred = new List<(int, bool)>();
        // Held in locals so that the same handlers can be taken off again at the end.
        Action<int> onFocused = focused.Add;
        Action<int, bool> onCentred = (index, instant) => centred.Add((index, instant));
        UIInventoryScrollView.OnInventoryChildFocused += onFocused;
        UIInventoryScrollView.OnInventoryScrollViewFocused += onCentred;
        try
        {
            scene.Carousel.InitScrollView(scene.Cells, 3);
            scene.Engine.Run(10);
            Assert.Empty(focused);
            Assert.Equal(new[] { (3, true) }, centred);
            Assert.Equal(-2 * scene.CellWidth, scene.Content.AnchoredPosition.X);

            // Halfway between the first two cells counts as the second, so the focus goes from 3
            // to 2 and is reported once.
            scene.MoveRowTo(-0.5f);
            scene.Engine.Run(1);
            Assert.Equal(new[] { 2 }, focused);
        }
        finally
        {
            // The events are static and outlive the scene, so handlers left on would go on hearing
            // other carousels, even when this test fails.
            UIInventoryScrollView.OnInventoryChildFocused -= onFocused;
            UIInventoryScrollView.OnInventoryScrollViewFocused -= onCentred;
        }
    }

    /// <summary>
    /// The numbers fit an ease from scale 1 towards 100 or 50 by 20 times the frame time, capped at
    /// 1. At 0.05 seconds it arrives in one frame; at 1/30 it covers two thirds, so 1 + 99 * 2/3 =
    /// 67 and 1 + 49 * 2/3 = 33.667.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 100f, 50f)]
    [InlineData(0.2f, 100f, 50f)]
    [InlineData(1f / 30, 67f, 33.667f)]
    public void Each_frame_grows_and_turns_the_focused_ship_and_shrinks_and_straightens_the_others(float frameTime,
        float focusedScale, float otherScale)
    {
        var scene = new CarouselScene();
        scene.Carousel.InitScrollView(scene.Cells, 1);
        // Turns an unfocused ship beforehand, so that the straightening has something to undo.
        scene.Ship(2).LocalEulerAngles = new Vec3(0, 30, 0);

        scene.Engine.Frame(frameTime);

        Assert.Equal(focusedScale, scene.Ship(1).LocalScale.X, 1e-2f);
        Assert.Equal(otherScale, scene.Ship(2).LocalScale.Z, 1e-2f);
        // The focused ship turns by 50 degrees a second.
        Assert.Equal(50f * frameTime, scene.Ship(1).LocalEulerAngles.Y, 1e-2f);
        Assert.Equal(Quaternion.Identity, scene.Ship(2).LocalRotation);
        Assert.Equal(new Vec3(0, 0, -150), scene.Ship(1).LocalPosition);
        Assert.Equal(new Vec3(0, 0, -150), scene.Ship(2).LocalPosition);
    }

    [Fact]
    public void The_row_holds_still_under_the_finger_and_after_release_comes_to_rest_exactly_on_the_focused_cell()
    {
        var scene = new CarouselScene();
        scene.Carousel.InitScrollView(scene.Cells, 1);
        // Between cells 2 and 3 but nearer to cell 2, so the row has somewhere to glide once it is
        // let go.
        scene.MoveRowTo(-1.3f);
        // Calls the carousel's handler directly, without a finger on the screen. Until touchUp the
        // row stays put, while the focused ship goes on turning.
        scene.Carousel.touchDown();
        scene.Engine.Run(30);
        Assert.Equal(-1.3f * scene.CellWidth, scene.Content.AnchoredPosition.X);
        Assert.Equal(50f, scene.Ship(2).LocalEulerAngles.Y, 0.5f);

        scene.Carousel.touchUp();
        scene.Engine.Run(90);
        Assert.Equal(scene.Carousel.GetChildPosition(2), scene.Content.AnchoredPosition);
        Assert.Equal(2, scene.Carousel.focusChild);
    }

    [Theory]
    [InlineData(1, 1, 1, 2)]
    [InlineData(1, 1, 2, 3)]
    [InlineData(5, -1, 3, 2)]
    [InlineData(1, -1, 1, 1)]
    [InlineData(9, 1, 1, 9)]
    [InlineData(8, 1, 4, 9)]
    public void Steps_glide_one_cell_each_and_stop_at_the_ends(int from, int direction, int steps, int to)
    {
        var scene = new CarouselScene();
        scene.Carousel.InitScrollView(scene.Cells, from);
        for (int i = 0; i < steps; i++)
        {
            // Only one frame passes between steps, so they must add up even if the row has not
            // settled: two steps from cell 1 end on cell 3. Steps beyond the first or ninth cell
            // change nothing.
            scene.Carousel.Step(direction);
            scene.Engine.Run(1);
        }
        scene.Engine.Run(90);

        Assert.Equal(to, scene.Carousel.GetFocusedChild());
        Assert.Equal(scene.Carousel.GetChildPosition(to), scene.Content.AnchoredPosition);
    }

    [Fact]
    public void Running_the_carousel_allocates_nothing()
    {
        var scene = new CarouselScene();
        scene.Carousel.InitScrollView(scene.Cells, 1);
        // The first step and its sixty frames warm the code up. The second is taken just before
        // measuring, so that the measured frames include a glide and not only a row at rest.
        scene.Carousel.Step(1);
        scene.Engine.Run(60);
        scene.Carousel.Step(1);

        long bytes = TestEngine.AllocatedBy(() => scene.Engine.Run(300));

        Assert.Equal(0, bytes);
    }
}
