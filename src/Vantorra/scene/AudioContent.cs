using System.Text;
using Vantorra.Platform;

namespace Vantorra;

/// <summary>
/// The game's sound as scene content, all on the controller's node: the mixer with its groups and four snapshots,
/// the audio manager, and one source per effect with its clip, level and looping. A clip is named after its
/// source, less the "soundfx" prefix, in kebab case (soundfxFlyBy3 plays fly-by-3, music1 plays music-1).
/// The music is three loops of one length and tempo that always play together, each through its own group
/// inside "Music": the menu piece, the run piece and a second run track that the audio manager brings in as the
/// sectors rise. The snapshots choose which of them is heard.
/// </summary>
public static class AudioContent
{
    private const float TunnelCutoff = 800f;

    public static AudioManager Build(SceneNode controller)
    {
        var mixer = controller.AddComponent(new AudioMixer("Music", "Music/Menu", "Music/Run", "Music/Lift", "Effects", "Speech"));
        var music = mixer.Group("Music");
        var menuPiece = mixer.Group("Music/Menu");
        var runPiece = mixer.Group("Music/Run");
        var lift = mixer.Group("Music/Lift");
        var effects = mixer.Group("Effects");
        var speech = mixer.Group("Speech");

        var audio = controller.AddComponent<AudioManager>();
        audio.audioMixer = mixer;
        // Inside a tunnel the music and the effects are muffled; announcements stay clear.
        audio.audioMixerSnapshopMenu = InMenu(mixer.CreateSnapshot("Menu"), menuPiece, runPiece, lift)
            .Set(music, volumeDb: -2f);
        audio.audioMixerSnapshopMenuTunnel = InMenu(mixer.CreateSnapshot("MenuTunnel"), menuPiece, runPiece, lift)
            .Set(music, volumeDb: -5f, lowPassCutoff: TunnelCutoff)
            .Set(effects, volumeDb: 0f, lowPassCutoff: TunnelCutoff);
        audio.audioMixerSnapshopInGameNormal = InGame(mixer.CreateSnapshot("InGameNormal"), menuPiece, lift);
        audio.audioMixerSnapshopInGameTunnel = InGame(mixer.CreateSnapshot("InGameTunnel"), menuPiece, lift)
            .Set(music, volumeDb: -3f, lowPassCutoff: TunnelCutoff)
            .Set(effects, volumeDb: 0f, lowPassCutoff: TunnelCutoff);

        // The music comes first: the controller takes the node's first audio source as its music source.
        audio.music1 = Source(controller, runPiece, nameof(audio.music1), 0.8f, loop: true);
        audio.musicMenu = Source(controller, menuPiece, nameof(audio.musicMenu), 0.8f, loop: true, layerOf: audio.music1);
        audio.musicRun2 = Source(controller, lift, nameof(audio.musicRun2), 0.8f, loop: true, layerOf: audio.music1);

        audio.soundfxButtonClick = Source(controller, effects, nameof(audio.soundfxButtonClick), 0.7f);
        audio.soundfxButtonBackClick = Source(controller, effects, nameof(audio.soundfxButtonBackClick), 0.7f);
        audio.soundfxHovercraft = Source(controller, effects, nameof(audio.soundfxHovercraft), 0.5f, loop: true);
        audio.soundfxFlyBy1 = Source(controller, effects, nameof(audio.soundfxFlyBy1), 0.3f);
        audio.soundfxFlyBy2 = Source(controller, effects, nameof(audio.soundfxFlyBy2), 0.3f);
        audio.soundfxFlyBy3 = Source(controller, effects, nameof(audio.soundfxFlyBy3), 0.3f);
        audio.soundfxFlyBy4 = Source(controller, effects, nameof(audio.soundfxFlyBy4), 0.3f);
        audio.soundfxFlyBy5 = Source(controller, effects, nameof(audio.soundfxFlyBy5), 0.3f);
        audio.soundfxTurboBoostActivated = Source(controller, effects, nameof(audio.soundfxTurboBoostActivated), 0.8f);
        audio.soundfxPickupCoin = Source(controller, effects, nameof(audio.soundfxPickupCoin), 0.7f);
        audio.soundfxExplosion = Source(controller, effects, nameof(audio.soundfxExplosion), 1f);
        audio.soundfxWallHit = Source(controller, effects, nameof(audio.soundfxWallHit), 0.8f);
        audio.soundfxPopup = Source(controller, effects, nameof(audio.soundfxPopup), 0.7f);
        audio.soundfxMenuAppear = Source(controller, effects, nameof(audio.soundfxMenuAppear), 0.7f);
        audio.soundfxMenuTransition = Source(controller, effects, nameof(audio.soundfxMenuTransition), 0.8f);
        audio.soundfxTurboBoostAlert = Source(controller, effects, nameof(audio.soundfxTurboBoostAlert), 0.6f, loop: true);
        audio.soundfxNewHighscore = Source(controller, effects, nameof(audio.soundfxNewHighscore), 0.9f);
        audio.soundfxCountdown = Source(controller, effects, nameof(audio.soundfxCountdown), 0.8f);
        audio.soundfxToggleButton = Source(controller, effects, nameof(audio.soundfxToggleButton), 0.7f);
        audio.soundfxTutorialPhaseOk = Source(controller, effects, nameof(audio.soundfxTutorialPhaseOk), 0.8f);

        audio.soundfxSpeechWelcome = Source(controller, speech, nameof(audio.soundfxSpeechWelcome), 1f);
        audio.soundfxSpeechAchievementCompleted = Source(controller, speech, nameof(audio.soundfxSpeechAchievementCompleted), 1f);
        audio.soundfxSpeechGameOver = Source(controller, speech, nameof(audio.soundfxSpeechGameOver), 1f);
        audio.soundfxSpeechNewHighscore = Source(controller, speech, nameof(audio.soundfxSpeechNewHighscore), 1f);
        audio.soundfxSpeechGo = Source(controller, speech, nameof(audio.soundfxSpeechGo), 1f);
        audio.soundfxSpeechSector = Source(controller, speech, nameof(audio.soundfxSpeechSector), 1f);
        audio.soundfxSpeech1 = Source(controller, speech, nameof(audio.soundfxSpeech1), 1f);
        audio.soundfxSpeech2 = Source(controller, speech, nameof(audio.soundfxSpeech2), 1f);
        audio.soundfxSpeech3 = Source(controller, speech, nameof(audio.soundfxSpeech3), 1f);
        audio.soundfxSpeech4 = Source(controller, speech, nameof(audio.soundfxSpeech4), 1f);
        audio.soundfxSpeech5 = Source(controller, speech, nameof(audio.soundfxSpeech5), 1f);
        audio.soundfxSpeech6 = Source(controller, speech, nameof(audio.soundfxSpeech6), 1f);
        audio.soundfxSpeech7 = Source(controller, speech, nameof(audio.soundfxSpeech7), 1f);
        audio.soundfxSpeech8 = Source(controller, speech, nameof(audio.soundfxSpeech8), 1f);
        audio.soundfxSpeech9 = Source(controller, speech, nameof(audio.soundfxSpeech9), 1f);
        audio.soundfxSpeech10 = Source(controller, speech, nameof(audio.soundfxSpeech10), 1f);
        return audio;
    }

