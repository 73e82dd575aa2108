using Vantorra.Platform;

namespace Vantorra;

// The levels the game sets on the mixer's groups besides the snapshots: the player's three volume sliders,
// and the second run track, which comes in as the sectors rise.
public sealed partial class AudioManager
{
    public const int FullVolume = 100;

    // The second run track is silent in sector 1 and full from sector 5; it swells in over a few seconds and
    // drops at once when a new run starts.
    private const int SectorOfFullLift = 5;
    private const float LiftRisePerSecond = 0.25f;

    private readonly int[] volumes = [FullVolume, FullVolume, FullVolume];
    private readonly int[] savedVolumes = [FullVolume, FullVolume, FullVolume];

    /// <summary>A slider's setting in percent, 0 to 100.</summary>
    public int GetVolume(AudioVolume which) => volumes[(int)which];

    /// <summary>
    /// Sets a slider and applies it to its mixer group at once; it is saved too unless <paramref name="save"/> is
    /// false (a finger still dragging the slider, which saves with <see cref="SaveVolume"/> when it lets go).
    /// </summary>
    public void SetVolume(AudioVolume which, int percent, bool save = true)
    {
        percent = Math.Clamp(percent, 0, FullVolume);
        if (percent != volumes[(int)which])
        {
            volumes[(int)which] = percent;
            ApplyVolume(which);
            mainScript.SetVolume(which, percent);
        }
        if (save) SaveVolume(which);
    }

    /// <summary>Saves a slider's setting, if it is not the one saved already.</summary>
    public void SaveVolume(AudioVolume which)
    {
        int percent = volumes[(int)which];
        if (percent == savedVolumes[(int)which]) return;
        savedVolumes[(int)which] = percent;
        storageManager.SaveInt(VolumeKey(which), percent);
    }

    /// <summary>How loud a slider setting plays: the square of the fraction, so half way is -12 dB, as the ear expects.</summary>
    public static float VolumeLevel(int percent)
    {
        float fraction = Math.Clamp(percent, 0, FullVolume) / (float)FullVolume;
        return fraction * fraction;
    }

    /// <summary>
    /// The second run track's level in a sector: none in the first, then rising to full in the fifth, most in the first
    /// steps (the square root of the way there), since most runs end in the second or third sector.
    /// </summary>
    public static float LiftLevel(int sector) => MathF.Sqrt(Math.Clamp((sector - 1) / (float)(SectorOfFullLift - 1), 0f, 1f));

    protected override void Update()
    {
        var lift = musicRun2.Group!;
        float target = LiftLevel(mainScript.scoreMultiplier);
        lift.Level = target < lift.Level ? target : Math.Min(target, lift.Level + LiftRisePerSecond * Engine.Time.UnscaledDeltaTime);
    }

    // Absent keys mean full volume and are not written, so a save file without sliders stays as it was.
    private void LoadVolumes()
    {
        for (int i = 0; i < volumes.Length; i++)
        {
            var which = (AudioVolume)i;
            string key = VolumeKey(which);
            if (storageManager.HasInt(key)) volumes[i] = savedVolumes[i] = Math.Clamp(storageManager.LoadInt(key), 0, FullVolume);
            ApplyVolume(which);
            mainScript.SetVolume(which, volumes[i]);
        }
        musicRun2.Group!.Level = LiftLevel(mainScript.scoreMultiplier);
    }

    private void ApplyVolume(AudioVolume which) => audioMixer.Group(GroupName(which)).Level = VolumeLevel(volumes[(int)which]);

    private static string VolumeKey(AudioVolume which) => which switch
    {
        AudioVolume.Music => SavedKeys.SettingsVolumeMusic,
        AudioVolume.Effects => SavedKeys.SettingsVolumeEffects,
        _ => SavedKeys.SettingsVolumeSpeech,
    };

    private static string GroupName(AudioVolume which) => which switch
    {
        AudioVolume.Music => "Music",
        AudioVolume.Effects => "Effects",
        _ => "Speech",
    };
}
