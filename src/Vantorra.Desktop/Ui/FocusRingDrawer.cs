/*
 * Takes the focused button's rectangle through the canvas matrix into framebuffer pixels, widens
 * it by a gap, clamps it to the letterbox and draws the rim first, then the thinner bright line
 * over it. Nothing is drawn without a focused button that has a rectangle on a canvas.
 */
using Raylib_cs;
using Vantorra.Desktop.Host;
using Vantorra.Platform;
using Image = Vantorra.Platform.Image;

namespace Vantorra.Desktop.Ui;

/// <summary>
/// Draws the keyboard and gamepad focus over the interface: a bright ring with a dark rim just outside the
/// focused control (round for a round button), so it reads over light and dark alike; kept inside the viewport.
/// </summary>
public static class FocusRingDrawer
{
    private static readonly Color Bright = new(255, 255, 255, 255);
    private static readonly Color Rim = new(10, 8, 24, 200);

    public static void Draw(Engine engine, Letterbox box)
    {
        if (engine.Ui.Focus.Current is not { } button ||
            button.GetComponent<RectTransform>() is not { } rect || rect.Canvas is not { } canvas) return;

        var area = rect.Rect;
        float scale = canvas.ScaleFactor;
        // Canvas y runs up and framebuffer y down, so y is negated and measured from the box's
        // bottom edge.
        var toFramebuffer = rect.GetCanvasMatrix() * new Matrix3x2(scale, 0f, 0f, -scale, box.X, box.Y + box.Height);
        var a = Vec2.Transform(area.Min, toFramebuffer);
        var b = Vec2.Transform(area.Max, toFramebuffer);
        // The flip swaps the corners' vertical order, so they are sorted again.
        var min = Vec2.Min(a, b);
        var max = Vec2.Max(a, b);

        // The line grows with the view but is at least 2 pixels: a height of 1080 gives 4.5.
        float thickness = MathF.Max(2f, box.Height / 240f);
        float gap = thickness * 1.5f;
        var inner = new Vec2(box.X, box.Y) + new Vec2(thickness * 2.5f);
        var outer = new Vec2(box.X + box.Width, box.Y + box.Height) - new Vec2(thickness * 2.5f);
        min = Vec2.Max(min - new Vec2(gap), inner);
        max = Vec2.Min(max + new Vec2(gap), outer);
        var size = max - min;
        // A control wholly outside the clamped area ends up with no positive size.
        if (size.X <= 0f || size.Y <= 0f) return;

        // An ellipse that is not nearly square, perhaps because clamping cut one side, gets the
        // rectangular frame instead.
        bool round = button.GetComponent<Image>() is { Shape: ImageShape.Ellipse } && MathF.Abs(size.X - size.Y) < 2f;
        if (round)
        {
            var centre = (min + max) / 2f;
            float radius = size.X / 2f;
            Raylib.DrawRing(centre, radius - thickness * 0.5f, radius + thickness * 1.5f, 0f, 360f, 64, Rim);
            Raylib.DrawRing(centre, radius, radius + thickness, 0f, 360f, 64, Bright);
        }
        else
        {
            var frame = new Rectangle(min.X, min.Y, size.X, size.Y);
            // Raylib takes roundness as a share of half the shorter side: a 12-pixel radius on a
            // 48-pixel side gives 0.5.
            float roundness = MathF.Min(1f, 2f * CornerRadius(button, scale) / MathF.Min(size.X, size.Y));
            Raylib.DrawRectangleRoundedLinesEx(frame, roundness, 16, thickness * 2f, Rim);
            Raylib.DrawRectangleRoundedLinesEx(frame, roundness, 16, thickness, Bright);
        }
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>
    /// Converts canvas units to pixels; a button without an Image gets square corners.
    /// </summary>
    private static float CornerRadius(Button button, float scale) =>
        (button.GetComponent<Image>()?.CornerRadius ?? 0f) * scale;
}
