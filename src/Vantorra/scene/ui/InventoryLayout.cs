using Vantorra.Platform;

namespace Vantorra;

/// <summary>
/// The ship screen: its canvas with the carousel of ship cells, the title and the select control, and the
/// camera that draws the ships in the cells. The ships are 3D models below the cell nodes, so the canvas node
/// is also a place in the world: far above the road and out of its shadows, shrunk so that a ship scaled 100
/// in a cell has its run size, with the camera in front of it framing the canvas as the interface draws it.
/// </summary>
internal static class InventoryLayout
{
    private static readonly Vec3 Place = new(0f, 1000f, 0f);
    private const float WorldPerCanvasUnit = 0.01f;

    // A smaller canvas than the menus' makes a canvas unit, and so a ship, bigger on the screen.
    private static readonly Vec2 Reference = new(720, 1280);
    private const float CellWidth = 320f; // the canvas's width less a cell is even, so the row centres exactly
    private const float RowHeight = 600f;
    private const float RowY = -70f;

    private const float FieldOfView = 40f;
    private const float ShipDepth = 150f; // the carousel stands the ships this far in front of their cells

    /// <summary>
    /// A cell's node sits where the anchored positions on the way down to it add up to: its place on the canvas
    /// (from the canvas's centre) moved by the anchors, half the canvas's width to the right and half the row down.
    /// Anything else drawn among the ships is placed the same way.
    /// </summary>
    private static readonly Vec3 AnchorShift = new(Reference.X * 0.5f, -RowHeight * 0.5f, 0f);

    public static void Build(SceneNode root, MainScript main)
    {
        var node = root.AddChild("InventoryCanvas");
        node.LocalPosition = Place;
        node.LocalScale = new Vec3(WorldPerCanvasUnit);
        node.AddComponent<RectTransform>();
        node.AddComponent(new CanvasScaler { ReferenceResolution = Reference, MatchWidthOrHeight = 0f });
        var canvas = node.AddComponent(new Canvas { SortOrder = 5 });
        main.inventoryCanvas = node;

        BuildCarousel(canvas, main);
        BuildMenu(node, main);
        BuildCamera(root, main);
        InventoryStage.Build(node, AnchorShift + new Vec3(0f, RowY, -ShipDepth));
        main.inventoryItemTemplate = BuildCellTemplate();
    }

    private static void BuildCarousel(Canvas canvas, MainScript main)
    {
        var view = canvas.Node.AddChild("SelectShip").AddComponent(new RectTransform
        {
            AnchorMin = new Vec2(0f, 0.5f), AnchorMax = new Vec2(1f, 0.5f), SizeDelta = new Vec2(0f, RowHeight),
        });
        view.AnchoredPosition = new Vec2(0f, RowY);
        UiKit.Fill(view, ColorF.Clear, raycast: true);

        var rowAnchor = new Vec2(0f, 0.5f);
        var content = view.Node.AddChild("Content").AddComponent(new RectTransform
        {
            AnchorMin = rowAnchor, AnchorMax = rowAnchor, Pivot = rowAnchor, SizeDelta = new Vec2(CellWidth, RowHeight),
        });
        var grid = content.Node.AddChild("Grid").AddComponent(new RectTransform
        {
            AnchorMin = rowAnchor, AnchorMax = rowAnchor, Pivot = rowAnchor, SizeDelta = new Vec2(CellWidth, RowHeight),
        });
        grid.Node.AddComponent(new GridLayout { CellSize = new Vec2(CellWidth, RowHeight) });
        main.gridSelectShip = grid.Node;

        view.Node.AddComponent(new ScrollRect { Content = content, Horizontal = true, Vertical = false });
        var carousel = view.Node.AddComponent(new UIInventoryScrollView { rectCanvas = canvas.GetComponent<RectTransform>()! });
        var trigger = view.Node.AddComponent<PointerTrigger>();
        trigger.PointerDown += carousel.touchDown;
        trigger.PointerUp += carousel.touchUp;
        main.uiinventoryScrollViewSelectShip = carousel;
    }

    private static void BuildMenu(SceneNode canvas, MainScript main)
    {
        var menu = UiKit.Stretch(canvas, "InventoryMenu");
        main.inventoryMenu = menu.Node;
        UiKit.Text(menu.Node, "Title", "SHIPS", 67, UiKit.Top, new Vec2(0, -173), new Vec2(660, 90), bold: true);
        UiKit.Text(menu.Node, "Hint", "SWIPE  TO  CHOOSE", 25, UiKit.Top, new Vec2(0, -247), new Vec2(600, 40),
            color: Palette.Accent);

        var select = UiKit.Button(menu.Node, "Select", UiKit.Bottom, new Vec2(0, 167), new Vec2(350, 114), Palette.Accent, 57f,
            main.InventorySelectBallClicked, primary: true);
        var face = UiKit.Stretch(select.Node, "Play");
        var ink = Palette.Panel with { A = 1f };
        var icon = UiKit.Rect(face.Node, "Icon", UiKit.Centre, new Vec2(-70, 0), new Vec2(56, 56));
        icon.Node.AddComponent(new Image { Texture = Icons.Play(), Color = ink, RaycastTarget = false });
        UiKit.Text(face.Node, "Label", "FLY", 48, UiKit.Centre, new Vec2(30, 0), new Vec2(150, 70), bold: true, color: ink);
        main.inventorySelectItemPlayLabel = face.Node;
        menu.Node.SetActive(false);
    }

    /// <summary>The camera looks along +z at the plane the ships stand in, from where the canvas's height just fills its view.</summary>
    private static void BuildCamera(SceneNode root, MainScript main)
    {
        float distance = Reference.Y * 0.5f / MathF.Tan(FieldOfView * 0.5f * MathF.PI / 180f);
        var node = root.AddChild("InventoryCamera");
        node.Layer = SceneLayer.Inventory;
        node.LocalPosition = Place + (AnchorShift + new Vec3(0f, 0f, -ShipDepth - distance)) * WorldPerCanvasUnit;
        main.inventoryCamera = node.AddComponent(new Camera
        {
            Depth = 1,
            FieldOfView = FieldOfView,
            NearClip = 1f,
            FarClip = 100f,
            CullingMask = Layers.Mask(SceneLayer.Inventory),
            Clear = CameraClear.DepthOnly,
            BendsWorld = false,
        });
    }

    /// <summary>One carousel cell: a plain rect the grid places; not a button, so a press on it drags the row.</summary>
    private static SceneNode BuildCellTemplate()
    {
        var cell = new SceneNode("InventoryItem");
        cell.AddComponent<RectTransform>();
        cell.AddComponent<UIInventoryItemButton>();
        return cell;
    }
}
