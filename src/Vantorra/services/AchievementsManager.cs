using System.Numerics;
using Vantorra.Platform;

namespace Vantorra;

/// <summary>
/// Completes the game service's achievements once each, remembering every confirmed one in the save. Besides the
/// sector ones, three count the player's flying: the first run, every ship of the hangar, one hundred runs.
/// </summary>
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

    public const int LiftOffSlot = 0, HangarSlot = 4, VeteranSlot = 5;
    public const int VeteranRuns = 100;

    public readonly string achivementDataVariable = "playerAchievement";
    public readonly string[] achievementIDs = BuildSettings.AchievementIds;
    public bool[] managerState = new bool[Enum.GetValues<ManagerState>().Length];
    public AnalyticsManager analyticsManager = null!;
    public StorageManager storageManager = null!;
    public HelperManager helperManager = null!;

    private ISocialClient social = null!;
    private FlightRecord flights = null!;
    private int hangar;

    protected override void Wire()
    {
        analyticsManager = GetComponent<AnalyticsManager>()!;
        storageManager = GetComponent<StorageManager>()!;
        helperManager = GetComponent<HelperManager>()!;
        social = Engine.Services.Social;
        flights = new FlightRecord(storageManager);
    }

    /// <summary>The ships that the hangar achievement asks to have flown.</summary>
    public void SetHangar(Ship[] roster)
    {
        hangar = 0;
        foreach (var ship in roster) hangar |= 1 << ship.id;
    }

    /// <summary>A run flown to its end in the given ship: it is counted, and what it earns is reported.</summary>
    public void RecordRun(int shipId)
    {
        flights.AddRun(shipId);
        ReportFlights();
    }

    /// <summary>Reports the counted achievements earned so far; also at sign-in, for those earned signed out.</summary>
    public void ReportFlights()
    {
        for (int slot = 0; slot < achievementIDs.Length; slot++)
            if (TryGetProgress(slot, out int done, out int goal) && done >= goal) CompleteAchivement(slot);
    }

    /// <summary>How far a counted achievement has come and what completes it; false for the sector ones.</summary>
    public bool TryGetProgress(int slot, out int done, out int goal)
    {
        (done, goal) = slot switch
        {
            LiftOffSlot => (Math.Min(flights.RunsFlown, 1), 1),
            HangarSlot => (BitOperations.PopCount((uint)(flights.ShipsFlown & hangar)), BitOperations.PopCount((uint)hangar)),
            VeteranSlot => (Math.Min(flights.RunsFlown, VeteranRuns), VeteranRuns),
            _ => (0, 0),
        };
        return goal > 0;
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
