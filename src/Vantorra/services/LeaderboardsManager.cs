/*
 * Keeps the player's sign-in state and the service's best score in step with the local store.
 * Start repeats a remembered sign-in through Activate; the answer arrives in OnAuthenticated,
 * which saves it, raises an event and asks for the service's best. OnServiceBestLoaded then sends
 * a higher saved best through SendScore. Flags in managerState keep a second sign-in or score
 * report from starting while one is pending.
 */
using Vantorra.Platform;

namespace Vantorra;

/// <summary>
/// Signs the player in and out of the game service and sends new best scores to its leaderboard. At each
/// sign-in a saved best above the one the service holds (set while signed out) is sent too.
/// </summary>
public sealed class LeaderboardsManager : Behaviour
{
    public enum ManagerState
    {
        LoggingIn = 0,
        LoadingLeaderboard = 1,
        SendingScore = 2,
        SendingScoreChallenge = 3,
        LoadingFriends = 4,
    }

    public static event Action? OnLeaderboardLoggedIn;
    public static event Action? OnLeaderboardLoggedOut;

    /// <summary>
    /// Indexed by the enum's numeric value, so the values must stay contiguous from 0: five states
    /// give slots 0 to 4.
    /// </summary>
    public bool[] managerState = new bool[Enum.GetValues<ManagerState>().Length];
    public StorageManager storageManager = null!;
    public HelperManager helperManager = null!;

    private ISocialClient social = null!;
    private Action<bool> onAuthenticated = null!;
    private Action<bool> onScoreReported = null!;
    private Action<long> onServiceBestLoaded = null!;

    protected override void Wire()
    {
        storageManager = GetComponent<StorageManager>()!;
        helperManager = GetComponent<HelperManager>()!;
        social = Engine.Services.Social;
        onAuthenticated = OnAuthenticated;
        // Clears the flag whatever the result, so a failed report does not block the next score.
        onScoreReported = _ => managerState[(int)ManagerState.SendingScore] = false;
        onServiceBestLoaded = OnServiceBestLoaded;
        if (helperManager.IsGooglePlayServicesAvailable()) social.Activate(debugLogging: false);
    }

    protected override void Start()
    {
        if (storageManager.HasBool(SavedKeys.SettingsGPGLoggedIn) && storageManager.LoadBool(SavedKeys.SettingsGPGLoggedIn))
            Activate();
    }

    public void Activate()
    {
        if (managerState[(int)ManagerState.LoggingIn]) return;
        // Set before the call, so that a callback arriving at once clears the flag after it was
        // set, not before.
        managerState[(int)ManagerState.LoggingIn] = true;
        social.Authenticate(onAuthenticated);
    }

    private void OnAuthenticated(bool signedIn)
    {
        // A refused sign-in is stored as false too, so the next Start does not try again by
        // itself.
        storageManager.SaveBool(SavedKeys.SettingsGPGLoggedIn, signedIn);
        if (signedIn) OnLeaderboardLoggedIn?.Invoke();
        else OnLeaderboardLoggedOut?.Invoke();
        // Cleared after the events, so a handler that calls Activate returns without starting
        // another sign-in.
        managerState[(int)ManagerState.LoggingIn] = false;
        if (signedIn && !string.IsNullOrEmpty(BuildSettings.LeaderboardName))
            social.LoadPlayerBest(BuildSettings.LeaderboardId, onServiceBestLoaded);
    }

    private void OnServiceBestLoaded(long serviceBest)
    {
        // No saved best counts as 0. A saved 1200 against a service best of 900 is sent; equal
        // scores are not.
        int savedBest = storageManager.HasInt(SavedKeys.PlayerBest) ? storageManager.LoadInt(SavedKeys.PlayerBest) : 0;
        if (savedBest > serviceBest) SendScore(savedBest);
    }

    public void Deactivate()
    {
        social.SignOut();
        storageManager.SaveBool(SavedKeys.SettingsGPGLoggedIn, false);
        OnLeaderboardLoggedOut?.Invoke();
    }

    public void ToggleLogIn()
    {
        if (social.IsAuthenticated) Deactivate();
        else Activate();
    }

    public void SendScore(int score)
    {
        // A score that comes while another is being reported is not queued.
        if (string.IsNullOrEmpty(BuildSettings.LeaderboardName) || !social.IsAuthenticated ||
            managerState[(int)ManagerState.SendingScore])
            return;
        managerState[(int)ManagerState.SendingScore] = true;
        social.ReportScore(score, BuildSettings.LeaderboardId, onScoreReported);
    }

    public void OpenLeaderboard()
    {
        // When signed out this only starts the sign-in; OnAuthenticated does not open the
        // leaderboard afterwards.
        if (social.IsAuthenticated) social.ShowLeaderboard();
        else Activate();
    }
}
