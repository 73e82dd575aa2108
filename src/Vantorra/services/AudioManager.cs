/*
 * Turns requests for sound into calls on audio sources and mixer snapshots. Wire has to run first,
 * because Start uses the store and the controller to load the volumes and both settings, start the
 * music if it is on and queue the welcome. Single effects go through PlaySoundFx, which checks the
 * sounds flag and picks a source, while sector calls run as sequences taken from a reused list of
 * announcements. Each toggle changes its flag, the stored setting and the menu icon together. The
 * snapshot methods all end in Activate, which also records whether a tunnel mix was chosen.
 */
using Vantorra.Platform;

namespace Vantorra;

/// <summary>
/// Everything the player hears: the music track, the sound effects and spoken announcements named by
/// <see cref="SoundFX"/>, the mixer's four snapshots, and the music and sounds settings, which persist at once.
/// Every other part of the game asks for sound through this manager. Its sources, mixer and snapshots are set by
/// the scene; it finds the controller and the store on its own node.
/// </summary>
public sealed partial class AudioManager : Behaviour
{
    private const float WelcomeDelay = 1f;

    public AudioMixer audioMixer = null!;
    public AudioMixerSnapshot audioMixerSnapshopMenu = null!;
    public AudioMixerSnapshot audioMixerSnapshopMenuTunnel = null!;
    public AudioMixerSnapshot audioMixerSnapshopInGameNormal = null!;
    public AudioMixerSnapshot audioMixerSnapshopInGameTunnel = null!;

    /// <summary>
    /// In-memory copies of the stored settings, read on each request. Change them through
    /// ToggleMusic and ToggleSounds; writing a field directly leaves the store and the menu icon
    /// behind.
    /// </summary>
    public bool music;
    public bool sounds;

    /// <summary>True while a tunnel snapshot is the one in force; the road stream reads it.</summary>
    public bool tunnelAudioActivated;

    public AudioSource music1 = null!;
    /// <summary>The menu piece and the second run track: layers of <see cref="music1"/>, which start and stop with it.</summary>
    public AudioSource musicMenu = null!;
    public AudioSource musicRun2 = null!;
    public AudioSource soundfxButtonClick = null!;
    public AudioSource soundfxButtonBackClick = null!;
    public AudioSource soundfxHovercraft = null!;
    public AudioSource soundfxFlyBy1 = null!;
    public AudioSource soundfxFlyBy2 = null!;
    public AudioSource soundfxFlyBy3 = null!;
    public AudioSource soundfxFlyBy4 = null!;
    public AudioSource soundfxFlyBy5 = null!;
    public AudioSource soundfxTurboBoostActivated = null!;
    public AudioSource soundfxPickupCoin = null!;
    public AudioSource soundfxExplosion = null!;
    public AudioSource soundfxWallHit = null!;
    public AudioSource soundfxPopup = null!;
    public AudioSource soundfxMenuAppear = null!;
    public AudioSource soundfxMenuTransition = null!;
    public AudioSource soundfxTurboBoostAlert = null!;
    public AudioSource soundfxNewHighscore = null!;
    public AudioSource soundfxCountdown = null!;
    public AudioSource soundfxToggleButton = null!;
    public AudioSource soundfxSpeechWelcome = null!;
    public AudioSource soundfxSpeechAchievementCompleted = null!;
    public AudioSource soundfxSpeechGameOver = null!;
    public AudioSource soundfxSpeechNewHighscore = null!;
    public AudioSource soundfxSpeechGo = null!;
    public AudioSource soundfxSpeechSector = null!;
    public AudioSource soundfxSpeech1 = null!;
    public AudioSource soundfxSpeech2 = null!;
    public AudioSource soundfxSpeech3 = null!;
    public AudioSource soundfxSpeech4 = null!;
    public AudioSource soundfxSpeech5 = null!;
    public AudioSource soundfxSpeech6 = null!;
    public AudioSource soundfxSpeech7 = null!;
    public AudioSource soundfxSpeech8 = null!;
    public AudioSource soundfxSpeech9 = null!;
    public AudioSource soundfxSpeech10 = null!;
    public AudioSource soundfxTutorialPhaseOk = null!;

    public MainScript mainScript = null!;
    public StorageManager storageManager = null!;

    /// <summary>
    /// Announcements kept for reuse. The 2 is only a starting capacity: FreeAnnouncement adds
    /// another whenever all of them are running.
    /// </summary>
    private readonly List<SectorAnnouncement> announcements = new(2);

    protected override void Wire()
    {
        mainScript = Required<MainScript>();
        storageManager = Required<StorageManager>();
    }

