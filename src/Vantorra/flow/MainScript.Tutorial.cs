/*
 * Leads a first play through three messages, driven by tutorialPhase. A message fades in during
 * phase 1, 4 or 6; TutorialPhaseComplete moves to 2, 5 or 7 and shows the tick-off icon; the
 * fade-out callback then starts the next message or ends the tutorial. Phase 3 lasts only for the
 * moment in which the HUD is prepared. Because the tween callbacks read the phase when they fire,
 * it must be set before the animation that leads to them. The finger guide at the end is also used
 * by ordinary runs.
 */
using Vantorra.Platform;

namespace Vantorra;

// The first play is a guided tutorial: three messages on an empty road, then the run carries on as normal.
public sealed partial class MainScript
{
    public const string TutorialMessageSteer = "Slide finger left/right to move ship.";
    public const string TutorialMessageMultiplier = "Lift finger to increase multiplier faster.";
    public const string TutorialMessageComplete = "Tutorial complete.\nGood luck!";

    public SceneNode tutorialMessage = null!;
    public SceneNode tutorialLabel = null!;
    public Label tutorialText = null!;
    public Image tutorialLabelBackground = null!;
    public SceneNode tutorialIconGroup = null!;
    public Image tutorialIconBackground = null!;
    public Image tutorialIcon = null!;
    public SceneNode fingerGuide = null!;
    public SceneNode fingerGuideFinger = null!;

    private Action<float> onTutorialAnimationUpdate = null!, onTutorialAnimationInverseUpdate = null!;
    private Action onTutorialAnimationFadeInComplete = null!, onTutorialAnimationFadeOutComplete = null!,
        onTutorialIconShown = null!;

    // The panel's own colour; it fades out with the text, from its own alpha.
    private ColorF tutorialLabelColor;

    /// <summary>
    /// Shows the message whose number equals its phase: 1, 4 or 6. The label waits tiny and with
    /// clear text during the delay, then grows.
    /// </summary>
    public void ShowTutorialMessage(int message, float delay)
    {
        tutorialText.Text = message switch
        {
            1 => TutorialMessageSteer,
            4 => TutorialMessageMultiplier,
            6 => TutorialMessageComplete,
            _ => "",
        };
        tutorialIconGroup.SetActive(false);
        tutorialLabel.LocalScale = new Vec3(0.001f, 0.001f, 0.001f);
        tutorialText.Color = ColorF.Clear;
        // The previous fade-out left the panel nearly transparent, so its colour is restored for
        // each message.
        tutorialLabelBackground.Color = tutorialLabelColor;
        tutorialMessage.SetActive(true);
        Engine.Tweens.Value(Node, 0.001f, 1f, 0.375f).Ease(Ease.InOutSine).Delay(delay)
            .OnUpdate(onTutorialAnimationUpdate).OnComplete(onTutorialAnimationFadeInComplete);
    }

    public void OnTutorialAnimationUpdate(float value)
    {
        tutorialLabel.LocalScale = new Vec3(value, value, value);
        // Black text whose alpha follows the scale, truncated: value 0.5 gives 127.
        tutorialText.Color = new Rgba8(0, 0, 0, (byte)(int)(value * 255f));
    }

    /// <summary>
    /// Phase 4 has no step here: its message stays until TutorialPhaseComplete is called. Phase 6
    /// has nothing for the player to do, so a timer completes it.
    /// </summary>
    public void OnTutorialAnimationFadeInComplete()
    {
        switch (tutorialPhase)
        {
            case 1:
                rectProgressBackground.Node.SetActive(false);
                progressBar.Node.SetActive(false);
                rectScoreLabel.Node.SetActive(false);
                rectMultiplierLabel.Node.SetActive(false);
                ingame.SetActive(true);
                // Zero seconds means no timer: the finger keeps moving until phase 1 is completed.
                ShowFingerGuide(0f);
                break;
            case 6:
                StartSequence(WaitForTutorialPhase(2f));
                break;
        }
    }

    /// <summary>
    /// Marks the current task as done. Only the waiting phases 1, 4 and 6 get past the switch, so
    /// repeated calls during the icon or the fade-out are ignored and do not restart the animation.
    /// </summary>
    public void TutorialPhaseComplete()
    {
        switch (tutorialPhase)
        {
            case 1:
                tutorialPhase = 2;
                HideFingerGuide();
                break;
            case 4:
                tutorialPhase = 5;
                break;
            case 6:
                tutorialPhase = 7;
                break;
            default:
                return;
        }
        AudioManager.PlaySoundFx(SoundFX.TutorialPhaseOk);

        tutorialIconGroup.LocalScale = new Vec3(1.5f, 1.5f, 1.5f);
        // The last fade-out left both icon images almost transparent, so they are made opaque
        // before being shown.
        tutorialIconBackground.Color = tutorialIconBackground.Color.WithAlpha(1f);
        tutorialIcon.Color = tutorialIcon.Color.WithAlpha(1f);
        tutorialIconGroup.SetActive(true);
        Engine.Tweens.Scale(tutorialIconGroup, Vec3.One, 0.3f).Ease(Ease.OutBack).OnComplete(onTutorialIconShown);
    }

