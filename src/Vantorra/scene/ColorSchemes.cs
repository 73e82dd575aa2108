using Vantorra.Platform;

namespace Vantorra;

/// <summary>
/// The sector looks, designed as a set: every scheme keeps the walls in a colour far from its road glow and
/// its fog, so obstacles read at a glance; no two schemes share a hue family for both road and walls.
/// Scheme 0 is the first look of every start.
/// </summary>
public static class ColorSchemes
{
    private static Rgba8 C(byte r, byte g, byte b) => new(r, g, b, 255);

    public static ColorScheme[] Create() => new[]
    {
        // Neon night: cyan road lines, hot pink walls under indigo.
        new ColorScheme(C(14, 8, 36), C(38, 18, 78), C(90, 60, 200), C(180, 160, 255), C(0, 220, 255), C(255, 54, 140), C(255, 200, 236), C(255, 255, 255)),
        // Sunset: amber road, teal walls, a wine sky.
        new ColorScheme(C(58, 14, 38), C(150, 58, 68), C(255, 120, 80), C(255, 200, 150), C(255, 146, 36), C(32, 196, 214), C(200, 255, 255), C(255, 255, 255)),
        // Toxic: lime road, yellow walls in a green murk; the lime and the yellow merge for red-blind and green-blind
        // eyes, so the colour-safe walls are a paler cream.
        new ColorScheme(C(6, 26, 14), C(18, 64, 36), C(60, 200, 100), C(180, 255, 180), C(110, 255, 50), C(255, 224, 48), C(255, 255, 200), C(255, 255, 230),
            colourSafeWallColor: C(255, 252, 220)),
        // Ice: pale blue fog, ice-blue road, red walls.
        new ColorScheme(C(12, 34, 64), C(112, 160, 212), C(150, 210, 255), C(230, 245, 255), C(70, 170, 255), C(236, 64, 52), C(255, 210, 196), C(255, 255, 255)),
        // Magma: ember road, white-hot walls rimmed in orange.
        new ColorScheme(C(28, 5, 3), C(86, 18, 8), C(255, 80, 20), C(255, 180, 120), C(255, 66, 0), C(236, 232, 240), C(255, 124, 36), C(255, 230, 200)),
        // Ultraviolet: magenta road, mint walls.
        new ColorScheme(C(22, 0, 38), C(66, 0, 104), C(200, 60, 255), C(230, 180, 255), C(255, 0, 214), C(56, 255, 168), C(200, 255, 228), C(255, 255, 255)),
        // Golden hour: gold road, deep violet walls in a warm haze.
        new ColorScheme(C(66, 36, 10), C(196, 134, 58), C(255, 200, 100), C(255, 240, 200), C(255, 206, 84), C(86, 36, 196), C(222, 184, 255), C(240, 230, 255)),
        // Deep sea: aqua road, coral walls.
        new ColorScheme(C(0, 14, 28), C(0, 58, 78), C(0, 160, 170), C(150, 255, 240), C(0, 255, 196), C(255, 116, 56), C(255, 220, 176), C(255, 255, 240)),
        // Paper: a pale day with ink-dark walls rimmed in red.
        new ColorScheme(C(196, 202, 214), C(184, 190, 204), C(255, 255, 255), C(255, 255, 255), C(90, 100, 140), C(28, 28, 40), C(255, 72, 72), C(200, 200, 220)),
    };
}
