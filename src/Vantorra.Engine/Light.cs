namespace Vantorra.Platform;

public enum LightShadows
{
    None,
    Hard,
}

/// <summary>A directional light shining along its node's +z.</summary>
public sealed class Light : Behaviour
{
    public ColorF Color { get; set; } = ColorF.White;

    public float Intensity { get; set; } = 1f;

    public LightShadows Shadows { get; set; } = LightShadows.None;

    /// <summary>Light that reaches every surface from all sides.</summary>
    public ColorF Ambient { get; set; } = new(0.35f, 0.35f, 0.4f, 1f);
}
