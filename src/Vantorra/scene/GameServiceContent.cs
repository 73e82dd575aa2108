using Vantorra.Platform;

namespace Vantorra;

/// <summary>The six achievements as the game service lists them, by slot: the sector ones are slots 1 to 3.</summary>
public static class GameServiceContent
{
    /// <summary>The local game service's file in the data folder.</summary>
    public const string LocalFileName = "game-service.sav";

    public static readonly LocalAchievement[] Achievements =
    [
        new(BuildSettings.AchievementIds[0], "Lift-off", "Fly your first run."),
        new(BuildSettings.AchievementIds[1], "Sector 3", "Reach sector 3 in one run."),
        new(BuildSettings.AchievementIds[2], "Sector 4", "Reach sector 4 in one run."),
        new(BuildSettings.AchievementIds[3], "Sector 5", "Reach sector 5 in one run."),
        new(BuildSettings.AchievementIds[4], "Hangar", "Fly every ship of the hangar."),
        new(BuildSettings.AchievementIds[5], "Veteran", "Fly one hundred runs."),
    ];
}
