/*
 * Takes a crashed run to its one continuation or to its end. WaitForGameEnd pauses briefly, then
 * opens either the continue offer or the game-over menu. Both answers to the offer close it
 * through CloseContinueMenu, whose callback either shows the game-over menu or rebuilds the road
 * and starts the countdown. A press on either answer takes the isAnimatingMenu lock, which is held
 * until the chain it started has finished, so further presses meanwhile are ignored. That lock and
 * gameState are shared with the main menu, the pause and the back key.
 */
using Vantorra.Platform;

namespace Vantorra;

// After a crash: the continue offer (once per run) with its 3-2-1, or the game-over menu with the best score.
public sealed partial class MainScript
{
    public SceneNode continueMenu = null!;
    public Image continueBackground = null!;
    public SceneNode continueMenuContent = null!;
    public RectTransform rectContinueMenuContent = null!;
    public SceneNode continueButtonPlay = null!;
    public SceneNode countdown = null!;
    public Label countdownLabel = null!;
    /// <summary>
    /// The backdrop colour of both the continue offer and the exit dialog. Its own alpha is the
    /// strongest the backdrop gets, since the fades multiply it by 0 to 1.
    /// </summary>
    public Rgba8 colorPopupBackground;
    public SceneNode gameoverMenu = null!;
    public SceneNode gameoverHitOverlay = null!;
    public RectTransform gameoverScoreGroup = null!;
    public Label gameoverScoreLabel = null!;
    public Label gameoverBestLabel = null!;
    public RectTransform gameoverPlayButton = null!;

    /// <summary>
    /// The tween callbacks are kept in fields so that opening a menu creates no new delegates. They
    /// must be set before the first tween here is started.
    /// </summary>
    private Action<float> onUpdateShowContinueMenu = null!;
    private Action onContinueMenuVisible = null!, onContinueMenuClosedShowGameOver = null!,
        onContinueMenuClosedContinueGame = null!, onGameOverPlayButtonShown = null!;

    public IEnumerator<SequenceWait> WaitForGameEnd()
    {
        // The answer is taken before the wait, so it holds for this crash even if the state fields
        // change during the 1.5 seconds.
        bool offer = IsContinuePossible();
        yield return SequenceWait.Seconds(1.5f);
        AudioManager.ActivateMenuAudio(0.5f);
        if (offer) ShowContinueMenu();
        else ShowGameOverMenu();
    }

    /// <summary>A run may be continued once: not when the crash ended a continued run.</summary>
    public bool IsContinuePossible() => gameStateOnPlayerDeath != GameState.PlayingContinue;

    private void ShowContinueMenu()
    {
        gameState = GameState.ContinueMenu;
        rectContinueMenuContent.SizeDelta = new Vec2(rectContinueMenuContent.SizeDelta.X, 300f);
        continueButtonPlay.SetActive(true);
        continueBackground.Color = colorPopupBackground.WithAlpha(0);
        continueMenu.SetActive(true);
        menuCanvas.Node.SetActive(true);
        // Locks the buttons until the backdrop's fade has ended; OnContinueMenuVisible releases
        // the lock.
        isAnimatingMenu = true;
        Engine.Tweens.Value(Node, 0f, 1f, transitionAnimationTime).Ease(Ease.InOutQuad)
            .OnUpdate(onUpdateShowContinueMenu).OnComplete(onContinueMenuVisible);
        // The content starts almost at zero size, and OutBack carries it slightly past full size
        // before it settles.
        continueMenuContent.LocalScale = new Vec3(0.01f, 0.01f, 1f);
        Engine.Tweens.Scale(continueMenuContent, Vec3.One, popupTime).Ease(Ease.OutBack);
        AudioManager.PlaySoundFx(SoundFX.Popup);
    }

    /// <summary>
    /// The popup colour's own alpha is scaled by the tween value and truncated: an alpha of 200 at
    /// value 0.5 gives 100. The same callback serves opening (0 to 1) and closing (1 to 0).
    /// </summary>
    public void OnUpdateShowContinueMenu(float value) =>
        continueBackground.Color = colorPopupBackground.WithAlpha((byte)(int)(colorPopupBackground.A * value));

    public void OnContinueMenuVisible() => isAnimatingMenu = false;

