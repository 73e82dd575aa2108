namespace Vantorra.Platform;

/// <summary>
/// Sizes its canvas for the screen: the reference resolution is matched to the screen's width (0), its
/// height (1) or, in between, a logarithmic blend of the two, so the canvas keeps one axis at the reference
/// length and the other follows the screen's shape.
/// </summary>
public sealed class CanvasScaler : Component
{
    private Vec2 referenceResolution = new(1080, 1920);
    private float matchWidthOrHeight;

    /// <summary>The canvas size, in canvas units, that the matched axis keeps on every screen.</summary>
    public Vec2 ReferenceResolution
    {
        get => referenceResolution;
        set
        {
            if (!(value.X > 0f && value.Y > 0f))
                throw new ArgumentOutOfRangeException(nameof(value), "A reference resolution needs a positive size.");
            referenceResolution = value;
        }
    }

    /// <summary>0 matches the width, 1 the height; clamped to that range.</summary>
    public float MatchWidthOrHeight
    {
        get => matchWidthOrHeight;
        set => matchWidthOrHeight = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Screen pixels per canvas unit on the current screen.</summary>
    public float ScaleFactor
    {
        get
        {
            var screen = Engine.Screen;
            // A minimised window reports no size; one pixel keeps the logarithms finite.
            float widthLog = MathF.Log2(Math.Max(1, screen.Width) / referenceResolution.X);
            float heightLog = MathF.Log2(Math.Max(1, screen.Height) / referenceResolution.Y);
            return MathF.Pow(2f, widthLog + (heightLog - widthLog) * matchWidthOrHeight);
        }
    }

    /// <summary>The screen's size in canvas units.</summary>
    public Vec2 CanvasSize => new Vec2(Engine.Screen.Width, Engine.Screen.Height) / ScaleFactor;
}
