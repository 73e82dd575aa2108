namespace Vantorra.Platform;

/// <summary>
/// A horizontal slider over its node's rect, from 0 at the left edge to 1 at the right. A press on it puts the
/// value where the finger is, and the value follows the finger until it is lifted; <see cref="Step"/> moves it
/// by whole steps, for a keyboard or a pad. <see cref="Fill"/>, when set, is a rect stretched over the track
/// from its left edge, which the slider narrows to show the value. Its presses come from a
/// <see cref="PointerTrigger"/> on the same node, which must be added before the slider.
/// </summary>
public sealed class Slider : Behaviour
{
    private PointerTrigger trigger = null!;
    private float value = 1f;

    /// <summary>The setting, 0 to 1; setting it raises <see cref="ValueChanged"/> when it changes.</summary>
    public float Value
    {
        get => value;
        set
        {
            float clamped = Math.Clamp(value, 0f, 1f);
            if (clamped == this.value) return;
            this.value = clamped;
            ShowFill();
            ValueChanged?.Invoke(clamped);
        }
    }

    /// <summary>How far one <see cref="Step"/> moves the value.</summary>
    public float StepSize { get; set; } = 0.1f;

    public RectTransform? Fill { get; set; }

    /// <summary>A finger holds the slider: the value follows it.</summary>
    public bool IsHeld { get; private set; }

    /// <summary>The value changed, by the finger, by a step or by the game.</summary>
    public event Action<float>? ValueChanged;

    /// <summary>The finger that held the slider was lifted.</summary>
    public event Action? Released;

    /// <summary>Moves the value to the next whole step to the right (1) or to the left (-1).</summary>
    public void Step(int direction)
    {
        float steps = value / StepSize;
        float next = direction > 0 ? MathF.Floor(steps + 1e-4f) + 1 : MathF.Ceiling(steps - 1e-4f) - 1;
        Value = next * StepSize;
    }

    protected internal override void Wire()
    {
        trigger = GetComponent<PointerTrigger>()
            ?? throw new InvalidOperationException($"The slider on '{Node.Name}' needs a pointer trigger on its node.");
        ShowFill();
    }

    protected internal override void OnEnable()
    {
        trigger.PointerDown += Press;
        trigger.PointerUp += Lift;
    }

    protected internal override void OnDisable()
    {
        trigger.PointerDown -= Press;
        trigger.PointerUp -= Lift;
        // A slider hidden under the finger is let go of, so what the finger set is kept.
        if (IsHeld) Lift();
    }

    protected internal override void Update()
    {
        if (IsHeld) Follow(Engine.Input.FirstTouchPosition);
    }

    private void Press()
    {
        IsHeld = true;
        Follow(Engine.Input.FirstTouchPosition);
    }

    private void Lift()
    {
        IsHeld = false;
        Released?.Invoke();
    }

    private void Follow(Vec2 screenPixels)
    {
        var rect = GetComponent<RectTransform>();
        if (rect?.Canvas is not { } canvas || !Matrix3x2.Invert(rect.GetCanvasMatrix(), out var toLocal)) return;
        var local = Vector2.Transform(canvas.ScreenToCanvas(screenPixels), toLocal);
        var box = rect.Rect;
        if (box.Width > 0f) Value = (local.X - box.X) / box.Width;
    }

    private void ShowFill()
    {
        if (Fill is null) return;
        Fill.AnchorMin = Vec2.Zero;
        Fill.AnchorMax = new Vec2(value, 1f);
        Fill.SizeDelta = Vec2.Zero;
        Fill.Pivot = Vec2.Zero;
        Fill.AnchoredPosition = Vec2.Zero;
    }
}