    public void ContinueNoClicked()
    {
        if (isAnimatingMenu) return;
        isAnimatingMenu = true;
        // Moves on from ContinueMenu at once, because in EndingGame the back key acts on the
        // game-over menu, as soon as that is visible.
        gameState = GameState.EndingGame;
        CloseContinueMenu(onContinueMenuClosedShowGameOver);
        AudioManager.PlaySoundFx(SoundFX.ButtonBackClick);
        analyticsManager.LogEvent(AnalyticsEvents.ContinueNoClicked);
    }

    public void ContinuePlayClicked()
    {
        if (isAnimatingMenu) return;
        // This lock outlives the closing animation: ContinueTimer releases it after the countdown,
        // so the back key does nothing until the run goes on.
        isAnimatingMenu = true;
        CloseContinueMenu(onContinueMenuClosedContinueGame);
        AudioManager.PlaySoundFx(SoundFX.ButtonClick);
        analyticsManager.LogEvent(AnalyticsEvents.ContinuePlayClicked);
    }

    /// <summary>
    /// Fades the backdrop and shrinks the content in parallel. Only the shrinking reports
    /// completion, so whenClosed runs after popupTime, whatever the length of the fade. The caller
    /// must already hold the lock, and whenClosed has to lead to its release.
    /// </summary>
    private void CloseContinueMenu(Action whenClosed)
    {
        Engine.Tweens.Value(Node, 1f, 0f, transitionAnimationTime).Ease(Ease.InOutQuad).OnUpdate(onUpdateShowContinueMenu);
        continueMenuContent.LocalScale = Vec3.One;
        Engine.Tweens.Scale(continueMenuContent, new Vec3(0.01f, 0.01f, 0.01f), popupTime).Ease(Ease.InBack)
            .OnComplete(whenClosed);
    }

    public void OnContinueMenuClosedShowGameOver()
    {
        continueMenu.SetActive(false);
        ShowGameOverMenu();
    }

    public void OnContinueMenuClosedContinueGame()
    {
        continueMenu.SetActive(false);
        menuCanvas.Node.SetActive(false);
        ingameCanvas.Node.SetActive(true);
        // The old walls go back to their pools before new ones are made, so the ship does not
        // restart inside the wall it hit.
        ClearRoad();
        CreateWalls();
        // Puts the ship 10 behind its playing position; ContinueTimer slides it forward to 0 when
        // the countdown is over.
        playerParentObject.LocalPosition = new Vec3(0f, 0f, -10f);
        playerParentObject.SetActive(true);
        var camera = mainCameraGroup.Position;
        // Only the sideways position is reset; the camera keeps its height and distance.
        mainCameraGroup.Position = new Vec3(0f, camera.Y, camera.Z);
        StartSequence(ContinueTimer());
    }

    /// <summary>
    /// Counts three seconds down and then hands control back. gameState stays ContinueMenu during
    /// the count, so an application pause in that time does not open the pause overlay.
    /// </summary>
    public IEnumerator<SequenceWait> ContinueTimer()
    {
        for (int number = 3; number >= 1; number--)
        {
            ShowCountdownNumber(number);
            yield return SequenceWait.Seconds(1f);
        }
        countdown.SetActive(false);
        Engine.Tweens.MoveLocalZ(playerParentObject, 0f, 0.5f).Ease(Ease.OutQuad);
        StartHover();
        movementAmount = 0f;
        AudioManager.PlaySoundFx(SoundFX.SpeechGo);
        AudioManager.ActivateInGameNormalAudio(0f);
        // Marks the run as a continued one. If the ship dies in this state, IsContinuePossible
        // refuses a second offer.
        gameState = GameState.PlayingContinue;
        isAnimatingMenu = false;
    }

