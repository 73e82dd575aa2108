/*
 * Checks how a canvas gets its scale and size from the screen, and how points convert between the
 * two. The screen is measured against a reference of 1080 by 1920, and match picks the axis that
 * decides: 0 the width, 1 the height, and values between blend both. The canvas size is then the
 * screen size divided by the scale.
 */
using Vantorra.Platform;

namespace Vantorra.Tests.Platform.Ui;

public class CanvasScalerTests
{
    /// <summary>
    /// For 1080 by 2340 matched on height, the scale is 2340 / 1920 = 1.21875 and the width 1080 /
    /// 1.21875 = 886.15. At match 0.5 the ratios are multiplied, not averaged: the root of 0.9259 *
    /// 0.5208 is 0.6944, and 1000 / 0.6944 = 1440.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0f, 1f, 1080, 1920)]
    [InlineData(720, 1280, 0f, 0.6666667f, 1080, 1920)]
    [InlineData(1080, 2340, 0f, 1f, 1080, 2340)]
    [InlineData(1440, 2560, 0f, 1.3333334f, 1080, 1920)]
    [InlineData(540, 960, 1f, 0.5f, 1080, 1920)]
    [InlineData(1080, 2340, 1f, 1.21875f, 886.1539f, 1920)]
    [InlineData(1920, 1080, 1f, 0.5625f, 3413.3333f, 1920)]
    [InlineData(1000, 1000, 0.5f, 0.6944444f, 1440, 1440)]
    public void Scale_factor_and_canvas_size_follow_the_matched_axis(
        int screenWidth, int screenHeight, float match, float scaleFactor, float canvasWidth, float canvasHeight)
    {
        var scene = new UiScene(screenWidth, screenHeight);
        var canvas = scene.AddCanvas(match: match);
        var scaler = canvas.GetComponent<CanvasScaler>()!;

        Assert.Equal(scaleFactor, scaler.ScaleFactor, 1e-4f);
        Assert.Equal(canvasWidth, scaler.CanvasSize.X, 0.01f);
        Assert.Equal(canvasHeight, scaler.CanvasSize.Y, 0.01f);
        Assert.Equal(scaler.CanvasSize, canvas.Size);
        Assert.Equal(canvas.Size, canvas.GetComponent<RectTransform>()!.Size);
    }

    [Fact]
    public void The_canvas_follows_a_resized_screen()
    {
        var scene = new UiScene(1080, 1920);
        var canvas = scene.AddCanvas();
        scene.Engine.Screen.Resize(540, 1200);

        // The width decides: 540 / 1080 = 0.5, so the height becomes 1200 / 0.5 = 2400.
        Assert.Equal(0.5f, canvas.ScaleFactor, 1e-5f);
        Assert.Equal(new Vec2(1080, 2400), canvas.Size);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 1920f)]
    [InlineData(540f, 960f, 1080f, 0f)]
    [InlineData(270f, 480f, 540f, 960f)]
    public void Screen_pixels_from_the_top_become_canvas_units_from_the_bottom(float px, float py, float cx, float cy)
    {
        var scene = new UiScene(540, 960);
        var canvas = scene.AddCanvas();

        // The scale is 0.5 and y is turned over: pixel (270, 480) becomes x = 270 / 0.5 = 540 and
        // y = 1920 - 480 / 0.5 = 960.
        Assert.Equal(new Vec2(cx, cy), canvas.ScreenToCanvas(new Vec2(px, py)));
        Assert.Equal(new Vec2(px, py), canvas.CanvasToScreen(new Vec2(cx, cy)));
    }

    [Fact]
    public void A_reference_resolution_needs_a_size()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new CanvasScaler { ReferenceResolution = new Vec2(0, 1920) });
    }
}
