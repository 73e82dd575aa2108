namespace Vantorra.Platform;

/// <summary>
/// A game service that lives on this computer: a local player profile that signs in and out, a leaderboard of
/// the player's ten best scores with their dates, and a fixed set of achievements, all kept in its own file.
/// It answers at the start of the next frame, as a service online would. Its screens are drawn by the game's interface, which follows <see cref="OpenScreen"/>.
/// </summary>
public sealed class LocalGameService : ISocialClient
{
    public const int LeaderboardSize = 10;

    private readonly Lazy<(LocalGameServiceStore Store, List<LocalScore> Scores)> file;
    private readonly string leaderboardId;
    private readonly Func<long> unixNow;
    private readonly PendingAnswers answers = new();

    /// <param name="openStore">
    /// Opens the service's file, at the first call that needs it (the game's wiring step activates the service), so a
    /// host can build the service before the save key is ready.
    /// </param>
    /// <param name="unixNow">The wall clock in Unix seconds, for the dates of scores and achievements.</param>
    public LocalGameService(Func<LocalGameServiceStore> openStore, string playerName, string leaderboardId,
        IReadOnlyList<LocalAchievement> achievements, Func<long> unixNow)
    {
        file = new Lazy<(LocalGameServiceStore, List<LocalScore>)>(() =>
        {
            var store = openStore();
            return (store, store.LoadScores(LeaderboardSize));
        });
        this.leaderboardId = leaderboardId;
        this.unixNow = unixNow;
        PlayerName = playerName;
        Achievements = achievements;
    }

    public string PlayerName { get; }

    public IReadOnlyList<LocalAchievement> Achievements { get; }

    /// <summary>The leaderboard, best first; equal scores in the order they were sent.</summary>
    public IReadOnlyList<LocalScore> Scores => file.Value.Scores;

    public bool IsAuthenticated { get; private set; }

    /// <summary>The screen open over the game; only while signed in.</summary>
    public LocalServiceScreen OpenScreen { get; private set; }

    /// <summary>Raised whenever <see cref="OpenScreen"/> changes.</summary>
    public event Action? ScreenChanged;

    /// <summary>When the achievement was unlocked (Unix seconds), or 0 while it is locked.</summary>
    public long UnlockTime(LocalAchievement achievement) => file.Value.Store.LoadUnlockTime(achievement.Id);

    public void Activate(bool debugLogging) => _ = file.Value;

    public void Authenticate(Action<bool> completed) =>
        answers.Post(signedIn =>
        {
            IsAuthenticated = signedIn;
            completed(signedIn);
        }, true);

    public void SignOut()
    {
        IsAuthenticated = false;
        CloseScreen();
    }

    public void ReportScore(long score, string leaderboardId, Action<bool> completed)
    {
        if (!IsAuthenticated || leaderboardId != this.leaderboardId)
        {
            answers.Post(completed, false);
            return;
        }
        var (store, scores) = file.Value;
        int place = 0;
        while (place < scores.Count && scores[place].Score >= score) place++;
        if (place < LeaderboardSize)
        {
            scores.Insert(place, new LocalScore(score, unixNow()));
            if (scores.Count > LeaderboardSize) scores.RemoveAt(LeaderboardSize);
            store.SaveScores(scores);
        }
        answers.Post(completed, true);
    }

    public void LoadPlayerBest(string leaderboardId, Action<long> loaded) =>
        answers.Post(loaded, IsAuthenticated && leaderboardId == this.leaderboardId && file.Value.Scores.Count > 0 ? file.Value.Scores[0].Score : 0L);

    public void ReportProgress(string achievementId, double percent, Action<bool> completed)
    {
        bool known = false;
        foreach (var achievement in Achievements) known |= achievement.Id == achievementId;
        if (!IsAuthenticated || !known)
        {
            answers.Post(completed, false);
            return;
        }
        if (percent >= 100.0 && file.Value.Store.LoadUnlockTime(achievementId) == 0) file.Value.Store.SaveUnlockTime(achievementId, Math.Max(unixNow(), 1));
        answers.Post(completed, true);
    }

    public void ShowLeaderboard() => Show(LocalServiceScreen.Leaderboard);

    public void ShowAchievements() => Show(LocalServiceScreen.Achievements);

    public void CloseScreen() => SetScreen(LocalServiceScreen.None);

    public void DeliverAnswers() => answers.Deliver();

    private void Show(LocalServiceScreen screen)
    {
        if (IsAuthenticated) SetScreen(screen);
    }

    private void SetScreen(LocalServiceScreen screen)
    {
        if (OpenScreen == screen) return;
        OpenScreen = screen;
        ScreenChanged?.Invoke();
    }
}