    /// <summary>
    /// Leaves the finished message readable for 2 seconds, then fades it out.
    /// </summary>
    private void OnTutorialIconShown() =>
        Engine.Tweens.Value(Node, 1f, 0.001f, 0.375f).Delay(2f).Ease(Ease.InOutSine)
            .OnUpdate(onTutorialAnimationInverseUpdate).OnComplete(onTutorialAnimationFadeOutComplete);

    public void OnTutorialAnimationInverseUpdate(float value)
    {
        // The value falls from 1 to 0.001, so the label grows to almost twice its size while it
        // fades: at 0.25 the scale is 1.75 and the text's alpha 0.25.
        float swell = 2f - value;
        tutorialLabel.LocalScale = new Vec3(swell, swell, swell);
        tutorialIconBackground.Color = tutorialIconBackground.Color.WithAlpha(value);
        tutorialIcon.Color = tutorialIcon.Color.WithAlpha(value);
        tutorialText.Color = tutorialText.Color.WithAlpha(value);
        // Always worked out from the panel's stored colour, not its current one, which would
        // multiply the fade into itself frame after frame.
        tutorialLabelBackground.Color = tutorialLabelColor.WithAlpha(tutorialLabelColor.A * value);
    }

    public IEnumerator<SequenceWait> WaitForTutorialPhase(float seconds)
    {
        yield return SequenceWait.Seconds(seconds);
        // The phase is checked again after the wait, because TutorialPhaseComplete would also
        // complete phase 1 or 4 if the tutorial were there by then.
        if (tutorialPhase == 6) TutorialPhaseComplete();
    }

    /// <summary>
    /// Starts what follows a message once it is gone: 2 leads through 3 to message 4, 5 to message
    /// 6, and 7 to the normal run.
    /// </summary>
    public void OnTutorialAnimationFadeOutComplete()
    {
        switch (tutorialPhase)
        {
            case 2:
                tutorialPhase = 3;
                ingame.SetActive(true);
                BeginMultiplierPhase();
                break;
            case 5:
                tutorialPhase = 6;
                ShowTutorialMessage(6, 1f);
                break;
            case 7:
                CompleteTutorial();
                break;
        }
    }

    /// <summary>The HUD appears with the score at 0 and the bar at 37.5 %, whatever happened before.</summary>
    private void BeginMultiplierPhase()
    {
        // Reset before the HUD pieces are switched on, so they first appear with the new values.
        ResetScore(barFill: 0.375f);
        rectProgressBackground.Node.SetActive(true);
        progressBar.Node.SetActive(true);
        rectScoreLabel.Node.SetActive(true);
        rectMultiplierLabel.Node.SetActive(true);
        // Set before the message, as its fade-in callback reads the phase.
        tutorialPhase = 4;
        ShowTutorialMessage(4, 1f);
    }

    /// <summary>
    /// Turns the tutorial into an ordinary run without a transition: the walls left out at the
    /// start are built now, and the state becomes Playing.
    /// </summary>
    private void CompleteTutorial()
    {
        AudioManager.ActivateInGameNormalAudio(1f);
        tutorialMessage.SetActive(false);
        tutorialCompleted = true;
        // The time of completion is what gets stored, not a plain yes or no.
        storageManager.SaveLong(SavedKeys.TutorialCompleted, helperManager.UnixTimeNow());
        // Each later play lowers this before checking it, so 4 gives three runs with the finger:
        // at 3, 2 and 1.
        gamesToShowGuideFinger = 4;
        storageManager.SaveInt(SavedKeys.GamesToShowGuideFinger, gamesToShowGuideFinger);
        ClearRoad();
        CreateWalls();
        gameState = GameState.Playing;
    }

    /// <summary>
    /// Swings the finger from side to side. With seconds above 0 it is hidden by a timer; otherwise
    /// it stays until HideFingerGuide.
    /// </summary>
    public void ShowFingerGuide(float seconds)
    {
        // The swing has no end of its own, so an earlier one must be stopped before a new one
        // starts on the same finger.
        Engine.Tweens.Cancel(fingerGuideFinger);
        fingerGuide.SetActive(true);
        // The finger must have a RectTransform; without one this line throws.
        fingerGuideFinger.GetComponent<RectTransform>()!.AnchoredPosition = new Vec2(135f, 6f);
        Engine.Tweens.MoveLocalX(fingerGuideFinger, -120f, 1f).Ease(Ease.InOutSine).PingPongForever();
        if (seconds > 0f) StartSequence(WaitAndDisableFingerGuide(seconds));
    }

    public IEnumerator<SequenceWait> WaitAndDisableFingerGuide(float seconds)
    {
        yield return SequenceWait.Seconds(seconds);
        HideFingerGuide();
    }

    public void HideFingerGuide()
    {
        // Hiding alone would leave the endless swing running, so it is cancelled too.
        Engine.Tweens.Cancel(fingerGuideFinger);
        fingerGuide.SetActive(false);
    }

    /// <summary>Each play after the tutorial uses up one showing of the finger guide, down to none.</summary>
    private void CountDownFingerGuide()
    {
        // At 0 nothing is saved any more, so later plays skip the storage write.
        if (gamesToShowGuideFinger <= 0) return;
        gamesToShowGuideFinger = Math.Max(0, gamesToShowGuideFinger - 1);
        storageManager.SaveInt(SavedKeys.GamesToShowGuideFinger, gamesToShowGuideFinger);
    }
}
