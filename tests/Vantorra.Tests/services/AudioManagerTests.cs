/*
 * Covers the audio manager's settings, music control and sound effects through a headless game.
 * Most checks read SoundsPlayed, the list of source names in the order they were started, along
 * with the sources' own state. Because booting already adds the music and, after a second, the
 * welcome, tests either boot past the welcome or include those entries in what they expect.
 * Sources and MusicSources hold the expected names.
 */
using Vantorra.Platform;
using Vantorra.Hosting;

namespace Vantorra.Tests.Services;

public class AudioManagerTests
{
    private const float Frame = HeadlessGame.FrameTime;

    /// <summary>
    /// Expected source for each effect. FlyBy is missing because it picks among five sources, and a
    /// value with no entry here is expected to play nothing, so a new effect with a sound needs a
    /// line.
    /// </summary>
    private static readonly Dictionary<SoundFX, string> Sources = new()
    {
        [SoundFX.ButtonClick] = "soundfxButtonClick",
        [SoundFX.ButtonBackClick] = "soundfxButtonBackClick",
        [SoundFX.Hovercraft] = "soundfxHovercraft",
        [SoundFX.TurboBoostActivated] = "soundfxTurboBoostActivated",
        [SoundFX.PickupCoin] = "soundfxPickupCoin",
        [SoundFX.Explosion] = "soundfxExplosion",
        [SoundFX.WallHit] = "soundfxWallHit",
        [SoundFX.Popup] = "soundfxPopup",
        [SoundFX.MenuAppear] = "soundfxMenuAppear",
        [SoundFX.MenuTransition] = "soundfxMenuTransition",
        [SoundFX.TurboBoostAlert] = "soundfxTurboBoostAlert",
        [SoundFX.NewHighscore] = "soundfxNewHighscore",
        [SoundFX.Countdown] = "soundfxCountdown",
        [SoundFX.ToggleButton] = "soundfxToggleButton",
        [SoundFX.SpeechWelcome] = "soundfxSpeechWelcome",
        [SoundFX.SpeechAchievementCompleted] = "soundfxSpeechAchievementCompleted",
        [SoundFX.SpeechGameOver] = "soundfxSpeechGameOver",
        [SoundFX.SpeechNewHighscore] = "soundfxSpeechNewHighscore",
        [SoundFX.SpeechGo] = "soundfxSpeechGo",
        [SoundFX.Speech1] = "soundfxSpeech1",
        [SoundFX.Speech2] = "soundfxSpeech2",
        [SoundFX.Speech3] = "soundfxSpeech3",
        [SoundFX.TutorialPhaseOk] = "soundfxTutorialPhaseOk",
    };

    // The music track and its two layers, which start with it.
    private static readonly string[] MusicSources = ["music1", "musicMenu", "musicRun2"];

    public static TheoryData<SoundFX> EveryValue => new(Enum.GetValues<SoundFX>());

    [Fact]
    public void The_first_start_saves_both_settings_plays_the_music_and_speaks_the_welcome_after_one_second()
    {
        using var folder = new GameFixture();
        using var game = folder.Boot();
        var store = game.Get<StorageManager>();

        Assert.True(store.LoadBool(SavedKeys.SettingsMusic));
        Assert.True(store.LoadBool(SavedKeys.SettingsSounds));
        Assert.True(game.Main.settingsMusicIconOn.ActiveSelf);
        Assert.True(game.Main.settingsSoundIconOn.ActiveSelf);
        // The music has started by the time booting returns, before the test runs a frame.
        Assert.Equal(MusicSources, game.SoundsPlayed);

        // Stops one frame before the second is up, to pin the welcome to the exact frame on which
        // it must start.
        game.Run(1f - Frame);
        Assert.Equal(MusicSources, game.SoundsPlayed);
        game.Frame();
        Assert.Equal([.. MusicSources, "soundfxSpeechWelcome"], game.SoundsPlayed);
        Assert.True(game.Get<AudioManager>().music1.IsPlaying);
    }

