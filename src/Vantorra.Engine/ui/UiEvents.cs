namespace Vantorra.Platform;

/// <summary>
/// Delivers the finger to the user interface, once per frame right after input is latched. It lays out the
/// grids, finds the top-most raycast target under the finger (canvases by sort order, then the last-drawn
/// element first) and walks up from it to the first node with a handler (a button, a pointer trigger or a
/// scroll view), which takes the press. A finger that then moves more than <see cref="DragThreshold"/>
/// inside a scroll view drags it instead, and a press on another element ends there without a click. The
/// 3D world reads <see cref="Engine.Input"/> on its own, whatever the interface does with a touch.
/// </summary>
public sealed class UiEvents
{
    /// <summary>Canvas units a finger travels before a press inside a scroll view becomes a drag.</summary>
    public const float DragThreshold = 10f;

    private readonly Engine engine;
    private readonly List<Canvas> canvases = new();
    private readonly List<GridLayout> layouts = new();

    private SceneNode? pressNode;
    private Canvas? pressCanvas;
    private Vec2 pressPosition;
    private bool pressLive;
    private ScrollRect? dragTarget;
    private bool dragging;

    internal UiEvents(Engine engine)
    {
        this.engine = engine;
        Focus = new UiFocus(this);
    }

    /// <summary>The keyboard and gamepad focus on the current screen's controls.</summary>
    public UiFocus Focus { get; }

    /// <summary>
    /// Labels are drawn up to this many times their font size (large text), each only as far as its text still
    /// fits its rect; 1 draws every label at its own size.
    /// </summary>
    public float TextScale { get; set; } = 1f;

