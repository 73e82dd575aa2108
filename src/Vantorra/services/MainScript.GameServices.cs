/*
 * Connects the menu's sign-in, leaderboard and achievements buttons to their managers and keeps
 * their look in line with the sign-in state. Clicks are passed on to the managers;
 * OnLeaderboardLoggedIn and OnLeaderboardLoggedOut bring the result back by switching the label,
 * both buttons and their overlays together.
 */
using Vantorra.Platform;

namespace Vantorra;

// The main menu's three game-service buttons and their signed-in and signed-out looks.
public sealed partial class MainScript
{
    public LeaderboardsManager leaderboardsManager = null!;
    public AchievementsManager achievementsManager = null!;
    public GameServiceScreens gameServiceScreens = null!;
    public Label labelGPGLogin = null!;
    public Button buttonGPGLeaderboards = null!;
    public Button buttonGPGAchievements = null!;
    public SceneNode GPGLeaderboardsNotAvailable = null!;
    public SceneNode GPGAchievementsNotAvailable = null!;
    public RectTransform rectButtonInventory = null!;
    public RectTransform rectButtonSettings = null!;
    public RectTransform rectButtonGPGLogin = null!;
    public RectTransform rectButtonGPGLeaderboards = null!;
    public RectTransform rectButtonGPGAchievements = null!;

    /// <summary>
    /// The manager chooses the direction from the service's own state, not from the label's text.
    /// </summary>
    public void GPGLoginClicked() => leaderboardsManager.ToggleLogIn();

    public void LeaderboardClicked()
    {
        AudioManager.PlaySoundFx(SoundFX.ButtonClick);
        analyticsManager.LogEvent(AnalyticsEvents.LeaderboardClicked);
        leaderboardsManager.OpenLeaderboard();
    }

    public void AchievementsClicked() => achievementsManager.OpenAchievements();

    /// <summary>
    /// The label names what the next press does, hence "SIGN OUT" while signed in.
    /// DisableGPGButtons must undo each change made here.
    /// </summary>
    public void EnableGPGButtons()
    {
        labelGPGLogin.Text = "SIGN OUT";
        buttonGPGLeaderboards.Interactable = true;
        buttonGPGAchievements.Interactable = true;
        GPGLeaderboardsNotAvailable.SetActive(false);
        GPGAchievementsNotAvailable.SetActive(false);
    }

    public void DisableGPGButtons()
    {
        labelGPGLogin.Text = "SIGN IN";
        buttonGPGLeaderboards.Interactable = false;
        buttonGPGAchievements.Interactable = false;
        GPGLeaderboardsNotAvailable.SetActive(true);
        GPGAchievementsNotAvailable.SetActive(true);
    }

    public void OnLeaderboardLoggedIn()
    {
        EnableGPGButtons();
        // Flights are reported at each sign-in, once the buttons are usable.
        achievementsManager.ReportFlights();
    }

    public void OnLeaderboardLoggedOut() => DisableGPGButtons();
}