    [Theory]
    [InlineData(true, false, new[] { "music1", "musicMenu", "musicRun2" })]
    [InlineData(false, true, new[] { "soundfxSpeechWelcome" })]
    [InlineData(false, false, new string[0])]
    public void Saved_settings_are_loaded_at_start(bool music, bool sounds, string[] played)
    {
        using var folder = new GameFixture();
        // The first game is closed before the second boots on the same folder, so the settings
        // must come back from the save.
        using (var first = folder.Boot())
        {
            var store = first.Get<StorageManager>();
            store.SaveBool(SavedKeys.SettingsMusic, music);
            store.SaveBool(SavedKeys.SettingsSounds, sounds);
        }
        using var game = folder.Boot();
        // Half a second longer than the welcome's delay, so a welcome that should stay silent
        // would show up in the list.
        game.Run(1.5f);
        var audio = game.Get<AudioManager>();

        Assert.Equal((music, sounds), (audio.GetMusic(), audio.GetSounds()));
        Assert.Equal((music, sounds), (game.Main.settingsMusicIconOn.ActiveSelf, game.Main.settingsSoundIconOn.ActiveSelf));
        // Compares the whole list in order, so music or a welcome that should have been off fails
        // here.
        Assert.Equal(played, game.SoundsPlayed);
    }

    [Theory]
    [MemberData(nameof(EveryValue))]
    public void Each_effect_plays_its_own_source_and_the_others_play_nothing(SoundFX value)
    {
        using var folder = new GameFixture();
        using var game = AudioGame.BootPastWelcome(folder);
        // Remembers how many sounds the start produced, so that the check looks only at what came
        // after.
        int before = game.SoundsPlayed.Count;

        game.Get<AudioManager>().PlaySoundFx(value);

        var played = AudioGame.PlayedSince(game, before);
        // Assert.Single also fails when a second source starts along with the right one.
        if (value == SoundFX.FlyBy) Assert.StartsWith("soundfxFlyBy", Assert.Single(played));
        else if (Sources.TryGetValue(value, out var source)) Assert.Equal(source, Assert.Single(played));
        else Assert.Empty(played);
    }

    [Fact]
    public void With_sounds_off_every_effect_and_announcement_is_silent_but_the_music_plays()
    {
        using var folder = new GameFixture();
        using var game = folder.Boot();
        var audio = game.Get<AudioManager>();

        // Sounds are turned off before the welcome's second has passed, so the pending welcome
        // must be silenced as well.
        audio.ToggleSounds();
        foreach (var value in Enum.GetValues<SoundFX>()) audio.PlaySoundFx(value);
        audio.PlaySectorSoundFX(3);
        // Three seconds leave time for the welcome and for delayed parts of the sector
        // announcement to show themselves.
        game.Run(3f);

        Assert.Equal(MusicSources, game.SoundsPlayed);
        Assert.True(audio.music1.IsPlaying);
        Assert.False(game.Get<StorageManager>().LoadBool(SavedKeys.SettingsSounds));
        Assert.False(game.Main.settingsSoundIconOn.ActiveSelf);
    }

    [Fact]
    public void Music_off_stops_the_track_at_once_and_on_starts_it_again_while_effects_play_throughout()
    {
        using var folder = new GameFixture();
        using var game = AudioGame.BootPastWelcome(folder);
        var audio = game.Get<AudioManager>();
        var store = game.Get<StorageManager>();

        audio.ToggleMusic();
        // The switch must stop the track and both of its layers, not just music1.
        Assert.False(audio.music1.IsPlaying || audio.musicMenu.IsPlaying || audio.musicRun2.IsPlaying);
        Assert.False(store.LoadBool(SavedKeys.SettingsMusic));
        Assert.False(game.Main.settingsMusicIconOn.ActiveSelf);
        audio.PlaySoundFx(SoundFX.ButtonClick);
        // Pausing and resuming while the setting is off must not bring the music back.
        audio.PauseMusic(Music.None);
        audio.UnpauseMusic(Music.None);
        Assert.False(audio.music1.IsPlaying);

        audio.ToggleMusic();
        Assert.True(audio.music1.IsPlaying);
        Assert.True(store.LoadBool(SavedKeys.SettingsMusic));
        // The list keeps its earlier entries, so the music names appear twice: once from the start
        // and once from switching it on again.
        Assert.Equal([.. MusicSources, "soundfxSpeechWelcome", "soundfxButtonClick", .. MusicSources], game.SoundsPlayed);
    }

    [Fact]
    public void The_music_pauses_and_resumes_and_plays_or_stops_only_for_the_first_track()
    {
        using var folder = new GameFixture();
        using var game = AudioGame.BootPastWelcome(folder);
        var audio = game.Get<AudioManager>();

        // Pausing and resuming act on the track even for Music.None, whereas stopping and playing
        // below depend on the value passed.
        audio.PauseMusic(Music.None);
        Assert.False(audio.music1.IsPlaying);
        audio.UnpauseMusic(Music.None);
        Assert.True(audio.music1.IsPlaying);
        // A value other than Music1 must leave the playing track alone, and PlayMusic(Music.None)
        // below must likewise not start a stopped one.
        audio.StopMusic(Music.Ingame);
        Assert.True(audio.music1.IsPlaying);
        audio.StopMusic(Music.Music1);
        Assert.False(audio.music1.IsPlaying);
        audio.PlayMusic(Music.None);
        Assert.False(audio.music1.IsPlaying);
        audio.PlayMusic(Music.Music1);
        Assert.True(audio.music1.IsPlaying);
    }

