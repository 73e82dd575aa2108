/*
 * Builds one row per volume under the settings menu and stores its slider, caption and percent
 * label at the same index in three arrays on main. Dragging and letting go are passed to main
 * together with the volume they concern, so nothing is saved or applied here.
 */
using Vantorra.Platform;

namespace Vantorra;

/// <summary>The settings menu's three volume sliders, under the maker's links: a caption, the track and the setting in percent.</summary>
public static class VolumeSlidersLayout
{
    private const float FirstRowY = -540f;
    /// <summary>
    /// Rows fall at y -540, -650 and -760; slider rects 100 high leave 10 between them.
    /// </summary>
    private const float RowSpacing = 110f;
    private const float TrackWidth = 520f;

    public static void Build(SceneNode menu, MainScript main)
    {
        // The order sets both the rows on screen and the indexes in main's arrays.
        var rows = new (AudioVolume Which, string Caption)[] { (AudioVolume.Music, "MUSIC"), (AudioVolume.Effects, "EFFECTS"), (AudioVolume.Speech, "SPEECH") };
        main.settingsVolumeSliders = new Slider[rows.Length];
        main.settingsVolumeLabels = new Label[rows.Length];
        main.settingsVolumeCaptions = new Label[rows.Length];
        for (int i = 0; i < rows.Length; i++)
        {
            // Copied for the handlers below: they run after the loop, when a captured i would
            // already be past the last row.
            var which = rows[i].Which;
            float y = FirstRowY - i * RowSpacing;
            main.settingsVolumeCaptions[i] = UiKit.Text(menu, rows[i].Caption + "Caption", rows[i].Caption, 36, UiKit.Centre, new Vec2(-370, y), new Vec2(240, 60),
                TextAlignment.Right, bold: true, color: Palette.TextDim);

            // The slider's rect is taller than its track, so that a finger finds it easily.
            var slider = UiKit.Rect(menu, rows[i].Caption + "Slider", UiKit.Centre, new Vec2(40, y), new Vec2(TrackWidth, 100));
            // Invisible, but it makes the whole tall rect catch pointers, not just the thin track.
            UiKit.Fill(slider, ColorF.Clear, raycast: true);
            var track = UiKit.Rect(slider.Node, "Track", UiKit.Centre, Vec2.Zero, new Vec2(TrackWidth, 26));
            UiKit.Fill(track, Palette.Button, 13f);
            // Starts with no size at the track's lower left corner, and is handed to the Slider as
            // its Fill.
            var fill = UiKit.Rect(track.Node, "Fill", Vec2.Zero, Vec2.Zero, Vec2.Zero);
            UiKit.Fill(fill, Palette.Accent, 13f);
            slider.Node.AddComponent<PointerTrigger>();
            var control = slider.Node.AddComponent(new Slider { Fill = fill, StepSize = 0.1f });
            control.ValueChanged += value => main.SettingsVolumeChanged(which, value);
            control.Released += () => main.SettingsVolumeReleased(which);
            main.settingsVolumeSliders[i] = control;

            main.settingsVolumeLabels[i] = UiKit.Text(menu, rows[i].Caption + "Value", "100%", 36, UiKit.Centre, new Vec2(395, y),
                new Vec2(150, 60), TextAlignment.Left, bold: true);
        }
        // Marks the first row with the accent; the other captions stay dim.
        main.settingsVolumeCaptions[0].Color = Palette.Accent;
    }
}
