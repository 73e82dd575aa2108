using Vantorra.Platform;

namespace Vantorra;

/// <summary>Short ways to lay out interface nodes: rects by anchor, panels, labels, icons and buttons.</summary>
internal static class UiKit
{
    public static readonly Vec2 Centre = new(0.5f, 0.5f);
    public static readonly Vec2 Top = new(0.5f, 1f);
    public static readonly Vec2 Bottom = new(0.5f, 0f);
    public static readonly Vec2 TopLeft = new(0f, 1f);
    public static readonly Vec2 TopRight = new(1f, 1f);

    public static Canvas Canvas(SceneNode parent, string name, int sortOrder)
    {
        var node = parent.AddChild(name);
        node.AddComponent<RectTransform>();
        node.AddComponent(new CanvasScaler { ReferenceResolution = new Vec2(1080, 1920), MatchWidthOrHeight = 0f });
        return node.AddComponent(new Canvas { SortOrder = sortOrder });
    }

    /// <summary>A rect anchored at one point of its parent, its pivot there too unless given.</summary>
    public static RectTransform Rect(SceneNode parent, string name, Vec2 anchor, Vec2 position, Vec2 size, Vec2? pivot = null)
    {
        var node = parent.AddChild(name);
        var rect = node.AddComponent(new RectTransform { AnchorMin = anchor, AnchorMax = anchor, Pivot = pivot ?? anchor, SizeDelta = size });
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>A rect covering its whole parent.</summary>
    public static RectTransform Stretch(SceneNode parent, string name)
    {
        var node = parent.AddChild(name);
        return node.AddComponent(new RectTransform { AnchorMin = Vec2.Zero, AnchorMax = Vec2.One });
    }

    public static Image Fill(RectTransform rect, ColorF color, float cornerRadius = 0f, bool raycast = false) =>
        rect.Node.AddComponent(new Image { Color = color, CornerRadius = cornerRadius, RaycastTarget = raycast });

    /// <summary>Corner radius of every panel.</summary>
    public const float PanelRadius = 48f;

    private static readonly Lazy<Texture> SoftPlate = new(Icons.SoftPlate);

    /// <summary>The one look of every panel, popup and message: deep ink with round corners.</summary>
    public static Image Panel(RectTransform rect, bool raycast = false) => Fill(rect, Palette.Panel, PanelRadius, raycast);

    /// <summary>
    /// A soft shade behind text over the 3D view: solid in the middle, fading out over a rim a quarter of its
    /// shorter side wide, so the text sits on it without a visible edge.
    /// </summary>
    public static Image Shade(SceneNode parent, string name, Vec2 anchor, Vec2 position, Vec2 size, ColorF color)
    {
        var rect = Rect(parent, name, anchor, position, size, Centre);
        return rect.Node.AddComponent(new Image { Texture = SoftPlate.Value, Color = color, RaycastTarget = false });
    }

    public static Label Text(SceneNode parent, string name, string text, float size, Vec2 anchor, Vec2 position,
        Vec2 box, TextAlignment alignment = TextAlignment.Center, bool bold = false, ColorF? color = null)
    {
        var rect = Rect(parent, name, anchor, position, box);
        return rect.Node.AddComponent(new Label
        {
            Text = text,
            FontSize = size,
            Alignment = alignment,
            Bold = bold,
            Color = color ?? Palette.Text,
        });
    }

    /// <summary>A white icon tinted by its image colour, centred in its parent.</summary>
    public static Image Icon(SceneNode parent, string name, Texture texture, float size, ColorF? color = null)
    {
        var rect = Rect(parent, name, Centre, Vec2.Zero, new Vec2(size, size));
        return rect.Node.AddComponent(new Image { Texture = texture, Color = color ?? Palette.Text, RaycastTarget = false });
    }

    /// <summary>A round-cornered button with a face colour; its click runs the given handler.</summary>
    public static Button Button(SceneNode parent, string name, Vec2 anchor, Vec2 position, Vec2 size, ColorF face,
        float cornerRadius, Action onClick, bool primary = false)
    {
        var rect = Rect(parent, name, anchor, position, size, Centre);
        rect.Node.AddComponent(new Image { Color = face, CornerRadius = cornerRadius, RaycastTarget = true });
        var button = rect.Node.AddComponent(new Button { PressedScale = 0.94f, Primary = primary });
        button.OnClick += onClick;
        return button;
    }
}
