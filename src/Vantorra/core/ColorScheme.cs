using Vantorra.Platform;

namespace Vantorra;

/// <summary>
/// The eight colours of one sector's look, and for a look whose walls are told from its road mostly by hue, the
/// wall colour the colour-safe option uses instead.
/// </summary>
public readonly record struct ColorScheme(
    Rgba8 background,
    Rgba8 fog,
    Rgba8 roadReflection,
    Rgba8 roadSpecular,
    Rgba8 roadEmission,
    Rgba8 wallColor,
    Rgba8 wallRimColor,
    Rgba8 wallSpecular,
    Rgba8? colourSafeWallColor = null);
