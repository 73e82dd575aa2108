namespace Vantorra.Platform;

/// <summary>
/// The keyboard and gamepad focus: one of the current screen's controls, shown by a ring the host draws. The
/// current screen's controls are the buttons a pointer could reach: shown, responsive buttons on the canvases
/// from the topmost down, until a raycast target covering the whole canvas hides what is drawn under it (a
/// popup's veil, a screen's backdrop, a cover during a transition). The ring appears on the first step and
/// stays where it was until the screen changes, when it goes to that screen's primary control (else its first).
/// </summary>
public sealed class UiFocus
{
    private readonly UiEvents ui;
    private readonly List<Button> controls = new();
    private Button? current;

    internal UiFocus(UiEvents ui) => this.ui = ui;

    /// <summary>The ring is shown: a navigation key or button was used since the pointer last moved.</summary>
    public bool RingShown { get; private set; }

    /// <summary>The focused control while the ring is shown; null otherwise or when the screen has none.</summary>
    public Button? Current
    {
        get
        {
            Refresh();
            return RingShown ? current : null;
        }
    }

    /// <summary>The current screen has controls the focus can reach (none while a run is played).</summary>
    public bool ScreenHasControls
    {
        get
        {
            Refresh();
            return controls.Count > 0;
        }
    }

    /// <summary>The pointer moved: the ring hides until the next step.</summary>
    public void HideRing() => RingShown = false;

    /// <summary>Shows the ring where it was, or, when it is already shown, moves it one step.</summary>
    public void Step(FocusStep step)
    {
        Refresh();
        if (current is null) return;
        if (!RingShown)
        {
            RingShown = true;
            return;
        }
        current = step switch
        {
            FocusStep.Next => controls[(controls.IndexOf(current) + 1) % controls.Count],
            FocusStep.Previous => controls[(controls.IndexOf(current) + controls.Count - 1) % controls.Count],
            _ => Nearest(current, Direction(step)) ?? current,
        };
    }

    /// <summary>
    /// Clicks the focused control while the ring is shown, else the screen's primary control, as Enter, Space
    /// or a gamepad's A do. Returns whether a control was clicked.
    /// </summary>
    public bool Activate()
    {
        var focused = Current;
        if (focused is null) return ui.PressPrimary();
        focused.Click();
        return true;
    }

    private static Vec2 Direction(FocusStep step) => step switch
    {
        FocusStep.Up => new Vec2(0f, -1f),
        FocusStep.Down => new Vec2(0f, 1f),
        FocusStep.Left => new Vec2(-1f, 0f),
        _ => new Vec2(1f, 0f),
    };

    /// <summary>
    /// The control whose centre lies ahead in the direction (screen pixels, y down), nearest by the distance ahead
    /// plus twice the distance aside, so a control straight ahead wins over a closer one off to the side.
    /// </summary>
    private Button? Nearest(Button from, Vec2 direction)
    {
        var origin = ScreenCentre(from);
        Button? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < controls.Count; i++)
        {
            var offset = ScreenCentre(controls[i]) - origin;
            float ahead = Vec2.Dot(offset, direction);
            if (ahead < 1f) continue;
            float aside = MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
            float score = ahead + 2f * aside;
            if (score >= bestScore) continue;
            bestScore = score;
            best = controls[i];
        }
        return best;
    }

    /// <summary>The centre of a control's rect in screen pixels, y from the top.</summary>
    public static Vec2 ScreenCentre(Button button)
    {
        var rect = button.GetComponent<RectTransform>();
        if (rect?.Canvas is not { } canvas) return Vec2.Zero;
        return canvas.CanvasToScreen(Vec2.Transform(rect.Rect.Center, rect.GetCanvasMatrix()));
    }

    private void Refresh()
    {
        controls.Clear();
        var canvases = ui.Canvases;
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if (canvas.IsActiveAndEnabled && !Collect(canvas.Node, canvas)) break;
        }
        controls.Reverse();
        if (current is not null && controls.Contains(current)) return;
        current = null;
        for (int i = 0; i < controls.Count && current is null; i++)
            if (controls[i].Primary) current = controls[i];
        if (current is null && controls.Count > 0) current = controls[0];
    }

    /// <summary>
    /// Adds the node's reachable buttons, the last drawn first: its children from the last, then the node itself.
    /// Returns false once a raycast target covering the whole canvas hides everything drawn before it.
    /// </summary>
    private bool Collect(SceneNode node, Canvas canvas)
    {
        for (int i = node.ChildCount - 1; i >= 0; i--)
        {
            var child = node.GetChild(i);
            if (!child.ActiveSelf || child.GetComponent<RectTransform>() is null || child.GetComponent<Canvas>() is not null) continue;
            if (!Collect(child, canvas)) return false;
        }
        if (node.GetComponent<Button>() is { Interactable: true, IsActiveAndEnabled: true } button) controls.Add(button);
        return !(node.GetComponent<Image>() is { RaycastTarget: true, Enabled: true } image && CoversCanvas(image, canvas));
    }

    private static bool CoversCanvas(Image image, Canvas canvas)
    {
        if (image.GetComponent<RectTransform>() is not { } rect) return false;
        var size = canvas.Size;
        return rect.ContainsCanvasPoint(new Vec2(1f, 1f)) && rect.ContainsCanvasPoint(size - new Vec2(1f, 1f)) &&
               rect.ContainsCanvasPoint(new Vec2(1f, size.Y - 1f)) && rect.ContainsCanvasPoint(new Vec2(size.X - 1f, 1f));
    }
}
