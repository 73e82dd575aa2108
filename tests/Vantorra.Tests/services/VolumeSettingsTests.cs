/*
 * Checks the music, effects and speech volumes from the slider through to the sound that is mixed.
 * A percentage from 0 to 100 passes through AudioManager, which squares its fraction into the
 * level of a mixer group and saves the percentage under its own key. The tests drive this by
 * direct calls, finger drags, key steps and restarts on the same save folder. The last one
 * measures rendered samples instead of reading levels.
 */
using Vantorra.Hosting;
using Vantorra.Platform;
using Vantorra.Tests.Platform.Audio;

namespace Vantorra.Tests.Services;

public class VolumeSettingsTests
{
    /// <summary>
    /// Ties each volume to its mixer group and its save key. The enum value also serves as the
    /// index into the sliders, labels and captions of the main script.
    /// </summary>
    private static readonly (AudioVolume Which, string Group, string Key)[] Sliders =
    [
        (AudioVolume.Music, "Music", SavedKeys.SettingsVolumeMusic),
        (AudioVolume.Effects, "Effects", SavedKeys.SettingsVolumeEffects),
        (AudioVolume.Speech, "Speech", SavedKeys.SettingsVolumeSpeech),
    ];

    [Fact]
    public void A_first_start_plays_every_group_at_full_volume_and_writes_no_volume()
    {
        using var folder = new GameFixture();
        using var game = folder.Boot();
        var audio = game.Get<AudioManager>();
        var store = game.Get<StorageManager>();

        foreach (var (which, group, key) in Sliders)
        {
            Assert.Equal(100, audio.GetVolume(which));
            Assert.Equal(1f, audio.audioMixer.Group(group).Level);
            Assert.Equal(1f, game.Main.settingsVolumeSliders[(int)which].Value);
            Assert.Equal("100%", game.Main.settingsVolumeLabels[(int)which].Text);
            // Showing the default of 100 must not write it, so a missing key still means that the
            // player never chose a volume.
            Assert.False(store.HasInt(key));
        }
    }

    [Fact]
    public void Each_slider_is_saved_and_restored_across_a_restart_and_sets_its_group_alone()
    {
        using var folder = new GameFixture();
        // The first game must be disposed before the second boots, so that the values are read
        // back from the save folder as after a real restart.
        using (var first = folder.Boot())
        {
            var audio = first.Get<AudioManager>();
            audio.SetVolume(AudioVolume.Music, 50);
            audio.SetVolume(AudioVolume.Effects, 0);
            audio.SetVolume(AudioVolume.Speech, 30);
            // Out-of-range input is held to 100, and this call replaces the 30 set just before.
            // That is why 100 is expected for speech below.
            audio.SetVolume(AudioVolume.Speech, 130);
        }

        using var game = folder.Boot();
        var restored = game.Get<AudioManager>();
        var store = game.Get<StorageManager>();
        int[] expected = [50, 0, 100];
        foreach (var (which, group, key) in Sliders)
        {
            int percent = expected[(int)which];
            Assert.Equal(percent, restored.GetVolume(which));
            Assert.Equal(percent, store.LoadInt(key));
            Assert.Equal(AudioManager.VolumeLevel(percent), restored.audioMixer.Group(group).Level);
            // The slider shows the plain fraction while the group plays its square: 50 percent
            // puts the slider at 0.5 and the level at 0.25.
            Assert.Equal(percent / 100f, game.Main.settingsVolumeSliders[(int)which].Value, 4);
            Assert.Equal(percent + "%", game.Main.settingsVolumeLabels[(int)which].Text);
        }
    }

    /// <summary>
    /// Input is held to 0 to 100 before squaring: 10 gives 0.1 * 0.1 = 0.01, -5 gives 0 and 250
    /// gives 1.
    /// </summary>
    [Theory]
    [InlineData(100, 1f)]
    [InlineData(50, 0.25f)]
    [InlineData(10, 0.01f)]
    [InlineData(0, 0f)]
    [InlineData(-5, 0f)]
    [InlineData(250, 1f)]
    public void A_slider_setting_plays_at_the_square_of_its_fraction(int percent, float level) =>
        Assert.Equal(level, AudioManager.VolumeLevel(percent), 5);

    [Fact]
    public void A_finger_drags_a_slider_the_level_follows_at_once_and_it_is_saved_when_the_finger_lifts()
    {
        using var folder = new GameFixture();
        using var game = folder.Boot();
        var main = game.Main;
        var store = game.Get<StorageManager>();
        var effects = game.Get<AudioManager>().audioMixer.Group("Effects");
        main.SettingsOpenClicked();
        game.Frame();
        var slider = main.settingsVolumeSliders[(int)AudioVolume.Effects];

        var start = PointOn(slider, 0.2f);
        game.TouchDown(start.X, start.Y);
        // A touch takes effect only when a frame is run, so each touch step here is followed by
        // one.
        game.Frame();
        Assert.Equal(20, game.Get<AudioManager>().GetVolume(AudioVolume.Effects));
        Assert.Equal(AudioManager.VolumeLevel(20), effects.Level);

        var end = PointOn(slider, 0.7f);
        game.TouchMove(end.X, end.Y);
        game.Frame();
        Assert.Equal(70, game.Get<AudioManager>().GetVolume(AudioVolume.Effects));
        Assert.Equal("70%", main.settingsVolumeLabels[(int)AudioVolume.Effects].Text);
        // Nothing is saved while the finger is down; only lifting it writes the value.
        Assert.False(store.HasInt(SavedKeys.SettingsVolumeEffects));

        // This point lies 0.4 of the width beyond the slider's end. The value stops at full, and
        // the drag stays alive so that the finger can come back to 0.9.
        var past = PointOn(slider, 1.4f);
        game.TouchMove(past.X, past.Y);
        game.Frame();
        Assert.Equal(1f, effects.Level);
        var back = PointOn(slider, 0.9f);
        game.TouchMove(back.X, back.Y);
        game.Frame();
        game.TouchUp();
        game.Frame();
        Assert.Equal(90, store.LoadInt(SavedKeys.SettingsVolumeEffects));
        Assert.Equal(AudioManager.VolumeLevel(90), effects.Level);
    }

