using Vantorra.Platform;

namespace Vantorra;

/// <summary>Completes the game service's achievements once each, remembering every confirmed one in the save.</summary>
public sealed class AchievementsManager : Behaviour
{
    public enum ManagerState
    {
        LoggingIn = 0,
        LoadingLeaderboard = 1,
        SendingScore = 2,
        SendingScoreChallenge = 3,
        LoadingFriends = 4,
    }

    public readonly string achivementDataVariable = "playerAchievement";
    public readonly string[] achievementIDs = BuildSettings.AchievementIds;
    public bool[] managerState = new bool[Enum.GetValues<ManagerState>().Length];
    public AnalyticsManager analyticsManager = null!;
    public StorageManager storageManager = null!;
    public HelperManager helperManager = null!;

    private ISocialClient social = null!;

    protected override void Wire()
    {
        analyticsManager = GetComponent<AnalyticsManager>()!;
        storageManager = GetComponent<StorageManager>()!;
        helperManager = GetComponent<HelperManager>()!;
        social = Engine.Services.Social;
    }

    public void CompleteAchivement(int slot)
    {
        if (!social.IsAuthenticated || slot < 0) return;
        string key = achivementDataVariable + slot;
        if (storageManager.HasLong(key)) return;
        Report(slot, key);
    }

    // Kept apart so the callback's captured state is only made when a report is really sent.
    private void Report(int slot, string key) =>
        social.ReportProgress(achievementIDs[slot], 100.0, accepted =>
        {
            if (!accepted) return;
            storageManager.SaveLong(key, helperManager.UnixTimeNow());
            analyticsManager.LogEvent(AnalyticsEvents.Achievement(slot));
        });

    public void OpenAchievements()
    {
        if (social.IsAuthenticated) social.ShowAchievements();
    }
}
