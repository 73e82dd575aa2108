namespace Vantorra.Platform;

/// <summary>
/// The layout rect of a user-interface node, in canvas units with y up. Its size is the span of its anchors
/// over the parent rect plus <see cref="SizeDelta"/>, and its pivot sits between the two anchor points
/// (weighted by <see cref="Pivot"/>) plus <see cref="AnchoredPosition"/>. The node's local scale and z
/// rotation scale and turn the rect and its children about the pivot. On a canvas's node the rect is the
/// whole canvas; the chain of parent rects ends there.
/// </summary>
public sealed class RectTransform : Component
{
    /// <summary>Lower-left anchor, as a fraction of the parent rect.</summary>
    public Vec2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    /// <summary>Upper-right anchor, as a fraction of the parent rect.</summary>
    public Vec2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>The point of the rect, as a fraction of its size, that is placed, scaled and turned about.</summary>
    public Vec2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>
    /// What the rect adds to the span of its anchors. A bar stretched over its parent (anchors 0 to 1) with a
    /// width offset of minus the parent's width has no width; with 0 it is as wide as the parent.
    /// </summary>
    public Vec2 SizeDelta { get; set; }

    /// <summary>The pivot's offset from its anchor point: the node's local x and y (z is kept).</summary>
    public Vec2 AnchoredPosition
    {
        get => new(Node.LocalPosition.X, Node.LocalPosition.Y);
        set => Node.LocalPosition = new Vec3(value, Node.LocalPosition.Z);
    }

    /// <summary>Width and height before the node's scale; negative when the offset is larger than the span.</summary>
    public Vec2 Size
    {
        get
        {
            if (GetComponent<Canvas>() is { } canvas) return canvas.Size;
            var parentSize = ParentRect?.Size ?? Vec2.Zero;
            return (AnchorMax - AnchorMin) * parentSize + SizeDelta;
        }
    }

    /// <summary>The rect in its own space, where the pivot is the origin.</summary>
    public UiRect Rect
    {
        get
        {
            var size = Size;
            return new UiRect(-size.X * Pivot.X, -size.Y * Pivot.Y, size.X, size.Y);
        }
    }

    /// <summary>The canvas on this node or the nearest one above it.</summary>
    public Canvas? Canvas
    {
        get
        {
            for (var node = Node; node is not null; node = node.Parent)
                if (node.GetComponent<Canvas>() is { } canvas) return canvas;
            return null;
        }
    }

    /// <summary>The rect of the parent node, unless this rect is a canvas's own.</summary>
    internal RectTransform? ParentRect =>
        GetComponent<Canvas>() is null ? Node.Parent?.GetComponent<RectTransform>() : null;

    /// <summary>Where the pivot sits in the parent rect's own space while the anchored position is zero.</summary>
    internal Vec2 AnchorReference
    {
        get
        {
            var parent = ParentRect?.Rect ?? default;
            var min = parent.Min + AnchorMin * parent.Size;
            var max = parent.Min + AnchorMax * parent.Size;
            return min + (max - min) * Pivot;
        }
    }

    /// <summary>Maps this rect's own space (pivot at the origin) to canvas space (lower-left origin, y up).</summary>
    public Matrix3x2 GetCanvasMatrix() => GetCanvasMatrix(null, 1f);

    /// <summary>The same, with every rect's pose as drawn <paramref name="between"/> the last two steps.</summary>
    public Matrix3x2 GetCanvasMatrix(PoseHistory? poses, float between)
    {
        if (GetComponent<Canvas>() is not null) return Matrix3x2.CreateTranslation(Size * Pivot);
        var local = GetLocalMatrix(poses, between);
        return ParentRect is { } parent ? local * parent.GetCanvasMatrix(poses, between) : local;
    }

    /// <summary>Whether a point in canvas units lies inside the scaled and turned rect.</summary>
    public bool ContainsCanvasPoint(Vec2 canvasPoint)
    {
        // A rect scaled to nothing has no inverse and covers nothing.
        if (!Matrix3x2.Invert(GetCanvasMatrix(), out var toLocal)) return false;
        return Rect.Contains(Vector2.Transform(canvasPoint, toLocal));
    }

    /// <summary>Whether a screen pixel (y from the top) lies inside the rect on its canvas.</summary>
    public bool ContainsScreenPoint(Vec2 screenPixels) =>
        Canvas is { } canvas && ContainsCanvasPoint(canvas.ScreenToCanvas(screenPixels));

    private Matrix3x2 GetLocalMatrix(PoseHistory? poses, float between)
    {
        var position = Node.LocalPosition;
        var rotation = Node.LocalRotation;
        var scale = Node.LocalScale;
        poses?.Drawn(Node, between, out position, out rotation, out scale);
        // The node's 3D rotation seen from the front: a z turn exactly, a tilt as the squash it looks like.
        var turn = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation);
        var pivot = AnchorReference + new Vec2(position.X, position.Y);
        return new Matrix3x2(turn.M11, turn.M12, turn.M21, turn.M22, pivot.X, pivot.Y);
    }
}
