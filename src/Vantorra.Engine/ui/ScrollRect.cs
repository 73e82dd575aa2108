namespace Vantorra.Platform;

/// <summary>
/// A scroll view. Its own rect is the viewport and <see cref="Content"/>, a child rect, is what scrolls: the
/// content's anchored position is the scroll offset. A finger that presses on the view or its children and
/// moves drags the content along; past either end the content lags behind the finger like a rubber band.
/// On release the content glides on with the velocity measured during the drag, slowing down by
/// <see cref="DecelerationRate"/>, and content past an end springs back over <see cref="Elasticity"/>.
/// A view at rest and in bounds leaves the content wherever the game puts it. Presses, and drawing, are
/// clipped to the viewport.
/// </summary>
public sealed class ScrollRect : Behaviour
{
    private const float VelocitySmoothingRate = 10f; // per second
    private const float StopSpeed = 1f;
    private const float RubberStiffness = 0.55f;
    private const float BoundsTolerance = 0.01f; // float noise at an end is not worth springing over

    private bool dragging;
    private Vec2 pointerStart;
    private Vec2 contentStart;
    private Vec2 previousPosition;

    /// <summary>The scrolled rect; a direct child of the scroll view.</summary>
    public RectTransform? Content { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; }

    /// <summary>Whether the content glides on after a drag.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>The fraction of its velocity a gliding content keeps after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>About how long, in seconds, content past an end takes to spring back.</summary>
    public float Elasticity { get; set; } = 0.1f;

    /// <summary>The content's velocity in canvas units per second: measured while dragging, then decaying.</summary>
    public Vec2 Velocity { get; set; }

    /// <summary>A finger is dragging the content.</summary>
    public bool IsDragging => dragging;

    private RectTransform Viewport =>
        GetComponent<RectTransform>() ?? throw new InvalidOperationException($"Scroll view '{Node.Name}' has no rect.");

    protected internal override void Start()
    {
        if (Content is not null && Content.Node.Parent != Node)
            throw new InvalidOperationException($"The content of scroll view '{Node.Name}' must be its child.");
    }

    protected internal override void Update()
    {
        if (Content is null) return;
        float deltaTime = Engine.Time.UnscaledDeltaTime;
        if (deltaTime <= 0f) return;
        var position = Content.AnchoredPosition;
        if (dragging)
        {
            var measured = (position - previousPosition) / deltaTime;
            Velocity = Vec2.Lerp(Velocity, measured, MathF.Min(1f, deltaTime * VelocitySmoothingRate));
            previousPosition = position;
            return;
        }

        var overshoot = Overshoot(position);
        var velocity = Velocity;
        if (Horizontal) position.X = Settle(position.X, overshoot.X, ref velocity.X, deltaTime);
        else velocity.X = 0f;
        if (Vertical) position.Y = Settle(position.Y, overshoot.Y, ref velocity.Y, deltaTime);
        else velocity.Y = 0f;
        Velocity = velocity;
        if (position != Content.AnchoredPosition) Content.AnchoredPosition = position;
        previousPosition = position;
    }

    protected internal override void OnDisable()
    {
        dragging = false;
        Velocity = Vec2.Zero;
    }

    /// <summary>A finger came down on the view: a gliding content stops under it.</summary>
    internal void Press() => Velocity = Vec2.Zero;

    internal void BeginDrag(Vec2 canvasPoint)
    {
        if (Content is null || !TryToViewport(canvasPoint, out pointerStart)) return;
        dragging = true;
        contentStart = Content.AnchoredPosition;
        previousPosition = contentStart;
        Velocity = Vec2.Zero;
    }

    internal void Drag(Vec2 canvasPoint)
    {
        if (!dragging || Content is null || !TryToViewport(canvasPoint, out var pointer)) return;
        var current = Content.AnchoredPosition;
        var wanted = contentStart + (pointer - pointerStart);
        if (!Horizontal) wanted.X = current.X;
        if (!Vertical) wanted.Y = current.Y;
        var overshoot = Overshoot(wanted);
        var view = Viewport.Size;
        Content.AnchoredPosition = wanted - overshoot +
                                   new Vec2(Rubber(overshoot.X, view.X), Rubber(overshoot.Y, view.Y));
    }

    internal void EndDrag() => dragging = false;

    private float Settle(float position, float overshoot, ref float velocity, float deltaTime)
    {
        if (MathF.Abs(overshoot) > BoundsTolerance)
        {
            position = CriticalDamping.Smooth(position, position - overshoot, ref velocity, Elasticity, deltaTime);
        }
        else if (Inertia)
        {
            velocity *= MathF.Pow(DecelerationRate, deltaTime);
            position += velocity * deltaTime;
        }
        else
        {
            velocity = 0f;
        }
        if (MathF.Abs(velocity) < StopSpeed) velocity = 0f;
        return position;
    }

    /// <summary>How far the content at this anchored position is past its ends, signed, per axis.</summary>
    private Vec2 Overshoot(Vec2 position)
    {
        var content = Content!;
        var view = Viewport.Rect;
        var rect = content.Rect;
        var scale = new Vec2(content.Node.LocalScale.X, content.Node.LocalScale.Y);
        var near = content.AnchorReference + rect.Min * scale;
        var far = near + rect.Size * scale;
        // The offsets that line the content's far edge up with the view's far edge, and its near edge with the
        // view's near edge; a content smaller than the view has one resting place, chosen by its pivot.
        var lowest = view.Max - far;
        var highest = view.Min - near;
        return new Vec2(Past(position.X, lowest.X, highest.X, content.Pivot.X),
            Past(position.Y, lowest.Y, highest.Y, content.Pivot.Y));
    }

    private static float Past(float position, float lowest, float highest, float pivot)
    {
        if (lowest > highest) lowest = highest = highest + (lowest - highest) * pivot;
        if (position < lowest) return position - lowest;
        if (position > highest) return position - highest;
        return 0f;
    }

    /// <summary>The distance the content is drawn past an end when the finger pulls it <paramref name="overshoot"/> past.</summary>
    private static float Rubber(float overshoot, float viewLength)
    {
        if (overshoot == 0f || viewLength <= 0f) return 0f;
        float stretch = 1f - 1f / (MathF.Abs(overshoot) * RubberStiffness / viewLength + 1f);
        return stretch * viewLength * MathF.Sign(overshoot);
    }

    private bool TryToViewport(Vec2 canvasPoint, out Vec2 local)
    {
        local = default;
        if (!Matrix3x2.Invert(Viewport.GetCanvasMatrix(), out var toLocal)) return false;
        local = Vector2.Transform(canvasPoint, toLocal);
        return true;
    }
}
