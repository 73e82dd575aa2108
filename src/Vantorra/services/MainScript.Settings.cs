using Vantorra.Platform;

namespace Vantorra;

// The settings menu: music, sounds and shadows, the host's frame rate where it offers one, and the way back to the
// main menu; sharing a score.
public sealed partial class MainScript
{
    public ScoreSharing scoreSharing = null!;
    public SceneNode settingsMenu = null!;
    public SceneNode settingsMusicIconOn = null!;
    public SceneNode settingsMusicIconOff = null!;
    public SceneNode settingsSoundIconOn = null!;
    public SceneNode settingsSoundIconOff = null!;
    public SceneNode settingsShadowsIconOn = null!;
    public SceneNode settingsShadowsIconOff = null!;
    public RectTransform rectMusicButton = null!;
    public RectTransform rectSoundButton = null!;
    public AccessibilityPage accessibilityPage = null!;
    public AccessibilityOptions accessibilityOptions = null!;
    public SceneNode settingsFrameRateButton = null!;
    public Label settingsFrameRateLabel = null!;

    public void SettingsOpenClicked()
    {
        mainMenu.SetActive(false);
        mainCamera.Enabled = false;
        settingsMenu.SetActive(true);
        backButton.SetActive(true);
        AudioManager.PlaySoundFx(SoundFX.ButtonClick);
        analyticsManager.LogEvent(AnalyticsEvents.SettingsClicked);
    }

    /// <summary>Opens the comfort options' page over the settings menu.</summary>
    public void AccessibilityOpenClicked() => accessibilityPage.Open();

    /// <summary>The back control closes the settings menu.</summary>
    private void CloseSettingsMenu()
    {
        settingsMenu.SetActive(false);
        backButton.SetActive(false);
        mainCamera.Enabled = true;
        mainMenu.SetActive(true);
        analyticsManager.LogEvent(AnalyticsEvents.SettingsBackClicked);
    }

    /// <summary>Shows the sound toggle's on or off icon; the audio manager calls it whenever the setting changes.</summary>
    public void SetSounds(bool on)
    {
        settingsSoundIconOn.SetActive(on);
        settingsSoundIconOff.SetActive(!on);
    }

    /// <summary>Shows the music toggle's on or off icon.</summary>
    public void SetMusic(bool on)
    {
        settingsMusicIconOn.SetActive(on);
        settingsMusicIconOff.SetActive(!on);
    }

    public void SettingsToggleSoundClicked()
    {
        analyticsManager.LogEvent(AudioManager.GetSounds() ? AnalyticsEvents.SoundOff : AnalyticsEvents.SoundOn);
        AudioManager.ToggleSounds();
    }

    public void SettingsToggleMusicClicked()
    {
        analyticsManager.LogEvent(AudioManager.GetMusic() ? AnalyticsEvents.MusicOff : AnalyticsEvents.MusicOn);
        AudioManager.ToggleMusic();
    }

    public void GameOverShareClicked()
    {
        AudioManager.PlaySoundFx(SoundFX.ButtonClick);
        analyticsManager.LogEvent(AnalyticsEvents.ShareScoreClicked);
        scoreSharing.ShareScreenshot(ShareText(playerScore));
    }

    public static string ShareText(int score) =>
        "I scored " + score + " in #Vantorra! Download & play: " + BuildSettings.StorePageUrl + " " + BuildSettings.SocialHandle;

    public void SettingsToggleShadowsClicked()
    {
        settingsShadows = !settingsShadows;
        ApplyShadowSetting();
        analyticsManager.LogEvent(settingsShadows ? AnalyticsEvents.ShadowsOn : AnalyticsEvents.ShadowsOff);
        AudioManager.PlaySoundFx(SoundFX.ToggleButton);
        storageManager.SaveBool(SavedKeys.SettingsShadows, settingsShadows);
    }

    private void ApplyShadowSetting()
    {
        mainLight.Shadows = settingsShadows ? LightShadows.Hard : LightShadows.None;
        settingsShadowsIconOn.SetActive(settingsShadows);
        settingsShadowsIconOff.SetActive(!settingsShadows);
    }

    public void SettingsFrameRateClicked()
    {
        if (Engine.Services.FrameRate is not { } frameRate) return;
        frameRate.Next();
        ShowFrameRate();
        AudioManager.PlaySoundFx(SoundFX.ToggleButton);
    }

    /// <summary>The frame-rate button is there only where the host offers a choice.</summary>
    private void ShowFrameRate()
    {
        var frameRate = Engine.Services.FrameRate;
        settingsFrameRateButton.SetActive(frameRate is not null);
        if (frameRate is not null) settingsFrameRateLabel.Text = "Frame rate: " + frameRate.Current;
    }
}
