namespace Vantorra.Platform;

/// <summary>
/// Lays its node's active child rects out side by side in one row: cell i (counting active children only)
/// is <see cref="CellSize"/> big, its centre <see cref="UiPadding.Left"/> + i × (cell width + spacing) + half
/// a cell width from the layout's left edge and its top edge <see cref="UiPadding.Top"/> below the layout's
/// top edge. The layout is applied every frame before the frame steps, and at once by <see cref="Rebuild"/>.
/// The right and bottom margins do not move cells; they are there for whoever sizes the row.
/// </summary>
public sealed class GridLayout : Behaviour
{
    private static readonly Vec2 TopLeft = new(0f, 1f);
    private static readonly Vec2 Middle = new(0.5f, 0.5f);

    public Vec2 CellSize { get; set; } = new(100, 100);

    /// <summary>Gaps between cells; only the horizontal one is used by a single row.</summary>
    public Vec2 Spacing { get; set; }

    public UiPadding Padding { get; set; }

    /// <summary>Places the cells now, for callers that read cell positions right after changing the row.</summary>
    public void Rebuild()
    {
        int column = 0;
        for (int i = 0; i < Node.ChildCount; i++)
        {
            var child = Node.GetChild(i);
            if (!child.ActiveSelf || child.GetComponent<RectTransform>() is not { } cell) continue;
            cell.AnchorMin = TopLeft;
            cell.AnchorMax = TopLeft;
            cell.Pivot = Middle;
            cell.SizeDelta = CellSize;
            cell.AnchoredPosition = new Vec2(
                Padding.Left + column * (CellSize.X + Spacing.X) + CellSize.X * 0.5f,
                -(Padding.Top + CellSize.Y * 0.5f));
            column++;
        }
    }

    protected internal override void OnEnable()
    {
        Engine.Ui.Add(this);
        Rebuild();
    }

    protected internal override void OnDisable() => Engine.Ui.Remove(this);
}
