using Vantorra.Platform;

namespace Vantorra;

// The settings menu's three volume sliders (music, effects, speech). The audio manager owns the settings and
// shows them here; a keyboard or a pad moves the focused slider, and up and down move the focus.
public sealed partial class MainScript
{
    private static readonly string[] PercentTexts = Enumerable.Range(0, AudioManager.FullVolume + 1).Select(p => p + "%").ToArray();

    /// <summary>The sliders, their value labels and their captions, each in the order of <see cref="AudioVolume"/>.</summary>
    public Slider[] settingsVolumeSliders = null!;
    public Label[] settingsVolumeLabels = null!;
    public Label[] settingsVolumeCaptions = null!;
    private int focusedVolume;

    /// <summary>The settings menu is open and in front: the accessibility page over it hides its sliders.</summary>
    public bool SettingsOpen => settingsMenu.ActiveSelf && !accessibilityPage.IsOpen;

    /// <summary>A slider moved: the new level is heard at once, and saved unless the finger still holds it.</summary>
    public void SettingsVolumeChanged(AudioVolume which, float value) =>
        AudioManager.SetVolume(which, (int)MathF.Round(value * AudioManager.FullVolume), save: !settingsVolumeSliders[(int)which].IsHeld);

    /// <summary>The finger let go of a slider.</summary>
    public void SettingsVolumeReleased(AudioVolume which) => AudioManager.SaveVolume(which);

    /// <summary>Shows a volume setting on its slider; the audio manager calls it whenever the setting is loaded or changed.</summary>
    public void SetVolume(AudioVolume which, int percent)
    {
        settingsVolumeSliders[(int)which].Value = percent / (float)AudioManager.FullVolume;
        settingsVolumeLabels[(int)which].Text = PercentTexts[Math.Clamp(percent, 0, AudioManager.FullVolume)];
    }

    /// <summary>Moves the focused slider one step left (-1) or right (1).</summary>
    public void StepFocusedVolume(int direction) => settingsVolumeSliders[focusedVolume].Step(direction);

    /// <summary>Moves the focus to the slider above (-1) or below (1), stopping at the first and the last.</summary>
    public void MoveVolumeFocus(int direction)
    {
        focusedVolume = Math.Clamp(focusedVolume + Math.Sign(direction), 0, settingsVolumeSliders.Length - 1);
        ShowVolumeFocus();
    }

    public AudioVolume FocusedVolume => (AudioVolume)focusedVolume;

    private void ShowVolumeFocus()
    {
        for (int i = 0; i < settingsVolumeCaptions.Length; i++)
            settingsVolumeCaptions[i].Color = i == focusedVolume ? Palette.Accent : Palette.TextDim;
    }
}