    [Fact]
    public void Stopping_an_effect_stops_only_the_alert_and_the_hovercraft()
    {
        using var folder = new GameFixture();
        using var game = AudioGame.BootPastWelcome(folder);
        var audio = game.Get<AudioManager>();
        audio.PlaySoundFx(SoundFX.Hovercraft);
        audio.PlaySoundFx(SoundFX.TurboBoostAlert);
        audio.PlaySoundFx(SoundFX.Explosion);

        // Stopping the explosion is ignored and it plays on; no frame runs in between, so it
        // cannot simply have ended by itself.
        audio.StopSoundFx(SoundFX.Explosion);
        Assert.True(audio.soundfxExplosion.IsPlaying);
        audio.StopSoundFx(SoundFX.Hovercraft);
        audio.StopSoundFx(SoundFX.TurboBoostAlert);
        Assert.False(audio.soundfxHovercraft.IsPlaying);
        Assert.False(audio.soundfxTurboBoostAlert.IsPlaying);
    }

    /// <summary>
    /// The steps lie at 65 and 75, and each limit belongs to the quieter side: 65 gives 0.2, 65.01
    /// gives 0.3, 75 still gives 0.3 and 76 gives 0.4.
    /// </summary>
    [Theory]
    [InlineData(40f, 0.2f)]
    [InlineData(65f, 0.2f)]
    [InlineData(65.01f, 0.3f)]
    [InlineData(75f, 0.3f)]
    [InlineData(76f, 0.4f)]
    [InlineData(120f, 0.4f)]
    public void A_fly_by_is_louder_at_higher_speeds(float gameSpeed, float volume)
    {
        using var folder = new GameFixture();
        using var game = AudioGame.BootPastWelcome(folder);
        var audio = game.Get<AudioManager>();
        game.Main.gameSpeed = gameSpeed;

        audio.PlaySoundFx(SoundFX.FlyBy);

        // The source is picked at random, so the test finds the one that played by the last name
        // in the list.
        var source = FlyBys(audio).Single(s => s.Name == game.SoundsPlayed[^1]);
        Assert.Equal(volume, source.Volume);
        Assert.InRange(source.Pitch, 0.9f, 1f);
    }

    [Fact]
    public void A_fly_by_draws_its_source_in_fifths_and_then_its_pitch_from_the_game_randomness()
    {
        using var folder = new GameFixture();
        using var game = AudioGame.BootPastWelcome(folder);
        var audio = game.Get<AudioManager>();
        var flyBys = FlyBys(audio);
        var seen = new HashSet<string>();

        for (ulong seed = 1; seed <= 40; seed++)
        {
            // Giving the game's effects generator and a twin the same seed lets the test predict
            // the draws exactly.
            game.Engine.EffectsRandom.Reseed(seed);
            var twin = new GameRandom(seed);
            // The order of the draws is part of what is tested: source first, then pitch. Swapping
            // them, or adding a draw before them, would change both results.
            float r = twin.Range(0f, 1f), pitch = twin.Range(0.9f, 1f);
            // Each fifth includes its upper limit: 0.2 gives the first source, 0.35 the second and
            // 0.85 the fifth.
            var expected = flyBys[r <= 0.2f ? 0 : r <= 0.4f ? 1 : r <= 0.6f ? 2 : r <= 0.8f ? 3 : 4];

            audio.PlaySoundFx(SoundFX.FlyBy);

            Assert.Equal(expected.Name, game.SoundsPlayed[^1]);
            Assert.Equal(pitch, expected.Pitch);
            seen.Add(expected.Name);
        }
        // Makes sure the 40 seeds reached all five sources, so no branch of the choice went
        // untested.
        Assert.Equal(5, seen.Count);
    }

    /// <summary>
    /// The order matters, because the draw above is turned into an index into this array.
    /// </summary>
    private static AudioSource[] FlyBys(AudioManager audio) =>
        new[] { audio.soundfxFlyBy1, audio.soundfxFlyBy2, audio.soundfxFlyBy3, audio.soundfxFlyBy4, audio.soundfxFlyBy5 };
}
