/*
 * Checks that GridLayout places its visible child cells in one row, measured from the grid's top
 * left corner to each cell's centre. AddGrid builds a grid with cells of no size, which the layout
 * then sizes. Two tests call Rebuild themselves, and the last lets the scene's frames do it.
 */
using Vantorra.Platform;

namespace Vantorra.Tests.Platform.Ui;

public class GridLayoutTests
{
    private readonly UiScene scene = new();

    private (GridLayout Grid, List<RectTransform> Cells) AddGrid(SceneNode parent, int cells)
    {
        var rect = UiScene.AddRect(parent, "Grid", new Vec2(1000, 400), anchorMin: new Vec2(0, 0.5f), pivot: new Vec2(0, 0.5f));
        var grid = rect.Node.AddComponent<GridLayout>();
        var list = new List<RectTransform>();
        for (int i = 0; i < cells; i++) list.Add(UiScene.AddRect(rect.Node, $"cell{i}", Vec2.Zero));
        return (grid, list);
    }

    /// <summary>
    /// In the second case the first centre is at 0 + 100 / 2 = 50, each next one 100 + 20 further,
    /// and y is -(10 + 100 / 2) = -60.
    /// </summary>
    [Theory]
    [InlineData(300, 400, 0, 210, 0, 360, 660, 960, -200)]
    [InlineData(100, 100, 20, 0, 10, 50, 170, 290, -60)]
    public void Cells_sit_in_one_row_from_the_left_margin_below_the_top_margin(
        float width, float height, float spacing, int left, int top, float x0, float x1, float x2, float y)
    {
        var (grid, cells) = AddGrid(scene.AddCanvas().Node, 3);
        grid.CellSize = new Vec2(width, height);
        // The vertical spacing of 99 must have no effect, as there is only one row.
        grid.Spacing = new Vec2(spacing, 99);
        grid.Padding = new UiPadding(left, left, top, 0);

        grid.Rebuild();

        Assert.Equal(new[] { new Vec2(x0, y), new Vec2(x1, y), new Vec2(x2, y) }, cells.Select(c => c.AnchoredPosition));
        Assert.All(cells, c => Assert.Equal(new Vec2(width, height), c.Size));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(9)]
    public void With_half_a_view_of_margin_each_cell_reaches_the_middle_of_the_view(int cell)
    {
        var canvas = scene.AddCanvas();
        var view = UiScene.AddRect(canvas.Node, "ScrollView", new Vec2(1080, 600));
        // The margin is half of what a 300 wide cell leaves free in the 1080 wide view: (1080 -
        // 300) / 2 = 390.
        var content = UiScene.AddRect(view.Node, "Content", new Vec2(390 + 9 * 300 + 390, 400),
            anchorMin: new Vec2(0, 0.5f), pivot: new Vec2(0, 0.5f));
        var (grid, cells) = AddGrid(content.Node, 9);
        grid.CellSize = new Vec2(300, 400);
        grid.Padding = new UiPadding(390, 390, 0, 0);
        grid.GetComponent<RectTransform>()!.SizeDelta = content.SizeDelta;
        grid.Rebuild();

        // Cell n has its centre at 540 + (n - 1) * 300, and this shift takes the second part away.
        // For cell 9 that is 2940 - 2400 = 540, the middle of the view.
        content.AnchoredPosition = new Vec2((1 - cell) * 300, 0);

        var centre = Vector2.Transform(Vec2.Zero, cells[cell - 1].GetCanvasMatrix());
        Assert.Equal(540, centre.X, 1e-3f);
    }

    [Fact]
    public void Hidden_cells_leave_no_gap_and_the_row_is_laid_out_before_the_frame_steps()
    {
        var (grid, cells) = AddGrid(scene.AddCanvas().Node, 3);
        grid.CellSize = new Vec2(100, 100);
        var probe = grid.Node.AddComponent<Probe>();
        probe.Cell = cells[2];
        scene.Boot();

        cells[1].Node.SetActive(false);
        scene.Frame();
        // The hidden cell takes no place, so the third cell moves up from 250 to 150. The probe
        // reads this in Update, so the layout must have run earlier in the same frame.
        Assert.Equal(150, probe.SeenX);

        var added = UiScene.AddRect(grid.Node, "added", Vec2.Zero);
        // As first sibling, the new cell takes x = 50 and pushes the others one place on, the
        // probed one back to 250.
        added.Node.SiblingIndex = 0;
        scene.Frame();
        Assert.Equal(250, probe.SeenX);
        Assert.Equal(50, added.AnchoredPosition.X);
    }

    /// <summary>
    /// Records where a cell stands at the moment of Update, which a check after the frame could not
    /// tell. Cell must be set before the first Update runs.
    /// </summary>
    private sealed class Probe : Behaviour
    {
        public RectTransform Cell = null!;
        public float SeenX;

        protected internal override void Update() => SeenX = Cell.AnchoredPosition.X;
    }
}
