namespace Vantorra.Platform;

/// <summary>
/// A filled shape over its node's rect: a plain colour, or a texture stretched over the rect and tinted by
/// the colour. Raycast targets are what presses land on.
/// </summary>
public sealed class Image : Behaviour
{
    public ColorF Color { get; set; } = ColorF.White;

    /// <summary>A picture to show instead of a plain fill; none by default.</summary>
    public Texture? Texture { get; set; }

    /// <summary>Corner radius of a rectangle in canvas units; half the height makes a pill.</summary>
    public float CornerRadius { get; set; }

    public ImageShape Shape { get; set; }

    /// <summary>Whether presses land on this image; only raycast targets receive pointer events.</summary>
    public bool RaycastTarget { get; set; } = true;

    internal bool IsHitBy(Vec2 canvasPoint) =>
        RaycastTarget && Enabled && GetComponent<RectTransform>() is { } rect && rect.ContainsCanvasPoint(canvasPoint);
}
