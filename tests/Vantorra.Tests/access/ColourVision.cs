using Vantorra.Platform;

namespace Vantorra.Tests;

/// <summary>
/// How a colour looks to eyes missing one kind of cone (Machado, Oliveira and Fernandes 2009, full severity, in
/// linear RGB), and how far apart two colours look (CIE 1976 ΔE in L*a*b*, D65).
/// </summary>
internal static class ColourVision
{
    public enum Eyes { Typical, Protanopia, Deuteranopia, Tritanopia }

    private static readonly float[][] Typical = [[1f, 0f, 0f], [0f, 1f, 0f], [0f, 0f, 1f]];
    private static readonly float[][] Protanopia =
        [[0.152286f, 1.052583f, -0.204868f], [0.114503f, 0.786281f, 0.099216f], [-0.003882f, -0.048116f, 1.051998f]];
    private static readonly float[][] Deuteranopia =
        [[0.367322f, 0.860646f, -0.227968f], [0.280085f, 0.672501f, 0.047413f], [-0.011820f, 0.042940f, 0.968881f]];
    private static readonly float[][] Tritanopia =
        [[1.255528f, -0.076749f, -0.178779f], [-0.078411f, 0.930809f, 0.147602f], [0.004733f, 0.691367f, 0.303900f]];

    /// <summary>The colour as seen, in linear RGB from 0 to 1.</summary>
    public static (float R, float G, float B) Seen(Rgba8 colour, Eyes eyes)
    {
        var m = eyes switch
        {
            Eyes.Protanopia => Protanopia,
            Eyes.Deuteranopia => Deuteranopia,
            Eyes.Tritanopia => Tritanopia,
            _ => Typical,
        };
        float r = Linear(colour.R), g = Linear(colour.G), b = Linear(colour.B);
        float Row(int i) => Math.Clamp(m[i][0] * r + m[i][1] * g + m[i][2] * b, 0f, 1f);
        return (Row(0), Row(1), Row(2));
    }

    /// <summary>How different the two colours look to the given eyes.</summary>
    public static float Difference(Rgba8 a, Rgba8 b, Eyes eyes)
    {
        var (l1, a1, b1) = Lab(Seen(a, eyes));
        var (l2, a2, b2) = Lab(Seen(b, eyes));
        return MathF.Sqrt((l1 - l2) * (l1 - l2) + (a1 - a2) * (a1 - a2) + (b1 - b2) * (b1 - b2));
    }

    /// <summary>The colour's hue angle in L*a*b*, in degrees from 0 to 360.</summary>
    public static float Hue(Rgba8 colour)
    {
        var (_, a, b) = Lab(Seen(colour, Eyes.Typical));
        float degrees = MathF.Atan2(b, a) * 180f / MathF.PI;
        return degrees < 0f ? degrees + 360f : degrees;
    }

    private static float Linear(byte channel)
    {
        float c = channel / 255f;
        return c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
    }

    private static (float L, float A, float B) Lab((float R, float G, float B) c)
    {
        float x = (0.4124f * c.R + 0.3576f * c.G + 0.1805f * c.B) / 0.95047f;
        float y = 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;
        float z = (0.0193f * c.R + 0.1192f * c.G + 0.9505f * c.B) / 1.08883f;
        static float F(float t) => t > 0.008856f ? MathF.Cbrt(t) : 7.787f * t + 16f / 116f;
        return (116f * F(y) - 16f, 500f * (F(x) - F(y)), 200f * (F(y) - F(z)));
    }
}
