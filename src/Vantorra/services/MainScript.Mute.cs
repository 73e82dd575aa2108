namespace Vantorra;

// One key for quiet: it goes through the settings menu's toggles, so the saved settings, the icons and
// the analytics follow as if the player had pressed them.
public sealed partial class MainScript
{
    /// <summary>Turns music and sounds off when either is on, and both on when both are off.</summary>
    public void ToggleMute()
    {
        bool anyOn = AudioManager.GetMusic() || AudioManager.GetSounds();
        if (AudioManager.GetMusic() == anyOn) SettingsToggleMusicClicked();
        if (AudioManager.GetSounds() == anyOn) SettingsToggleSoundClicked();
    }
}
