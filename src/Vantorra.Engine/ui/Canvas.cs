namespace Vantorra.Platform;

/// <summary>
/// A root of user interface drawn over the 3D view. Its node's <see cref="RectTransform"/> covers the whole
/// screen in canvas units, and a <see cref="CanvasScaler"/> on the node decides how big a canvas unit is
/// (one pixel without one). Canvas space has its origin at the lower-left corner of the screen, y up.
/// </summary>
public sealed class Canvas : Behaviour
{
    /// <summary>Canvases with a higher order are drawn over lower ones and take presses first.</summary>
    public int SortOrder { get; set; }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor => GetComponent<CanvasScaler>()?.ScaleFactor ?? 1f;

    /// <summary>The screen's size in canvas units.</summary>
    public Vec2 Size => new Vec2(Engine.Screen.Width, Engine.Screen.Height) / ScaleFactor;

    /// <summary>A screen pixel (y from the top) in canvas units (y from the bottom).</summary>
    public Vec2 ScreenToCanvas(Vec2 screenPixels)
    {
        float scale = ScaleFactor;
        return new Vec2(screenPixels.X / scale, (Engine.Screen.Height - screenPixels.Y) / scale);
    }

    /// <summary>A point in canvas units as a screen pixel, y from the top.</summary>
    public Vec2 CanvasToScreen(Vec2 canvasPoint)
    {
        float scale = ScaleFactor;
        return new Vec2(canvasPoint.X * scale, Engine.Screen.Height - canvasPoint.Y * scale);
    }

    protected internal override void OnEnable() => Engine.Ui.Add(this);

    protected internal override void OnDisable() => Engine.Ui.Remove(this);
}
