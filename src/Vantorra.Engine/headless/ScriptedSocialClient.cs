namespace Vantorra.Platform.Headless;

/// <summary>
/// A game service whose answers the test sets. Like a real service it answers later: each answer is
/// delivered at the start of the next frame.
/// </summary>
public sealed class ScriptedSocialClient : ISocialClient
{
    private readonly Queue<Action> pending = new();

    /// <summary>Whether sign-in attempts succeed (refused by default).</summary>
    public bool SignInAccepted { get; set; }

    /// <summary>Whether achievement reports are confirmed.</summary>
    public bool ReportsAccepted { get; set; } = true;

    public bool Activated { get; private set; }

    public bool IsAuthenticated { get; private set; }

    public int AuthenticationRequests { get; private set; }

    public List<long> ScoresReported { get; } = new();

    /// <summary>The player's best on the leaderboard as the service holds it; each score reported raises it.</summary>
    public long BestOnService { get; set; }

    public List<string> AchievementsReported { get; } = new();

    public int LeaderboardShown { get; private set; }

    public int AchievementsShown { get; private set; }

    public void Activate(bool debugLogging) => Activated = true;

    public void Authenticate(Action<bool> completed)
    {
        AuthenticationRequests++;
        pending.Enqueue(() =>
        {
            IsAuthenticated = SignInAccepted;
            completed(SignInAccepted);
        });
    }

    public void SignOut() => IsAuthenticated = false;

    public void ReportScore(long score, string leaderboardId, Action<bool> completed)
    {
        ScoresReported.Add(score);
        BestOnService = Math.Max(BestOnService, score);
        pending.Enqueue(() => completed(true));
    }

    public void LoadPlayerBest(string leaderboardId, Action<long> loaded)
    {
        long best = BestOnService;
        pending.Enqueue(() => loaded(best));
    }

    public void ReportProgress(string achievementId, double percent, Action<bool> completed)
    {
        AchievementsReported.Add(achievementId);
        pending.Enqueue(() => completed(ReportsAccepted));
    }

    public void ShowLeaderboard() => LeaderboardShown++;

    public void ShowAchievements() => AchievementsShown++;

    public void DeliverAnswers()
    {
        int count = pending.Count;
        for (int i = 0; i < count; i++) pending.Dequeue()();
    }
}
