using System.Globalization;
using Vantorra.Platform;

namespace Vantorra;

/// <summary>
/// The local game service's leaderboard and achievements screens, drawn over everything while the service has
/// one open. A click anywhere or the back key closes it. With any other game service they never open.
/// </summary>
public sealed class GameServiceScreens : Behaviour
{
    public SceneNode leaderboardScreen = null!;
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
        leaderboardEmpty.Node.SetActive(local.Scores.Count == 0);
        watchBestButton.SetActive(local.Scores.Count > 0);
        for (int i = 0; i < leaderboardRanks.Length; i++)
        {
            bool shown = i < local.Scores.Count;
            leaderboardRanks[i].Node.SetActive(shown);
            leaderboardScores[i].Node.SetActive(shown);
            leaderboardDates[i].Node.SetActive(shown);
            if (!shown) continue;
            leaderboardRanks[i].Text = (i + 1).ToString(CultureInfo.InvariantCulture);
            leaderboardScores[i].Text = local.Scores[i].Score.ToString(CultureInfo.InvariantCulture);
            leaderboardDates[i].Text = Date(local.Scores[i].UnixTime);
        }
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

    /// <summary>The day in the player's time zone, as 2025-01-31.</summary>
    internal static string Date(long unixSeconds)
    {
        var clamped = Math.Clamp(unixSeconds, 0L, DateTimeOffset.MaxValue.ToUnixTimeSeconds());
        return DateTimeOffset.FromUnixTimeSeconds(clamped).ToLocalTime().ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
    }
}