    /// <summary>
    /// Shows the result of the run: slides the HUD away, settles the score and pops in the play
    /// button. Reached directly after a crash that allows no continuation, or when the continue
    /// offer was declined.
    /// </summary>
    public void ShowGameOverMenu()
    {
        menuCanvas.Node.SetActive(true);
        // Stays on until the play button has fully popped in; OnGameOverPlayButtonShown takes it
        // away.
        gameoverHitOverlay.SetActive(true);
        AudioManager.PlaySoundFx(SoundFX.MenuAppear);

        // The HUD pieces leave by 350 from wherever they are, the bar upwards and the labels to
        // the left. ResetRun puts them back for the next run.
        SlideBy(rectProgressBackground.Node, 0f, 350f);
        SlideBy(progressBar.Node, 0f, 350f);
        SlideBy(rectScoreLabel.Node, -350f, 0f);
        SlideBy(rectMultiplierLabel.Node, -350f, 0f);

        // Starts the score group high up, so that the tween to 100 below drops it into place.
        gameoverScoreGroup.AnchoredPosition = new Vec2(0f, 700f);
        gameoverPlayButton.Node.LocalScale = new Vec3(0.01f, 0.01f, 0.01f);
        gameoverScoreLabel.SetNumber(playerScore);
        if (!assistRun) achievementsManager?.RecordRun(playerInGameShip?.id ?? playerShip);

        // A day's road has a table of its own: its scores, like an assisted run's, are neither the best nor sent to
        // the leaderboard.
        if (runDailyDate != 0 && !assistRun) dailyTable.Record(runDailyDate, playerScore);
        // Three outcomes: an assisted run shows its own best, an ordinary run that beats the best
        // is stored, and the rest show the standing best. Equalling it is not enough: with a best
        // of 500, a score of 500 lands in the last branch, 501 in the middle one.
        if (assistRun)
        {
            ShowAssistBest();
        }
        else if (playerScore > userHighscore && runDailyDate == 0)
        {
            highscoreLabel.SetNumber(playerScore);
            gameoverBestLabel.Text = "New highscore!";
            // Back to normal size first, so the pulse to 1.2 starts from 1 even if an earlier one
            // left the label larger.
            gameoverBestLabel.Node.LocalScale = Vec3.One;
            storageManager.SaveInt(SavedKeys.PlayerBest, playerScore);
            // Updated before the score is sent, since SendScore is given this field.
            userHighscore = playerScore;
            AudioManager.PlaySoundFx(SoundFX.NewHighscore);
            AudioManager.PlaySoundFx(SoundFX.SpeechNewHighscore);
            Engine.Tweens.Scale(gameoverBestLabel.Node, new Vec3(1.2f, 1.2f, 1.2f), 0.15f).Ease(Ease.InOutSine).PingPong(3);
            leaderboardsManager?.SendScore(userHighscore);
        }
        else
        {
            gameoverBestLabel.Text = "Highscore: " + userHighscore;
            AudioManager.PlaySoundFx(SoundFX.SpeechGameOver);
        }

        gameoverMenu.SetActive(true);
        Engine.Tweens.MoveLocalY(gameoverScoreGroup.Node, 100f, 0.5f).Ease(Ease.OutBack);
        Engine.Tweens.Scale(gameoverPlayButton.Node, Vec3.One, popupTime).Ease(Ease.OutBack).Delay(0.3f)
            .OnComplete(onGameOverPlayButtonShown);
        analyticsManager.LogEvent(AnalyticsEvents.GameOverMenu);
        EndRun();
    }

    /// <summary>
    /// Ends the pop-in, 0.3 seconds plus popupTime after the menu appeared. The in-game canvas is
    /// switched off only now, so the HUD pieces can be seen sliding out during their 0.75 seconds.
    /// </summary>
    private void OnGameOverPlayButtonShown()
    {
        gameoverHitOverlay.SetActive(false);
        ingameCanvas.Node.SetActive(false);
        isAnimatingMenu = false;
    }

    /// <summary>Moves a HUD piece away from where it is now, over the game-over menu's slide time.</summary>
    private void SlideBy(SceneNode node, float dx, float dy)
    {
        // The target is worked out once from the present position, so calling this twice moves the
        // piece twice as far. An axis with a shift of 0 gets no tween and is left alone.
        var p = node.LocalPosition;
        if (dx != 0f) Engine.Tweens.MoveLocalX(node, p.X + dx, 0.75f).Ease(Ease.InOutQuad);
        if (dy != 0f) Engine.Tweens.MoveLocalY(node, p.Y + dy, 0.75f).Ease(Ease.InOutQuad);
    }

    /// <summary>Shows one number of a 3-2-1 countdown and says it.</summary>
    private void ShowCountdownNumber(int number)
    {
        countdownLabel.Text = CountdownTexts[number];
        countdown.SetActive(true);
        AudioManager.PlaySoundFx(number switch { 3 => SoundFX.Speech3, 2 => SoundFX.Speech2, _ => SoundFX.Speech1 });
    }

    /// <summary>
    /// Indexed by the number itself, so CountdownTexts[3] is "3"; slot 0 only keeps the indexes in
    /// step. A number outside 0 to 3 would throw.
    /// </summary>
    private static readonly string[] CountdownTexts = { "", "1", "2", "3" };
}