    protected override void Start()
    {
        // The sliders first, so that the music starts at its level.
        LoadVolumes();
        // PlayMusic does not look at the music flag, so the flag is loaded and tested here before
        // the track starts.
        music = LoadSetting(SavedKeys.SettingsMusic);
        mainScript.SetMusic(music);
        if (music) PlayMusic(Music.Music1);

        sounds = LoadSetting(SavedKeys.SettingsSounds);
        mainScript.SetSounds(sounds);

        StartSequence(WelcomeAfterASecond());
    }

    // ---- effects and announcements --------------------------------------------------------

    public void PlaySoundFx(SoundFX value)
    {
        // The setting is tested before a source is chosen, so a muted fly-by draws no random
        // numbers and leaves its source's pitch and volume alone.
        if (value == SoundFX.None || !sounds) return;
        var source = value == SoundFX.FlyBy ? PrepareFlyBy() : SourceOf(value);
        // SourceOf gives null for a value it does not map, and the request then passes silently.
        source?.Play();
    }

    /// <summary>
    /// Stops only the turbo alert and the hovercraft; other values are ignored. The sounds flag is
    /// not consulted, so either can still be silenced after sounds were switched off.
    /// </summary>
    public void StopSoundFx(SoundFX value)
    {
        if (value == SoundFX.TurboBoostAlert) soundfxTurboBoostAlert.Stop();
        else if (value == SoundFX.Hovercraft) soundfxHovercraft.Stop();
    }

    /// <summary>Speaks "sector" and then the number, for sectors 1 to 10; any other number gets the word alone.</summary>
    public void PlaySectorSoundFX(int sector)
    {
        if (!sounds) return;
        // The sequence gets both sources at once. Sector 3 passes the word and soundfxSpeech3;
        // sector 11 passes the word and null.
        StartSequence(FreeAnnouncement().Begin(soundfxSpeechSector, NumberSpeech(sector)));
    }

    // ---- music ----------------------------------------------------------------------------

    public void PlayMusic(Music value)
    {
        if (value == Music.Music1) music1.Play();
    }

    public void StopMusic(Music value)
    {
        if (value == Music.Music1) music1.Stop();
    }

    /// <summary>
    /// Does nothing while the music setting is off; UnpauseMusic has the same guard, so a pause and
    /// resume pair leaves switched-off music untouched.
    /// </summary>
    public void PauseMusic(Music value)
    {
        if (music) music1.Pause();
    }

    public void UnpauseMusic(Music value)
    {
        if (music) music1.UnPause();
    }

    // ---- settings -------------------------------------------------------------------------

    public void ToggleMusic()
    {
        music = !music;
        storageManager.SaveBool(SavedKeys.SettingsMusic, music);
        mainScript.SetMusic(music);
        // Switching off stops the track rather than pausing it. Switching on calls Play only if
        // the track is not already playing, so a running one is not started a second time.
        if (!music) music1.Stop();
        else if (!music1.IsPlaying) music1.Play();
    }

    public void ToggleSounds()
    {
        sounds = !sounds;
        storageManager.SaveBool(SavedKeys.SettingsSounds, sounds);
        mainScript.SetSounds(sounds);
    }

    public bool GetMusic() => music;

    public bool GetSounds() => sounds;

    // ---- mixer snapshots ------------------------------------------------------------------

    public void ActivateMenuAudio(float blendSeconds) => Activate(audioMixerSnapshopMenu, blendSeconds, tunnel: false);

    public void ActivateMenuTunnelAudio(float blendSeconds) => Activate(audioMixerSnapshopMenuTunnel, blendSeconds, tunnel: true);

    public void ActivateInGameNormalAudio(float blendSeconds) => Activate(audioMixerSnapshopInGameNormal, blendSeconds, tunnel: false);

    public void ActivateInGameTunnelAudio(float blendSeconds) => Activate(audioMixerSnapshopInGameTunnel, blendSeconds, tunnel: true);

    // ---- helpers --------------------------------------------------------------------------

    private void Activate(AudioMixerSnapshot snapshot, float blendSeconds, bool tunnel)
    {
        // The blend time goes only to the mixer. The flag is set as soon as the transition has
        // been requested, so readers of tunnelAudioActivated see the chosen snapshot's kind
        // without counting down the blend themselves.
        audioMixer.TransitionTo(snapshot, blendSeconds);
        tunnelAudioActivated = tunnel;
    }

    /// <summary>
    /// A setting that was never stored counts as on, and that default is written back. On a first
    /// start both music and sounds therefore become true and are saved; later starts find the key
    /// and return what it holds.
    /// </summary>
    private bool LoadSetting(string key)
    {
        if (storageManager.HasBool(key)) return storageManager.LoadBool(key);
        storageManager.SaveBool(key, true);
        return true;
    }

