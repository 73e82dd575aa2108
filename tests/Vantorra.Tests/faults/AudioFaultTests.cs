/*
 * Plays the same seeded game twice, once with no sound device and once with a device that reports
 * nothing as playing, and compares runs, voices opened and plays. The helper also mutes and
 * unmutes along the way and checks that sound is back on and the music setting saved.
 */
using Vantorra.Tests.Soak;

namespace Vantorra.Tests.Faults;

public class AudioFaultTests
{
    [Fact]
    public void A_sound_device_that_went_away_leaves_the_game_playing_as_with_no_device_and_the_mute_key_working()
    {
        var (noDevice, noDeviceRuns) = Play(reportsPlaying: null);
        var (gone, goneRuns) = Play(reportsPlaying: false);

        Assert.True(goneRuns >= 3, $"{goneRuns} runs");
        Assert.Equal(noDeviceRuns, goneRuns);
        Assert.Equal(noDevice.VoicesOpened, gone.VoicesOpened);
        // Nothing asks again and again for a sound that never seems to play.
        Assert.InRange(gone.Plays, 1, noDevice.Plays * 2);
    }

    private static (VoiceCountingOutput Output, int Runs) Play(bool? reportsPlaying)
    {
        using var folder = new GameFixture();
        var output = new VoiceCountingOutput(reportsPlaying);
        using var host = new SoakHost(folder.Folder, seed: 8, output);
        host.Pilot.HandsOffAfter = 15f;
        var progress = new SoakProgress();
        // Of 3,600 frames, the first toggle comes at 1,800 and the second at 2,700, so the game
        // also plays muted for a while and ends unmuted.
        for (int frame = 0; frame < 2 * 60 * 30; frame++)
        {
            if (frame == 60 * 30) host.Main.ToggleMute();
            if (frame == 90 * 30) host.Main.ToggleMute();
            host.Frame();
            progress.Observe(host.Main);
        }
        Assert.True(host.Main.AudioManager.GetMusic() && host.Main.AudioManager.GetSounds());
        Assert.True(host.Storage.LoadBool(SavedKeys.SettingsMusic));
        // The output's counters are read by the caller after the host is disposed.
        return (output, progress.Runs);
    }
}
