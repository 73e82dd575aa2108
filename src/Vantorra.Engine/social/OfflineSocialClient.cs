/*
 * Answers each request that takes a callback with a fixed refusal or zero, queued in one shared
 * PendingAnswers until DeliverAnswers runs the callbacks in posting order.
 */
namespace Vantorra.Platform;

/// <summary>No game service at all: every sign-in is refused and nothing is sent.</summary>
public sealed class OfflineSocialClient : ISocialClient
{
    private readonly PendingAnswers answers = new();

    public bool IsAuthenticated => false;

    public void Activate(bool debugLogging) { }

    public void Authenticate(Action<bool> completed) => answers.Post(completed, false);

    public void SignOut() { }

    public void ReportScore(long score, string leaderboardId, Action<bool> completed) => answers.Post(completed, false);

    /// <summary>
    /// 0 is the interface's answer for no known score.
    /// </summary>
    public void LoadPlayerBest(string leaderboardId, Action<long> loaded) => answers.Post(loaded, 0L);

    public void ReportProgress(string achievementId, double percent, Action<bool> completed) => answers.Post(completed, false);

    public void ShowLeaderboard() { }

    public void ShowAchievements() { }

    /// <summary>
    /// Must be called every frame; otherwise posted callbacks never run and stay queued.
    /// </summary>
    public void DeliverAnswers() => answers.Deliver();
}