    private static AudioMixerSnapshot InMenu(AudioMixerSnapshot snapshot, AudioMixerGroup menuPiece, AudioMixerGroup runPiece,
        AudioMixerGroup lift) =>
        snapshot.Set(menuPiece, 0f).Set(runPiece, AudioMixer.SilentDb).Set(lift, AudioMixer.SilentDb);

    // The second run track stands a little under the run piece even at its fullest.
    private static AudioMixerSnapshot InGame(AudioMixerSnapshot snapshot, AudioMixerGroup menuPiece, AudioMixerGroup lift) =>
        snapshot.Set(menuPiece, AudioMixer.SilentDb).Set(lift, -3f);

    private static AudioSource Source(SceneNode node, AudioMixerGroup group, string field, float volume, bool loop = false,
        AudioSource? layerOf = null)
    {
        var engine = node.Engine ?? throw new InvalidOperationException("The controller must be in the scene before its sound.");
        return node.AddComponent(new AudioSource
        {
            Name = field,
            Clip = engine.Audio.GetClip(ClipName(field)),
            Group = group,
            Volume = volume,
            Loop = loop,
            LayerOf = layerOf,
        });
    }

    private static string ClipName(string field)
    {
        const string effectPrefix = "soundfx";
        var name = field.StartsWith(effectPrefix, StringComparison.Ordinal) ? field[effectPrefix.Length..] : field;
        var clip = new StringBuilder(name.Length + 4);
        for (int i = 0; i < name.Length; i++)
        {
            char c = name[i];
            bool startsWord = char.IsUpper(c) || (char.IsDigit(c) && i > 0 && !char.IsDigit(name[i - 1]));
            if (startsWord && i > 0) clip.Append('-');
            clip.Append(char.ToLowerInvariant(c));
        }
        return clip.ToString();
    }
}
