/*
 * Checks the audio manager's mixer snapshots and its sources in a booted headless game. The
 * snapshot tests call the four switch methods, through Switch or directly, and compare the mixer
 * groups with the snapshot's values. The last test uses reflection to tie field names, source
 * names and clip names together, so renaming a field on AudioManager can break it.
 */
using System.Reflection;
using Vantorra.Platform;
using Vantorra.Hosting;

namespace Vantorra.Tests.Services;

public class AudioContentTests
{
    private const float Frame = HeadlessGame.FrameTime;

    [Theory]
    [InlineData(nameof(AudioManager.ActivateMenuTunnelAudio), true)]
    [InlineData(nameof(AudioManager.ActivateInGameTunnelAudio), true)]
    [InlineData(nameof(AudioManager.ActivateMenuAudio), false)]
    [InlineData(nameof(AudioManager.ActivateInGameNormalAudio), false)]
    public void Each_switch_puts_its_snapshot_in_force_at_once_and_says_whether_it_is_a_tunnel(string switchName, bool tunnel)
    {
        using var folder = new GameFixture();
        using var game = AudioGame.BootPastWelcome(folder);
        var audio = game.Get<AudioManager>();
        // Starts the flag at the opposite value, so the check below passes only if the switch
        // really sets it.
        audio.tunnelAudioActivated = !tunnel;

        // With a blend of zero the groups must hold the new values straight away; no frame is run
        // before they are read.
        Switch(audio, switchName, 0f);

        var snapshot = audio.audioMixer.CurrentSnapshot!;
        // The snapshot's name is the middle of the method's name: ActivateMenuTunnelAudio must
        // select the one called MenuTunnel.
        Assert.Equal(switchName, "Activate" + snapshot.Name + "Audio");
        Assert.Equal(tunnel, audio.tunnelAudioActivated);
        foreach (var group in audio.audioMixer.Groups)
            Assert.Equal((snapshot.GetVolumeDb(group), snapshot.GetLowPassCutoff(group)), (group.VolumeDb, group.LowPassCutoff));
    }

    [Fact]
    public void A_tunnel_muffles_the_music_and_the_effects_and_the_blend_back_ends_after_its_time()
    {
        using var folder = new GameFixture();
        using var game = AudioGame.BootPastWelcome(folder);
        var audio = game.Get<AudioManager>();
        var music = audio.audioMixer.Group("Music");
        var effects = audio.audioMixer.Group("Effects");
        var speech = audio.audioMixer.Group("Speech");

        audio.ActivateInGameTunnelAudio(0f);
        Assert.InRange(music.LowPassCutoff, 500f, 1200f);
        Assert.InRange(effects.LowPassCutoff, 500f, 1200f);
        Assert.True(music.VolumeDb < 0f);
        // Speech keeps the open cutoff, so announcements stay clear inside a tunnel.
        Assert.Equal(AudioMixer.OpenCutoff, speech.LowPassCutoff);

        audio.ActivateMenuAudio(0.5f);
        // Stops one frame short of the half second, when the blend must still be under way; the
        // next frame must end it exactly on the menu snapshot's values.
        game.Run(0.5f - Frame);
        Assert.True(audio.audioMixer.IsTransitioning);
        Assert.True(music.LowPassCutoff < AudioMixer.OpenCutoff);
        game.Frame();
        Assert.False(audio.audioMixer.IsTransitioning);
        Assert.Equal(AudioMixer.OpenCutoff, music.LowPassCutoff);
        Assert.Equal(audio.audioMixerSnapshopMenu.GetVolumeDb(music), music.VolumeDb);
        Assert.False(audio.tunnelAudioActivated);
    }

    [Theory]
    [InlineData("music1", "music-1")]
    [InlineData("soundfxButtonClick", "button-click")]
    [InlineData("soundfxFlyBy3", "fly-by-3")]
    [InlineData("soundfxSpeech10", "speech-10")]
    [InlineData("soundfxSpeechSector", "speech-sector")]
    [InlineData("soundfxSpeechNewHighscore", "speech-new-highscore")]
    public void Sources_are_named_after_their_fields_and_play_clips_named_after_them(string field, string clip)
    {
        using var folder = new GameFixture();
        using var game = folder.Boot();
        var audio = game.Get<AudioManager>();

        // The field is found by its name as a string, so a rename shows up here as a failing test
        // and not as a build error.
        var source = (AudioSource)typeof(AudioManager).GetField(field)!.GetValue(audio)!;
        Assert.Equal(clip, source.Clip!.Name);
        // Goes through the public AudioSource fields by reflection, so a newly added source is
        // held to the naming rule too.
        foreach (var f in typeof(AudioManager).GetFields(BindingFlags.Public | BindingFlags.Instance))
            if (f.FieldType == typeof(AudioSource)) Assert.Equal(f.Name, ((AudioSource)f.GetValue(audio)!).Name);
        // Looking up an AudioSource by type must give the main music track, not one of the
        // effects.
        Assert.Same(audio.music1, game.Get<AudioSource>());
        Assert.True(audio.music1.Loop);
    }

    /// <summary>
    /// An unknown name matches no case and changes nothing; the caller's check of the snapshot name
    /// then has to catch it.
    /// </summary>
    private static void Switch(AudioManager audio, string switchName, float blendSeconds)
    {
        switch (switchName)
        {
            case nameof(AudioManager.ActivateMenuAudio): audio.ActivateMenuAudio(blendSeconds); break;
            case nameof(AudioManager.ActivateMenuTunnelAudio): audio.ActivateMenuTunnelAudio(blendSeconds); break;
            case nameof(AudioManager.ActivateInGameNormalAudio): audio.ActivateInGameNormalAudio(blendSeconds); break;
            case nameof(AudioManager.ActivateInGameTunnelAudio): audio.ActivateInGameTunnelAudio(blendSeconds); break;
        }
    }
}
