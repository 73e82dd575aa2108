using System.Globalization;
using Vantorra.Platform;
using Vantorra.Replays;

namespace Vantorra;

/// <summary>
/// The local game service's leaderboard and achievements screens, drawn over everything while the service has
/// one open. A click anywhere or the back key closes it. With any other game service they never open. The
/// leaderboard's corner button switches to the daily table and back; a place whose kept replay, re-run by the host's
/// verifier, reproduced its score carries a verified mark, which appears once its check has finished.
/// </summary>
public sealed class GameServiceScreens : Behaviour
{
    public const string LeaderboardTitle = "LEADERBOARD";
    public const string DailyTitle = "Daily";
    public const string BestTitle = "Best";

    public SceneNode leaderboardScreen = null!;
    public Label leaderboardTitle = null!;
    public Label switchTableLabel = null!;
    public SceneNode[] verifiedMarks = [];
    public Label leaderboardPlayer = null!;
    public Label leaderboardEmpty = null!;
    public Label[] leaderboardRanks = [];
    public Label[] leaderboardScores = [];
    public Label[] leaderboardDates = [];
    public SceneNode achievementsScreen = null!;
    public SceneNode[] achievementRows = [];
    public Label[] achievementNames = [];
    public Label[] achievementDescriptions = [];
    public Label[] achievementStates = [];
    public AchievementsManager achievements = null!;
    public SceneNode watchBestButton = null!;
    public MainScript main = null!;

    /// <summary>The kept replays behind the verified marks; none, no marks.</summary>
    public MarkedRuns? marks;

    /// <summary>The leaderboard shows the daily table instead of the best scores.</summary>
    public bool showingDaily;

    private string?[] markedPaths = [];

    /// <summary>The leaderboard's watch button was pressed: the best run kept is to be shown again.</summary>
    public event Action? WatchBestClicked;

    private LocalGameService? service;
    private Action onScreenChanged = null!;

    protected override void Wire()
    {
        service = Engine.Services.Social as LocalGameService;
        onScreenChanged = OnScreenChanged;
    }

    protected override void OnEnable()
    {
        if (service is not null) service.ScreenChanged += onScreenChanged;
    }

    protected override void OnDisable()
    {
        if (service is not null) service.ScreenChanged -= onScreenChanged;
    }

    public bool IsOpen => service is { OpenScreen: not LocalServiceScreen.None };

    public void Close() => service?.CloseScreen();

    public void WatchBest() => WatchBestClicked?.Invoke();

    public void SwitchTable()
    {
        showingDaily = !showingDaily;
        if (service is { OpenScreen: LocalServiceScreen.Leaderboard }) FillLeaderboard(service);
    }

    protected override void Update() => ShowMarks();

    /// <summary>Each shown place's mark as its check stands; a check still running shows none yet.</summary>
    private void ShowMarks()
    {
        if (marks is null || !leaderboardScreen.ActiveSelf) return;
        for (int i = 0; i < markedPaths.Length; i++)
        {
            bool verified = markedPaths[i] is { } path && marks.Verified(path);
            if (verifiedMarks[i].ActiveSelf != verified) verifiedMarks[i].SetActive(verified);
        }
    }

    private void OnScreenChanged()
    {
        var screen = service!.OpenScreen;
        if (screen == LocalServiceScreen.Leaderboard) FillLeaderboard(service);
        if (screen == LocalServiceScreen.Achievements) FillAchievements(service);
        leaderboardScreen.SetActive(screen == LocalServiceScreen.Leaderboard);
        achievementsScreen.SetActive(screen == LocalServiceScreen.Achievements);
    }

    private void FillLeaderboard(LocalGameService local)
    {
        leaderboardPlayer.Text = local.PlayerName;
        leaderboardTitle.Text = showingDaily ? DailyTitle : LeaderboardTitle;
        switchTableLabel.Text = showingDaily ? BestTitle : DailyTitle;
        var days = main.dailyTable.Entries;
        int count = showingDaily ? days.Count : local.Scores.Count;
        leaderboardEmpty.Node.SetActive(count == 0);
        watchBestButton.SetActive(!showingDaily && count > 0);
        if (markedPaths.Length != leaderboardRanks.Length) markedPaths = new string?[leaderboardRanks.Length];
        for (int i = 0; i < leaderboardRanks.Length; i++)
        {
            bool shown = i < count;
            leaderboardRanks[i].Node.SetActive(shown && !showingDaily);
            leaderboardScores[i].Node.SetActive(shown);
            leaderboardDates[i].Node.SetActive(shown);
            verifiedMarks[i].SetActive(false);
            markedPaths[i] = null;
            if (!shown) continue;
            leaderboardRanks[i].Text = (i + 1).ToString(CultureInfo.InvariantCulture);
            long score = showingDaily ? days[i].Score : local.Scores[i].Score;
            leaderboardScores[i].Text = score.ToString(CultureInfo.InvariantCulture);
            leaderboardScores[i].Color = i == 0 && !showingDaily ? Palette.Gold : Palette.Text;
            leaderboardDates[i].Text = showingDaily ? Day(days[i].Day) : Date(local.Scores[i].UnixTime);
            if (marks is null) continue;
            markedPaths[i] = showingDaily ? marks.DailyPath(days[i]) : marks.BestPath(score);
            marks.Check(markedPaths[i]!, score);
        }
        ShowMarks();
    }

    private void FillAchievements(LocalGameService local)
    {
        for (int i = 0; i < achievementRows.Length; i++)
        {
            bool shown = i < local.Achievements.Count;
            achievementRows[i].SetActive(shown);
            if (!shown) continue;
            var achievement = local.Achievements[i];
            long unlocked = local.UnlockTime(achievement);
            achievementNames[i].Text = achievement.Name;
            achievementDescriptions[i].Text = achievement.Description;
            achievementStates[i].Text = unlocked > 0 ? "UNLOCKED " + Date(unlocked)
                : achievements.TryGetProgress(i, out int done, out int goal) ? Progress(done, goal)
                : "LOCKED";
            achievementStates[i].Color = unlocked > 0 ? Palette.Gold : Palette.TextDim;
        }
    }

    private static string Progress(int done, int goal) =>
        done.ToString(CultureInfo.InvariantCulture) + " / " + goal.ToString(CultureInfo.InvariantCulture);

    /// <summary>A daily road's day (yyyymmdd), as 2025-01-31.</summary>
    internal static string Day(int code) =>
        string.Create(CultureInfo.InvariantCulture, $"{code / 10000:0000}-{code / 100 % 100:00}-{code % 100:00}");

    /// <summary>The day in the player's time zone, as 2025-01-31.</summary>
    internal static string Date(long unixSeconds)
    {
        var clamped = Math.Clamp(unixSeconds, 0L, DateTimeOffset.MaxValue.ToUnixTimeSeconds());
        return DateTimeOffset.FromUnixTimeSeconds(clamped).ToLocalTime().ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
    }
}
