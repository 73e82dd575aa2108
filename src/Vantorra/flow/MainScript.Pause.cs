/*
 * Stops and resumes a run, answers the back key and runs the exit dialog. PauseGame remembers the
 * current state and halts tweens, time and music; UnPauseGame starts a countdown, and
 * UnpausingTimer restores the remembered state at its end. BackClicked picks its action from
 * gameState and, in the menu, closes whatever is open before offering to exit. The isAnimatingMenu
 * lock covers the resume countdown and the exit dialog's animations, and the countdown label is
 * shared with the continue countdown.
 */
using Vantorra.Platform;

namespace Vantorra;

// Pause with a spoken 3-2-1 to resume, the back key in every state, and the exit dialog.
public sealed partial class MainScript
{
    public const string PauseHint = "Click or press Esc to resume";

    public SceneNode ingamePauseOverlay = null!;
    public SceneNode pauseHint = null!;
    public SceneNode exitgameMenu = null!;
    public Image exitgameBackground = null!;
    public SceneNode exitgameMenuContent = null!;

    private Action<float> onUpdateExitGameMenu = null!;
    private Action onExitGameMenuOpened = null!, onExitGameMenuClosed = null!;

    protected override void OnApplicationPause(bool paused)
    {
        // The "or" belongs to the pattern, so paused must be true for both states. Coming back to
        // the application does not resume the run; the player has to do that.
        if (paused && gameState is GameState.Playing or GameState.PlayingContinue) PauseGame();
    }

    public void PauseGame()
    {
        // A second pause would store Paused as the state to return to, and the run could never get
        // out of it.
        if (gameState == GameState.Paused) return;
        gameStateBeforePause = gameState;
        gameState = GameState.Paused;
        countdownLabel.Text = "II";
        countdown.SetActive(true);
        ingamePauseOverlay.SetActive(true);
        pauseHint.SetActive(true);
        AudioManager.PauseMusic(Music.None);
        Engine.Tweens.PauseAll();
        Engine.Time.TimeScale = 0f;
    }

    /// <summary>Undoes a pause at once, without the countdown: the run is back in the state it had.</summary>
    private void CancelPause()
    {
        // Needs an earlier PauseGame, which stored the state that is restored here.
        countdown.SetActive(false);
        ingamePauseOverlay.SetActive(false);
        Engine.Tweens.ResumeAll();
        Engine.Time.TimeScale = 1f;
        AudioManager.UnpauseMusic(Music.None);
        gameState = gameStateBeforePause;
    }

    /// <summary>
    /// Begins the resume countdown. Call it only from Paused: the guard rejects just a countdown
    /// already under way, and from another state the countdown would end by restoring an outdated
    /// one.
    /// </summary>
    public void UnPauseGame()
    {
        if (gameState == GameState.Unpausing) return;
        gameState = GameState.Unpausing;
        // Makes the back key and the overlay ignore presses until UnpausingTimer has finished.
        isAnimatingMenu = true;
        // Time runs again for the countdown, but the tweens stay paused until it ends, so the ship
        // and HUD do not move early.
        Engine.Time.TimeScale = 1f;
        // Replaces the pause sign straight away, without relying on when the sequence takes its
        // first step.
        countdownLabel.Text = CountdownTexts[3];
        countdown.SetActive(true);
        ingamePauseOverlay.SetActive(true);
        pauseHint.SetActive(false);
        StartSequence(UnpausingTimer());
    }

    public IEnumerator<SequenceWait> UnpausingTimer()
    {
        for (int number = 3; number >= 1; number--)
        {
            ShowCountdownNumber(number);
            yield return SequenceWait.Seconds(1f);
        }
        countdown.SetActive(false);
        ingamePauseOverlay.SetActive(false);
        AudioManager.PlaySoundFx(SoundFX.SpeechGo);
        AudioManager.ActivateInGameNormalAudio(0f);
        // Tweens resume just before the old state returns, so the run goes on with its animations
        // where they stopped.
        Engine.Tweens.ResumeAll();
        gameState = gameStateBeforePause;
        AudioManager.UnpauseMusic(Music.None);
        isAnimatingMenu = false;
    }

    /// <summary>The overlay resumes a paused run as the back key does; during the countdown it does nothing.</summary>
    public void PauseOverlayClicked()
    {
        // UnPauseGame itself does not check for a paused run, so this test keeps a click on the
        // overlay from starting a countdown in another state.
        if (gameState != GameState.Paused || isAnimatingMenu) return;
        UnPauseGame();
        AudioManager.PlaySoundFx(SoundFX.ButtonClick);
    }