    /// <summary>The shown canvases in drawing order: the lowest sort order first, ties in the order they were shown.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortCanvases();
            return canvases;
        }
    }

    /// <summary>A finger is on the screen (or was lifted this frame) over a raycast target.</summary>
    public bool IsPointerOverUi { get; private set; }

    internal void Add(Canvas canvas)
    {
        if (!canvases.Contains(canvas)) canvases.Add(canvas);
    }

    internal void Remove(Canvas canvas) => canvases.Remove(canvas);

    internal void Add(GridLayout layout)
    {
        if (!layouts.Contains(layout)) layouts.Add(layout);
    }

    internal void Remove(GridLayout layout) => layouts.Remove(layout);

    internal void Dispatch()
    {
        for (int i = 0; i < layouts.Count; i++) layouts[i].Rebuild();

        var input = engine.Input;
        if (input.TouchCount == 0 && !input.TouchEnded)
        {
            IsPointerOverUi = false;
            return;
        }

        SortCanvases();
        var position = input.FirstTouchPosition;
        var target = FindTarget(position, out var canvas);
        IsPointerOverUi = target is not null;
        var handler = target is null ? null : FindHandlerNode(target.Node, canvas!.Node);

        if (input.TouchBegan) Press(position, handler, canvas);
        else if (input.TouchCount > 0) Move(position);
        else Release(handler);
        ShowPressedLook(handler);
    }

    private void Press(Vec2 position, SceneNode? handler, Canvas? canvas)
    {
        pressNode = handler;
        pressCanvas = canvas;
        pressPosition = position;
        pressLive = handler is not null;
        dragging = false;
        dragTarget = handler is null ? null : FindScrollRect(handler, canvas!.Node);
        dragTarget?.Press();
        if (handler is null) return;
        var components = handler.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is PointerTrigger { IsActiveAndEnabled: true } trigger) trigger.BeginPress();
    }

    private void Move(Vec2 position)
    {
        if (dragTarget is null || pressCanvas is null) return;
        if (!dragTarget.IsActiveAndEnabled)
        {
            dragTarget = null;
            dragging = false;
            return;
        }
        var point = pressCanvas.ScreenToCanvas(position);
        if (!dragging)
        {
            var start = pressCanvas.ScreenToCanvas(pressPosition);
            if (Vec2.Distance(point, start) <= DragThreshold) return;
            dragging = true;
            if (pressNode != dragTarget.Node && pressLive) EndPress(click: false);
            dragTarget.BeginDrag(start);
        }
        dragTarget.Drag(point);
    }

    private void Release(SceneNode? handler)
    {
        if (pressLive) EndPress(click: handler == pressNode);
        if (dragging && dragTarget is { IsActiveAndEnabled: true }) dragTarget.EndDrag();
        pressNode = null;
        pressCanvas = null;
        dragTarget = null;
        dragging = false;
    }

    private void EndPress(bool click)
    {
        pressLive = false;
        var components = pressNode!.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case PointerTrigger trigger:
                    trigger.EndPress();
                    break;
                case Button button:
                    button.IsPressed = false;
                    if (click) button.Click();
                    break;
            }
        }
    }

    private void ShowPressedLook(SceneNode? handler)
    {
        if (pressNode is null) return;
        bool pressed = pressLive && handler == pressNode;
        var components = pressNode.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Button button)
                button.IsPressed = pressed && button.Interactable && button.IsActiveAndEnabled;
    }

    /// <summary>
    /// Clicks the top-most shown, responsive primary button, as a keyboard or gamepad press of the screen's main
    /// control. Returns whether one was found.
    /// </summary>
    public bool PressPrimary()
    {
        SortCanvases();
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            if (!canvases[i].IsActiveAndEnabled) continue;
            var button = FindPrimary(canvases[i].Node);
            if (button is null) continue;
            button.Click();
            return true;
        }
        return false;
    }

    private static Button? FindPrimary(SceneNode node)
    {
        for (int i = node.ChildCount - 1; i >= 0; i--)
        {
            var child = node.GetChild(i);
            if (!child.ActiveSelf || child.GetComponent<Canvas>() is not null) continue;
            var found = FindPrimary(child);
            if (found is not null) return found;
        }
        return node.GetComponent<Button>() is { Primary: true, Interactable: true, IsActiveAndEnabled: true } button ? button : null;
    }

    private Image? FindTarget(Vec2 screenPosition, out Canvas? canvas)
    {
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled) continue;
            var target = FindTarget(canvas.Node, canvas.ScreenToCanvas(screenPosition));
            if (target is not null) return target;
        }
        canvas = null;
        return null;
    }

    /// <summary>The last-drawn raycast target under the point in this node's subtree: later children first, then the node.</summary>
    private static Image? FindTarget(SceneNode node, Vec2 canvasPoint)
    {
        if (node.GetComponent<ScrollRect>() is { IsActiveAndEnabled: true } scroll &&
            scroll.GetComponent<RectTransform>() is { } viewport && !viewport.ContainsCanvasPoint(canvasPoint))
            return null;
        for (int i = node.ChildCount - 1; i >= 0; i--)
        {
            var child = node.GetChild(i);
            // Nodes without a rect are not interface (the 3D models in the ship cells); a canvas below another is a
            // layer of its own and is searched as one.
            if (!child.ActiveSelf || child.GetComponent<RectTransform>() is null || child.GetComponent<Canvas>() is not null)
                continue;
            var target = FindTarget(child, canvasPoint);
            if (target is not null) return target;
        }
        var image = node.GetComponent<Image>();
        return image is not null && image.IsHitBy(canvasPoint) ? image : null;
    }

    private static SceneNode? FindHandlerNode(SceneNode from, SceneNode canvasNode)
    {
        for (var node = from; node is not null; node = node.Parent)
        {
            var components = node.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Button or PointerTrigger or ScrollRect && ((Behaviour)components[i]).IsActiveAndEnabled)
                    return node;
            if (node == canvasNode) break;
        }
        return null;
    }

    private static ScrollRect? FindScrollRect(SceneNode from, SceneNode canvasNode)
    {
        for (var node = from; node is not null; node = node.Parent)
        {
            if (node.GetComponent<ScrollRect>() is { IsActiveAndEnabled: true } scroll) return scroll;
            if (node == canvasNode) break;
        }
        return null;
    }

    private void SortCanvases()
    {
        // Insertion sort: stable, in place, and a single pass over a list that is already in order.
        for (int i = 1; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            int j = i - 1;
            while (j >= 0 && canvases[j].SortOrder > canvas.SortOrder)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = canvas;
        }
    }
}
