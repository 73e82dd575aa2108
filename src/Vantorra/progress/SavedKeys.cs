namespace Vantorra;

/// <summary>Every key the game stores in its save file, each always written and read with one type.</summary>
public static class SavedKeys
{
    public const string SettingsShadows = "settingsShadows";            // bool
    public const string SettingsMusic = "settingsMusic";                // bool
    public const string SettingsSounds = "settingsSounds";              // bool
    public const string SettingsVolumeMusic = "settingsVolumeMusic";    // int, percent (absent: 100)
    public const string SettingsVolumeEffects = "settingsVolumeEffects"; // int, percent (absent: 100)
    public const string SettingsVolumeSpeech = "settingsVolumeSpeech";  // int, percent (absent: 100)
    public const string SettingsGPGLoggedIn = "settingsGPGLoggedIn";    // bool
    public const string PlayerBest = "playerBest";                      // int
    public const string PlayerShip = "playerShip";                      // int
    public const string TutorialCompleted = "tutorialCompleted";        // long (Unix time)
    public const string GamesToShowGuideFinger = "gamesToShowGuideFinger"; // int
    public const string Firstboot = "firstboot";                        // long (Unix time)
    public const string PlayerRunsFlown = "playerRunsFlown";            // int
    public const string PlayerShipsFlown = "playerShipsFlown";          // int (one bit per ship id)
    public const string DailyScores = "dailyScores";                    // string, DailyTable's entries

    // The comfort options; each is absent until the player changes it, and absent means the designed game.
    public const string ReducedMotion = "accessReducedMotion";          // bool
    public const string ColourSafeObstacles = "accessColourSafe";       // bool
    public const string LargeText = "accessLargeText";                  // bool
    public const string AssistSpeed = "accessAssistSpeed";              // bool
    public const string AssistBest = "assistBest";                      // int, the best of the runs at assist speed
    public const string SteeringSensitivity = "accessSteering";        // int (percent)

    /// <summary>The controls bound to one action on one device, space-separated (string).</summary>
    public static string Controls(ControlAction action, ControlDevice device) =>
        device == ControlDevice.Keyboard ? "controlsKey" + action : "controlsPad" + action;
}
