/*
 * Builds the node tree a UIInventoryScrollView works on: a canvas, a view across its full width, a
 * content rect, a grid and a row of cells. The constructor boots the engine last, when the cells
 * are in place, but leaves InitScrollView to the test, which passes Cells and the opening index.
 * Tests then move the row by hand or run frames and read the parts through the properties.
 */
using Vantorra.Platform;
using Vantorra.Tests.Platform;

namespace Vantorra.Tests.Progress;

/// <summary>A carousel alone on a canvas of the given width, with a row of cells each holding a ship-sized node.</summary>
internal sealed class CarouselScene
{
    public CarouselScene(float canvasWidth = 720, float cellWidth = 300, int cells = 9)
    {
        Engine = TestEngine.Create();
        var canvas = Engine.Root.AddChild("Canvas");
        CanvasRect = canvas.AddComponent<RectTransform>();
        // Keeps a 16 to 9 portrait shape, so a width of 720 gives a height of 1280.
        canvas.AddComponent(new CanvasScaler { ReferenceResolution = new Vec2(canvasWidth, canvasWidth * 16 / 9) });
        canvas.AddComponent<Canvas>();

        var view = canvas.AddChild("Carousel").AddComponent(new RectTransform
        {
            AnchorMin = new Vec2(0, 0.5f), AnchorMax = new Vec2(1, 0.5f), SizeDelta = new Vec2(0, 600),
        });
        view.Node.AddComponent(new Image { Color = ColorF.Clear });
        // Content and grid hang from the middle of their parent's left edge, so an x of 0 lines
        // the left edges up and negative values bring later cells into view.
        var row = new Vec2(0, 0.5f);
        Content = view.Node.AddChild("Content").AddComponent(new RectTransform
        {
            AnchorMin = row, AnchorMax = row, Pivot = row, SizeDelta = new Vec2(cellWidth, 600),
        });
        Grid = Content.Node.AddChild("Grid").AddComponent(new RectTransform
        {
            AnchorMin = row, AnchorMax = row, Pivot = row, SizeDelta = new Vec2(cellWidth, 600),
        });
        Grid.Node.AddComponent(new GridLayout { CellSize = new Vec2(cellWidth, 600) });
        Scroll = view.Node.AddComponent(new ScrollRect { Content = Content });
        Carousel = view.Node.AddComponent(new UIInventoryScrollView { rectCanvas = CanvasRect });

        Cells = new UIInventoryItemButton?[cells];
        for (int k = 0; k < cells; k++)
        {
            var cell = Grid.Node.AddChild("Cell" + k);
            cell.AddComponent<RectTransform>();
            // The index counts from 1 while the item id and the array count from 0, so the first
            // cell has index 1 and id 0.
            Cells[k] = cell.AddComponent(new UIInventoryItemButton { index = k + 1, itemId = (byte)k, item = cell.AddChild("Ship") });
        }
        Engine.Boot();
    }

    public Engine Engine { get; }

    public RectTransform CanvasRect { get; }

    public RectTransform Content { get; }

    public RectTransform Grid { get; }

    public ScrollRect Scroll { get; }

    public UIInventoryScrollView Carousel { get; }

    public UIInventoryItemButton?[] Cells { get; }

    public float CellWidth => Carousel.grid.CellSize.X;

    /// <summary>
    /// Takes the cell's index, counted from 1, and so steps back one for the array.
    /// </summary>
    public SceneNode Ship(int index) => Cells[index - 1]!.item;

    /// <summary>
    /// Measured in cells, with negative values moving on along the row: -1 at a width of 300 sets x
    /// to -300, which centres the second cell.
    /// </summary>
    public void MoveRowTo(float cells) => Content.AnchoredPosition = new Vec2(cells * CellWidth, 0);
}
