namespace Vantorra.Platform;

/// <summary>A colour of four floats, 0 to 1.</summary>
public readonly record struct ColorF(float R, float G, float B, float A)
{
    public static readonly ColorF White = new(1, 1, 1, 1);
    public static readonly ColorF Black = new(0, 0, 0, 1);
    public static readonly ColorF Clear = new(0, 0, 0, 0);

    public ColorF WithAlpha(float alpha) => new(R, G, B, alpha);

    /// <summary>Unclamped interpolation, so overshooting curves overshoot colours too.</summary>
    public static ColorF Lerp(ColorF a, ColorF b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>Rounded and clamped to 8-bit channels.</summary>
    public Rgba8 ToRgba8() => new(ToByte(R), ToByte(G), ToByte(B), ToByte(A));

    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
}
