using Vantorra.Platform;

namespace Vantorra;

/// <summary>
/// The ship screen's carousel: a row of equally wide cells on a horizontal scroll view. The cell nearest the
/// middle is focused: its ship grows and turns while the others shrink and stand still, and once the finger
/// is off and the row has slowed down, the row glides until the focused cell sits exactly in the middle.
/// It knows nothing about ships; it reports the focused cell through <see cref="OnInventoryChildFocused"/>.
/// </summary>
public sealed class UIInventoryScrollView : Behaviour
{
    private const float ScaleRate = 20f;        // of the remaining way, per second
    private const float TurnSpeed = 50f;        // degrees per second
    private const float GlideRate = 5f;         // of the remaining way, per second
    private const float GlideBelowSpeed = 500f; // canvas units per second
    private const float SnapDistance = 0.005f;

    private static readonly Vec3 FocusedScale = new(100f, 100f, 100f);
    private static readonly Vec3 OtherScale = new(50f, 50f, 50f);
    private static readonly Vec3 ItemPosition = new(0f, 0f, -150f);

    /// <summary>The focused cell changed (its index, from 1); raised by the frame step.</summary>
    public static event Action<int>? OnInventoryChildFocused;

    /// <summary>The row was moved to centre a cell (its index, and whether the move was meant to be instant).</summary>
    public static event Action<int, bool>? OnInventoryScrollViewFocused;

    /// <summary>The canvas's rect; its width is the visible width of the row.</summary>
    public RectTransform rectCanvas = null!;

    public ScrollRect scrollRect = null!;
    public RectTransform rectContent = null!;
    public RectTransform rectGrid = null!;
    public GridLayout grid = null!;
    public bool dragging;
    public bool initialized;
    public int focusChild;
    public int previousFocusChild;
    public Vec2 focusTarget;
    public int childCount;
    public UIInventoryItemButton?[] scrollviewItems = Array.Empty<UIInventoryItemButton?>();

    // A key or pad step aims the glide at focusChild until the row has brought that cell into focus.
    private bool stepping;

    public void InitScrollView(UIInventoryItemButton?[] items, int focus)
    {
        scrollRect ??= GetComponent<ScrollRect>() ?? throw Missing("a scroll view on its node");
        rectContent ??= Node.Find("Content")?.GetComponent<RectTransform>() ?? throw Missing("a child named Content");
        rectGrid ??= Node.Find("Content/Grid")?.GetComponent<RectTransform>() ?? throw Missing("the node Content/Grid");
        grid ??= rectGrid.GetComponent<GridLayout>() ?? throw Missing("a grid layout on Content/Grid");

        scrollviewItems = items;
        childCount = items.Length;
        int margin = (int)MathF.Floor(rectCanvas.Size.X * 0.5f - grid.CellSize.X * 0.5f);
        grid.Padding = new UiPadding(margin, margin, 0, 0);
        float width = grid.Padding.Left + childCount * grid.CellSize.X + grid.Padding.Right;
        rectGrid.SizeDelta = new Vec2(width, rectGrid.SizeDelta.Y);
        rectContent.SizeDelta = new Vec2(width, rectContent.SizeDelta.Y);
        grid.Rebuild();
        FocusOnChild(focus, true);
        initialized = true;
    }

    /// <summary>The content position that centres cell <paramref name="index"/>.</summary>
    public Vec2 GetChildPosition(int index) => new((1 - index) * grid.CellSize.X, 0f);

    /// <summary>Centres a cell at once, whatever <paramref name="instant"/> says; no focus change is reported for it.</summary>
    public void FocusOnChild(int index, bool instant)
    {
        rectContent.AnchoredPosition = GetChildPosition(index);
        focusChild = index;
        previousFocusChild = index;
        stepping = false;
        OnInventoryScrollViewFocused?.Invoke(index, instant);
    }

    /// <summary>The cell nearest the middle, from 1 to <see cref="childCount"/> however far the row is pulled.</summary>
    public int GetFocusedChild()
    {
        float cellWidth = grid.CellSize.X;
        int cell = (int)MathF.Floor((cellWidth * 0.5f - rectContent.AnchoredPosition.X) / cellWidth) + 1;
        return Math.Clamp(cell, 1, Math.Max(childCount, 1));
    }

    /// <summary>
    /// Glides one cell along the row, as a key or a pad does: -1 towards the first cell, 1 towards the last.
    /// Steps taken while a glide is on its way add up; the row stops at either end.
    /// </summary>
    public void Step(int direction)
    {
        if (!initialized || dragging || childCount == 0) return;
        int from = stepping ? focusChild : GetFocusedChild();
        focusChild = Math.Clamp(from + Math.Sign(direction), 1, childCount);
        focusTarget = GetChildPosition(focusChild);
        stepping = true;
        scrollRect.Velocity = Vec2.Zero;
    }

    public void touchDown()
    {
        dragging = true;
        stepping = false;
    }

    public void touchUp() => dragging = false;

    protected override void Update()
    {
        if (!initialized) return;
        float deltaTime = Engine.Time.DeltaTime;
        int focused = GetFocusedChild();
        if (focused != previousFocusChild)
        {
            previousFocusChild = focused;
            OnInventoryChildFocused?.Invoke(focused);
        }

        float scaleBlend = MathF.Min(1f, ScaleRate * deltaTime);
        for (int i = 0; i < scrollviewItems.Length; i++)
        {
            var cell = scrollviewItems[i];
            if (cell is null) continue;
            var item = cell.item;
            if (cell.index == focused)
            {
                item.LocalScale = Vec3.Lerp(item.LocalScale, FocusedScale, scaleBlend);
                item.LocalPosition = ItemPosition;
                item.RotateLocal(Vec3.UnitY, TurnSpeed * deltaTime);
                Glide(focused, deltaTime);
            }
            else
            {
                item.LocalScale = Vec3.Lerp(item.LocalScale, OtherScale, scaleBlend);
                item.LocalPosition = ItemPosition;
                item.LocalRotation = Quaternion.Identity;
            }
        }
    }

    private void Glide(int focused, float deltaTime)
    {
        if (dragging || MathF.Abs(scrollRect.Velocity.X) >= GlideBelowSpeed) return;
        if (!stepping || focused == focusChild)
        {
            stepping = false;
            focusChild = focused;
        }
        focusTarget = GetChildPosition(focusChild);
        var position = Vec2.Lerp(rectContent.AnchoredPosition, focusTarget, MathF.Min(1f, GlideRate * deltaTime));
        if (Vec2.Distance(position, focusTarget) < SnapDistance) position = focusTarget;
        rectContent.AnchoredPosition = position;
    }

    private InvalidOperationException Missing(string what) =>
        new($"The carousel '{Node.Name}' needs {what}.");
}
