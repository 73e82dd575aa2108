namespace Vantorra.Platform;

/// <summary>A colour of four 8-bit channels, 0 to 255.</summary>
public readonly record struct Rgba8(byte R, byte G, byte B, byte A)
{
    public static readonly Rgba8 White = new(255, 255, 255, 255);

    /// <summary>Each channel divided by 255.</summary>
    public ColorF ToColorF() => new(R / 255f, G / 255f, B / 255f, A / 255f);

    public Rgba8 WithAlpha(byte alpha) => new(R, G, B, alpha);

    public static implicit operator ColorF(Rgba8 c) => c.ToColorF();
}