    private IEnumerator<SequenceWait> WelcomeAfterASecond()
    {
        yield return SequenceWait.Seconds(WelcomeDelay);
        // Goes through PlaySoundFx, so the sounds flag is read after the delay: switching sounds
        // off within that second also silences the welcome.
        PlaySoundFx(SoundFX.SpeechWelcome);
    }

    /// <summary>
    /// Picks one of five sources with roughly equal chance and sets its pitch and volume afresh for
    /// this pass; PlaySoundFx then plays it. A draw of 0.5 fails the 0.2 and 0.4 tests and passes
    /// 0.6, giving soundfxFlyBy3.
    /// </summary>
    private AudioSource PrepareFlyBy()
    {
        float r = Engine.EffectsRandom.Range(0f, 1f);
        var source = r <= 0.2f ? soundfxFlyBy1
            : r <= 0.4f ? soundfxFlyBy2
            : r <= 0.6f ? soundfxFlyBy3
            : r <= 0.8f ? soundfxFlyBy4
            : soundfxFlyBy5;
        source.Pitch = Engine.EffectsRandom.Range(0.9f, 1.0f);
        float speed = mainScript.gameSpeed;
        // Louder in steps as the game speeds up, with each bound belonging to the quieter step:
        // speed 65 gives 0.2, 70 and 75 give 0.3, and 76 gives 0.4.
        source.Volume = speed <= 65f ? 0.2f : speed <= 75f ? 0.3f : 0.4f;
        return source;
    }

    /// <summary>
    /// Returns the first announcement that is not running, or adds a new one, so a sector call made
    /// during another does not take over its sequence. The choice rests on IsRunning alone, so
    /// begin the returned announcement before asking for the next.
    /// </summary>
    private SectorAnnouncement FreeAnnouncement()
    {
        foreach (var announcement in announcements)
            if (!announcement.IsRunning) return announcement;
        var fresh = new SectorAnnouncement();
        announcements.Add(fresh);
        return fresh;
    }

    private AudioSource? NumberSpeech(int sector) => sector switch
    {
        1 => soundfxSpeech1,
        2 => soundfxSpeech2,
        3 => soundfxSpeech3,
        4 => soundfxSpeech4,
        5 => soundfxSpeech5,
        6 => soundfxSpeech6,
        7 => soundfxSpeech7,
        8 => soundfxSpeech8,
        9 => soundfxSpeech9,
        10 => soundfxSpeech10,
        _ => null,
    };

    /// <summary>
    /// Maps an effect to its single source. FlyBy is absent because PlaySoundFx sends it to
    /// PrepareFlyBy. A new SoundFX value needs an arm here to be heard, since the default is null.
    /// </summary>
    private AudioSource? SourceOf(SoundFX value) => value switch
    {
        SoundFX.ButtonClick => soundfxButtonClick,
        SoundFX.ButtonBackClick => soundfxButtonBackClick,
        SoundFX.Hovercraft => soundfxHovercraft,
        SoundFX.TurboBoostActivated => soundfxTurboBoostActivated,
        SoundFX.PickupCoin => soundfxPickupCoin,
        SoundFX.Explosion => soundfxExplosion,
        SoundFX.WallHit => soundfxWallHit,
        SoundFX.Popup => soundfxPopup,
        SoundFX.MenuAppear => soundfxMenuAppear,
        SoundFX.MenuTransition => soundfxMenuTransition,
        SoundFX.TurboBoostAlert => soundfxTurboBoostAlert,
        SoundFX.NewHighscore => soundfxNewHighscore,
        SoundFX.Countdown => soundfxCountdown,
        SoundFX.ToggleButton => soundfxToggleButton,
        SoundFX.SpeechWelcome => soundfxSpeechWelcome,
        SoundFX.SpeechAchievementCompleted => soundfxSpeechAchievementCompleted,
        SoundFX.SpeechGameOver => soundfxSpeechGameOver,
        SoundFX.SpeechNewHighscore => soundfxSpeechNewHighscore,
        SoundFX.SpeechGo => soundfxSpeechGo,
        SoundFX.Speech1 => soundfxSpeech1,
        SoundFX.Speech2 => soundfxSpeech2,
        SoundFX.Speech3 => soundfxSpeech3,
        SoundFX.TutorialPhaseOk => soundfxTutorialPhaseOk,
        _ => null,
    };

    /// <summary>
    /// Throws during Wire when the component is missing, so a wrongly built node fails there with
    /// the type's name instead of later on a null field.
    /// </summary>
    private T Required<T>() where T : Component =>
        GetComponent<T>() ?? throw new InvalidOperationException($"The audio manager's node has no {typeof(T).Name}.");
}
