using Vantorra.Platform;

namespace Vantorra;

// The comfort options as the scene shows them: large text, and the colour-safe obstacles (striped walls, and a
// wall colour of its own for a look whose walls differ from the road mostly by hue). Reduced motion is read where
// each motion starts.
public sealed partial class MainScript
{
    public Texture hazardStripes = null!;

    private Action onAccessibilityChanged = null!;

    private void ApplyAccessibilityOptions()
    {
        Engine.Ui.TextScale = accessibilityOptions.LargeText ? AccessibilityOptions.LargeTextScale : 1f;
        ApplyColourSafeObstacles();
    }

    private Rgba8 WallColor(ColorScheme scheme) =>
        accessibilityOptions.ColourSafeObstacles && scheme.colourSafeWallColor is { } safe ? safe : scheme.wallColor;

    /// <summary>Puts the stripes on or off the walls, and the current look's wall colour to match the option.</summary>
    private void ApplyColourSafeObstacles()
    {
        bool on = accessibilityOptions.ColourSafeObstacles;
        wallMaterial.MainTexture = on ? hazardStripes : null;
        wallMaterial.MainTextureScale = on ? Vec2.One / HazardStripes.WorldUnitsPerStripe : Vec2.One;
        wallMaterial.SetColor(shaderEmissionColor, on ? HazardStripes.Glow : ColorF.Clear);
        if (selectedColorScheme >= 0) OnUpdateWallColor(WallColor(colorSchemes[selectedColorScheme]).ToColorF());
    }
}
