namespace Vantorra.Platform;

/// <summary>
/// The game service the player signs in to: a leaderboard and achievements, with the service's own screens.
/// Answers arrive later, on the main thread, through the callbacks.
/// </summary>
public interface ISocialClient
{
    void Activate(bool debugLogging);

    void Authenticate(Action<bool> completed);

    bool IsAuthenticated { get; }

    void SignOut();

    void ReportScore(long score, string leaderboardId, Action<bool> completed);

    void ReportProgress(string achievementId, double percent, Action<bool> completed);

    void ShowLeaderboard();

    void ShowAchievements();
}
