namespace Vantorra;

/// <summary>The three volume sliders of the settings menu, one per mixer group.</summary>
public enum AudioVolume
{
    Music,
    Effects,
    Speech,
}
