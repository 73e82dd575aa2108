namespace Vantorra;

public sealed partial class MainScript
{
    // The settings menu draws its music and sound icons from these; the audio manager keeps them current.
    public bool musicIconOn;
    public bool soundIconOn;

    public void SetMusic(bool on) => musicIconOn = on;

    public void SetSounds(bool on) => soundIconOn = on;
}
