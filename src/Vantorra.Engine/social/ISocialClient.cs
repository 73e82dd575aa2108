namespace Vantorra.Platform;

/// <summary>
/// The game service the player signs in to: a leaderboard and achievements, with the service's own screens.
/// Answers come through the callbacks on the main thread, never inside the call: each callback runs once, when
/// the engine hands over the answers that have arrived at the start of a later frame.
/// </summary>
public interface ISocialClient
{
    /// <summary>Sets the client up; called once at start when the device has the service.</summary>
    void Activate(bool debugLogging);

    /// <summary>Signs a player in; <paramref name="completed"/> says whether one is signed in.</summary>
    void Authenticate(Action<bool> completed);

    /// <summary>A player is signed in now.</summary>
    bool IsAuthenticated { get; }

    void SignOut();

    /// <summary>Sends a score to a leaderboard; <paramref name="completed"/> says whether it was taken.</summary>
    void ReportScore(long score, string leaderboardId, Action<bool> completed);

    /// <summary>
    /// Asks for the signed-in player's best score on a leaderboard; <paramref name="loaded"/> gets it, or 0 when
    /// the service holds none or cannot say.
    /// </summary>
    void LoadPlayerBest(string leaderboardId, Action<long> loaded);

    /// <summary>Sends an achievement's progress in percent (100 completes it); true when it was taken.</summary>
    void ReportProgress(string achievementId, double percent, Action<bool> completed);

    /// <summary>Opens the service's leaderboard screen over the game.</summary>
    void ShowLeaderboard();

    /// <summary>Opens the service's achievements screen over the game.</summary>
    void ShowAchievements();

    /// <summary>Runs the callbacks of the answers that have arrived; the engine calls it at the start of each frame.</summary>
    void DeliverAnswers();
}