    [Fact]
    public void The_keys_move_the_focused_slider_by_tenths_and_up_and_down_move_the_focus_within_the_three()
    {
        using var folder = new GameFixture();
        using var game = folder.Boot();
        var main = game.Main;
        var audio = game.Get<AudioManager>();
        main.SettingsOpenClicked();
        Assert.True(main.SettingsOpen);

        // Focus starts on music, which goes 100, 90, 80 and back to 90.
        main.StepFocusedVolume(-1);
        main.StepFocusedVolume(-1);
        main.StepFocusedVolume(1);
        main.MoveVolumeFocus(1);
        main.MoveVolumeFocus(1);
        // The third move down has nowhere to go: focus stays on speech and does not wrap round to
        // music.
        main.MoveVolumeFocus(1);
        Assert.Equal(AudioVolume.Speech, main.FocusedVolume);
        // Speech is already at 100, so the step up changes nothing and the step down gives 90. The
        // focus then moves up to effects, which also ends at 90.
        main.StepFocusedVolume(1);
        main.StepFocusedVolume(-1);
        main.MoveVolumeFocus(-1);
        main.StepFocusedVolume(-1);

        Assert.Equal((90, 90, 90), (audio.GetVolume(AudioVolume.Music), audio.GetVolume(AudioVolume.Effects), audio.GetVolume(AudioVolume.Speech)));
        // Key steps have no finger to lift, so the value must be saved without a release.
        Assert.Equal(90, game.Get<StorageManager>().LoadInt(SavedKeys.SettingsVolumeSpeech));
        Assert.Equal(Palette.Accent, main.settingsVolumeCaptions[(int)AudioVolume.Effects].Color);
        Assert.Equal(Palette.TextDim, main.settingsVolumeCaptions[(int)AudioVolume.Music].Color);
    }

    [Fact]
    public void Music_switched_off_stays_silent_whatever_its_slider_says()
    {
        using var folder = new GameFixture();
        using var game = folder.Boot();
        var audio = game.Get<AudioManager>();

        audio.ToggleMusic();
        // Setting a volume must not restart the loops that the toggle stopped, neither at a low
        // value nor at full.
        audio.SetVolume(AudioVolume.Music, 30);
        audio.SetVolume(AudioVolume.Music, 100);
        game.Run(1f);

        Assert.False(audio.music1.IsPlaying || audio.musicMenu.IsPlaying || audio.musicRun2.IsPlaying);
    }

    [Fact]
    public void A_music_volume_of_half_plays_the_captured_music_a_quarter_as_loud()
    {
        double full = MenuMusicRms(null), half = MenuMusicRms(50);
        // Half volume gives a level of 0.5 * 0.5 = 0.25. RMS grows in proportion to the level, so
        // the ratio of the two measurements is the level itself.
        Assert.Equal(0.25, half / full, 2);
    }

    // The mix of the menu's first second, before the welcome is spoken: the music alone.
    private static double MenuMusicRms(int? musicVolume)
    {
        using var folder = new GameFixture();
        // The volume is set in an earlier game and loaded from its save, so the measured game has
        // it from the start. With null nothing is saved and the music plays at full.
        if (musicVolume is { } percent)
            using (var first = folder.Boot())
                first.Get<AudioManager>().SetVolume(AudioVolume.Music, percent);
        var mixer = new MixingAudioOutput(ShippedClips.Manifest, ShippedClips.Load);
        using var game = HeadlessGame.Boot(new HeadlessOptions { SaveFolder = folder.Folder, SaveIterations = 1_000, Audio = mixer });
        double sum = 0;
        long count = 0;
        // No game frame is run between the blocks, so only what booting started is heard.
        for (int block = 0; block < 8; block++)
            foreach (float sample in mixer.Render(MixingAudioOutput.BlockFrames))
            {
                // The cast makes the product and the sum double, which keeps precision over many
                // small squares.
                sum += sample * (double)sample;
                count++;
            }
        return Math.Sqrt(sum / count);
    }

    /// <summary>
    /// Turns a fraction of the slider's width into a screen point at mid-height, going from local
    /// to canvas to screen coordinates. The fraction is not limited, so 1.4 gives a point past the
    /// right end.
    /// </summary>
    private static Vec2 PointOn(Slider slider, float fraction)
    {
        var rect = slider.GetComponent<RectTransform>()!;
        var box = rect.Rect;
        var canvasPoint = Vector2.Transform(new Vec2(box.X + fraction * box.Width, box.Center.Y), rect.GetCanvasMatrix());
        return rect.Canvas!.CanvasToScreen(canvasPoint);
    }
}