    public void BackClicked()
    {
        if (isAnimatingMenu) return;
        switch (gameState)
        {
            case GameState.Menu:
                BackInMenu();
                break;
            case GameState.Playing:
            case GameState.PlayingContinue:
                PauseGame();
                break;
            case GameState.Paused:
                UnPauseGame();
                break;
            // The state alone is not enough here: it can be set before the menu is on screen or
            // outlast it, so the menu must also be visible. Otherwise no case matches and nothing
            // is opened or closed.
            case GameState.ContinueMenu when continueMenu.ActiveInHierarchy:
                ContinueNoClicked();
                break;
            case GameState.EndingGame when gameoverMenu.ActiveInHierarchy:
                GameOverPlayClicked();
                break;
        }
        // Reached in all states, including those with no case above; only the lock suppresses the
        // sound.
        AudioManager.PlaySoundFx(SoundFX.ButtonBackClick);
    }

    /// <summary>
    /// One press closes one thing: the first open screen in this order wins, and the exit dialog
    /// opens only when none is. Several of these screens may be null, which counts as closed.
    /// </summary>
    private void BackInMenu()
    {
        if (gameServiceScreens.IsOpen) gameServiceScreens.Close();
        else if (newGamePopup is { ActiveInHierarchy: true }) HideCrosspromoPopup();
        else if (accessibilityPage is { IsOpen: true }) accessibilityPage.Back();
        else if (settingsMenu is { ActiveInHierarchy: true }) CloseSettingsMenu();
        else if (inventoryCanvas is { ActiveInHierarchy: true }) CloseInventoryFromBack();
        else if (exitgameMenu.ActiveInHierarchy) OnExitGameNoClicked();
        else OpenExitGameMenu();
    }

    public void OpenExitGameMenu()
    {
        if (isAnimatingMenu) return;
        // Held until the content has reached full size, so the dialog cannot be answered with No
        // while it is still growing.
        isAnimatingMenu = true;
        AudioManager.PlaySoundFx(SoundFX.ButtonClick);
        exitgameBackground.Color = colorPopupBackground.WithAlpha(0);
        exitgameMenu.SetActive(true);
        Engine.Tweens.Value(Node, 0f, 1f, transitionAnimationTime).Ease(Ease.InOutQuad).OnUpdate(onUpdateExitGameMenu);
        exitgameMenuContent.LocalScale = new Vec3(0.01f, 0.01f, 1f);
        Engine.Tweens.Scale(exitgameMenuContent, Vec3.One, popupTime).Ease(Ease.OutBack).OnComplete(onExitGameMenuOpened);
        AudioManager.PlaySoundFx(SoundFX.Popup);
        analyticsManager.LogEvent(AnalyticsEvents.ExitGameOpened);
    }

    /// <summary>
    /// Same scaling as the continue offer's backdrop: an own alpha of 200 at value 0.25 gives 50.
    /// </summary>
    public void OnUpdateExitGameMenu(float value) =>
        exitgameBackground.Color = colorPopupBackground.WithAlpha((byte)(int)(colorPopupBackground.A * value));

    public void OnExitGameMenuOpened() => isAnimatingMenu = false;

    /// <summary>
    /// Plays the opening backwards. The dialog is hidden only when the shrinking has ended, in
    /// OnExitGameMenuClosed, which also releases the lock.
    /// </summary>
    public void OnExitGameNoClicked()
    {
        if (isAnimatingMenu) return;
        isAnimatingMenu = true;
        Engine.Tweens.Value(Node, 1f, 0f, transitionAnimationTime).Ease(Ease.InOutQuad).OnUpdate(onUpdateExitGameMenu);
        exitgameMenuContent.LocalScale = Vec3.One;
        Engine.Tweens.Scale(exitgameMenuContent, new Vec3(0.01f, 0.01f, 0.01f), popupTime).Ease(Ease.InBack)
            .OnComplete(onExitGameMenuClosed);
        AudioManager.PlaySoundFx(SoundFX.ButtonBackClick);
        analyticsManager.LogEvent(AnalyticsEvents.ExitGameNoClicked);
    }

    public void OnExitGameMenuClosed()
    {
        isAnimatingMenu = false;
        exitgameMenu.SetActive(false);
    }

    /// <summary>
    /// Does not look at the lock, so it works even while the dialog is still opening. The event is
    /// logged first because quitting may leave no later chance.
    /// </summary>
    public void OnExitGameYesClicked()
    {
        analyticsManager.LogEvent(AnalyticsEvents.ExitGameQuit);
        Engine.Quit();
    }
}
