/*
 * Runs the main menu and the two-part cover fades that lead from it into a run and from the
 * game-over menu back to it. Each transition fades a cover in, swaps the scene in its halfway
 * callback while the cover is opaque, then fades out and finishes in its completed callback. The
 * isAnimatingMenu lock is taken by the click and released by that last callback. Behind the menu,
 * a chain of tweens bends the road back and forth, each leg starting the next. ClearRoad, which
 * returns walls to their pools, also serves the continue and tutorial code.
 */
using Vantorra.Platform;

namespace Vantorra;

// The main menu with its ship-less road under a swaying world, and the two cover fades between it and a run.
public sealed partial class MainScript
{
    /// <summary>
    /// The lock shared by menus, popups and countdowns: true while an animation or transition owns
    /// the screen. Click handlers return early when it is set, so whoever sets it must make sure
    /// that a later callback clears it.
    /// </summary>
    public bool isAnimatingMenu;
    /// <summary>
    /// Whether the menu cover's logo fades along with the cover or stays solid while only the
    /// background fades.
    /// </summary>
    public bool animateTransitionLogo;
    /// <summary>
    /// The bend at the start and at the end of the current leg of the road's swing.
    /// </summary>
    public float roadAnimationFrom;
    public float roadAnimationTo;

    public Canvas menuCanvas = null!;
    public SceneNode mainMenu = null!;
    public SceneNode mainMenuLogo = null!;
    public Image mainMenuTransition = null!;
    public Label mainMenuTransitionLogo = null!;
    public Label mainMenuTransitionTagline = null!;
    public Canvas ingameCanvas = null!;
    public Image ingameTransition = null!;
    public Label ingameTransitionLogo = null!;
    public Label ingameTransitionTagline = null!;
    public Rgba8 colorTransitionBackground;
    public SceneNode backButton = null!;
    public SceneNode backgroundCamera = null!;
    public RectTransform rectProgressBackground = null!;
    public RectTransform rectScoreLabel = null!;
    public RectTransform rectMultiplierLabel = null!;
    public Label highscoreLabel = null!;

    // The tagline's own colour, which the covers fade from.
    private ColorF logoTaglineColor;
    private Action<float> onUpdateCurveY = null!, onUpdateMainMenuTransition = null!, onUpdateIngameTransition = null!;
    private Action onRoadAnimationCompleted = null!, onMainMenuToGameHalfway = null!, onMainMenuToGameComplete = null!,
        onGameOverToMainMenuHalfway = null!, onGameOverToMainMenuCompleted = null!;

    /// <summary>
    /// Puts ship, cameras and road back to their resting places, then starts the menu's road.
    /// gameState is InitializingMenu meanwhile and becomes Menu in StartMenuModeAnimation, so the
    /// back key does not open the exit dialog halfway through.
    /// </summary>
    public void ShowMainMenu()
    {
        gameState = GameState.InitializingMenu;
        backButton.SetActive(false);
        mainMenu.SetActive(true);
        playerParentObject.Position = Vec3.Zero;
        var camera = mainCameraGroup.Position;
        // Only the sideways offset left from a run is removed; height and distance stay.
        mainCameraGroup.Position = new Vec3(0f, camera.Y, camera.Z);
        backgroundCamera.Rotation = Quaternion.Identity;
        mainCameraGroup.Rotation = Quaternion.Identity;
        ClearRoad();
        StartMenuModeAnimation();
    }

    public void StartMenuModeAnimation()
    {
        gameSpeed = 50f;
        CreateWalls();
        // The first leg starts from a straight road and bends gently, by 0.5 at most to either
        // side; later legs may reach 2.
        roadAnimationFrom = 0f;
        roadAnimationTo = Engine.EffectsRandom.Range(-0.5f, 0.5f);
        playerParentObject.SetActive(false);
        StartRoadAnimation();
        analyticsManager.LogEvent(AnalyticsEvents.MainMenu);
        gameState = GameState.Menu;
    }

    public void StartRoadAnimation() =>
        Engine.Tweens.Value(inGameFloor, roadAnimationFrom, roadAnimationTo, roadAnimationTime).Ease(Ease.InOutSine)
            .OnUpdate(onUpdateCurveY).OnComplete(onRoadAnimationCompleted);

    public void OnUpdateCurveY(float bendY)
    {
        // The road's bend and the view's roll come from the same value. A bend of 0.5 rolls the
        // main camera by -5 and the background camera by 5, so the two turn against each other.
        Engine.Rendering.WorldBend = bendY;
        // With reduced motion the road still bends, but the view no longer rolls with it.
        float roll = accessibilityOptions.ReducedMotion ? 0f : 10f * bendY;
        mainCameraGroup.EulerAngles = new Vec3(0f, 0f, -roll);
        backgroundCamera.EulerAngles = new Vec3(0f, 0f, roll);
    }

    /// <summary>
    /// Chains the next leg onto the one that just ended, which keeps the road swinging without an
    /// end of its own.
    /// </summary>
    public void OnRoadAnimationCompleted()
    {
        Engine.Tweens.Cancel(inGameFloor);
        float from = roadAnimationFrom, to = roadAnimationTo;
        // The new leg begins where the old one stopped, so the bend never jumps. Example: after a
        // leg from 0 to 0.3 the next target lies between -2 and -0.15; if it is -1, the one after
        // lies between -0.55 and 2.
        roadAnimationFrom = to;
        // Each leg swings the other way, at least 0.45 long, inside [-2, 2].
        roadAnimationTo = to < from ? Engine.EffectsRandom.Range(to + 0.45f, 2f) : Engine.EffectsRandom.Range(-2f, to - 0.45f);
        roadAnimationTime = Engine.EffectsRandom.Range(2.5f, 5f);
        StartRoadAnimation();
    }

    /// <summary>
    /// Starts the fade from the menu into a run; the daily road also enters here, after preparing
    /// its own road. The lock taken here is released in OnMainMenuToGameComplete.
    /// </summary>
    public void PlayClicked()
    {
        if (isAnimatingMenu) return;
        isAnimatingMenu = true;
        AudioManager.PlaySoundFx(SoundFX.ButtonClick);
        AudioManager.PlaySoundFx(SoundFX.MenuTransition);
        mainMenuTransition.Color = colorTransitionBackground.WithAlpha(0);
        mainMenuTransition.Node.SetActive(true);
        // The cover's logo takes the place of the menu's logo at full strength from the first
        // frame, and only the background behind it fades in.
        animateTransitionLogo = false;
        SetTransitionLogo(mainMenuTransitionLogo, mainMenuTransitionTagline, 255);
        mainMenuLogo.SetActive(false);
        mainMenuTransitionLogo.Node.SetActive(true);
        HideCrosspromoPopup();
        // Counted down before the halfway callback reads the number, so that callback already sees
        // the value for this run.
        if (tutorialCompleted) CountDownFingerGuide();
        Engine.Tweens.Value(Node, 0f, 255f, transitionAnimationTime).Ease(Ease.InOutQuad)
            .OnUpdate(onUpdateMainMenuTransition).OnComplete(onMainMenuToGameHalfway);
        analyticsManager.LogEvent(AnalyticsEvents.PlayClicked);
    }

    /// <summary>A cover's logo: the name in white and the tagline in its own colour, both at the cover's alpha.</summary>
    private void SetTransitionLogo(Label logo, Label tagline, byte alpha)
    {
        // The tagline's own alpha is scaled by the cover's: with an own alpha of 0.8, a cover
        // alpha of 255 gives 0.8 and one of 51 gives 0.16.
        logo.Color = new Rgba8(255, 255, 255, alpha);
        tagline.Color = logoTaglineColor.WithAlpha(logoTaglineColor.A * alpha / 255f);
    }

    /// <summary>The cover's alpha: the tween value truncated to a whole number, keeping its low 8 bits.</summary>
    private static byte CoverAlpha(float value) => (byte)((int)value & 0xFF);

    public void OnUpdateMainMenuTransition(float value)
    {
        byte a = CoverAlpha(value);
        mainMenuTransition.Color = colorTransitionBackground.WithAlpha(a);
        if (animateTransitionLogo) SetTransitionLogo(mainMenuTransitionLogo, mainMenuTransitionTagline, a);
    }

    /// <summary>
    /// Swaps menu for game behind the opaque cover. The menu's walls are cleared before the run's
    /// road begins, and the menu canvas is switched off together with its cover, so the in-game
    /// cover must be opaque before this method returns or the swap would show.
    /// </summary>
    public void OnMainMenuToGameHalfway()
    {
        ClearRoad();
        BeginRunRoad();
        // A first play gets no walls here: the tutorial runs on an empty road, and
        // CompleteTutorial builds them.
        if (tutorialCompleted) CreateWalls();
        PrepareShipForRun();

        roadMaterialOffset = Vec2.Zero;
        roadMaterial.MainTextureOffset = roadMaterialOffset;
        SetSweepOffset(-1f);
        roadChangeEffectMeshRenderer.Node.SetActive(false);

        mainMenuTransition.Node.SetActive(false);
        mainMenu.SetActive(false);
        menuCanvas.Node.SetActive(false);

        ResetRun();

        ingameTransition.Color = colorTransitionBackground.WithAlpha(255);
        ingameTransition.Node.SetActive(true);
        SetTransitionLogo(ingameTransitionLogo, ingameTransitionTagline, 255);
        if (tutorialCompleted)
        {
            ingame.SetActive(true);
            AudioManager.ActivateInGameNormalAudio(1f);
            // CompleteTutorial sets the count to 4 and PlayClicked lowers it first, so the next
            // three plays see 3, 2 and 1 and show the finger; the fourth sees 0 and hides it.
            if (gamesToShowGuideFinger >= 1) ShowFingerGuide(3f);
            else HideFingerGuide();
        }
        else
        {
            // Kept hidden until the first tutorial message has faded in.
            ingame.SetActive(false);
        }
        ingameCanvas.Node.SetActive(true);
        Engine.Tweens.Value(Node, 255f, 0f, transitionAnimationTime).Ease(Ease.InOutSine)
            .OnUpdate(onUpdateIngameTransition).OnComplete(onMainMenuToGameComplete);
    }

    private void ResetRun()
    {
        ResetScore(barFill: 0f);
        BeginRunAssist();
        // The base speed of 65 is scaled by the run's factor: a factor of 0.8 would give 52.
        gameSpeed = 65f * RunSpeedFactor;
        movementAmount = 0f;
        smoothedMovementAmount = 0f;
        // The game-over menu slid these pieces away by relative amounts, so their places are set
        // outright here rather than moved back.
        progressBar.AnchoredPosition = Vec2.Zero;
        rectProgressBackground.AnchoredPosition = Vec2.Zero;
        Engine.Tweens.Cancel(progressBar.Node);
        rectScoreLabel.AnchoredPosition = new Vec2(20f, -35f);
        rectMultiplierLabel.AnchoredPosition = new Vec2(20f, -95f);
    }

    /// <summary>
    /// The score at 0, the sector bar filled to <paramref name="barFill"/> in its normal colour and the first
    /// sector's multiplier, with no multiplier or bar colour animation pending: how every run and the tutorial's
    /// multiplier phase begin.
    /// </summary>
    private void ResetScore(float barFill)
    {
        scoreLabel.Text = "0";
        scoreCounter = 0f;
        playerScore = 0;
        progress = barFill;
        DrawProgressBar();
        scoreMultiplier = 1;
        multiplierLabel.Text = SectorLabels.For(1);
        animatingMultiplierIncrease = false;
        progressBarImage.Color = colorProgressBarNormal;
        animatingProgressBarColor = false;
    }

    public void OnUpdateIngameTransition(float value)
    {
        byte a = CoverAlpha(value);
        ingameTransition.Color = colorTransitionBackground.WithAlpha(a);
        SetTransitionLogo(ingameTransitionLogo, ingameTransitionTagline, a);
    }

    /// <summary>
    /// Hands control to the player once the cover is gone: the ship slides to its playing position,
    /// and either the run or the tutorial begins.
    /// </summary>
    public void OnMainMenuToGameComplete()
    {
        ingameTransition.Node.SetActive(false);
        Engine.Tweens.MoveLocalZ(playerParentObject, 0f, 0.5f).Ease(Ease.OutQuad);
        StartHover();
        AudioManager.PlaySoundFx(SoundFX.Hovercraft);
        if (tutorialCompleted)
        {
            AudioManager.PlaySectorSoundFX(1);
            gameState = GameState.Playing;
        }
        else
        {
            gameState = GameState.Tutorial;
            // Set before the message is shown, because the message's fade-in callback decides by
            // this phase what to do.
            tutorialPhase = 1;
            ShowTutorialMessage(1, 0f);
        }
        isAnimatingMenu = false;
    }

    /// <summary>The ship in play bobs between -0.1 and 0.1 for as long as it flies.</summary>
    private void StartHover()
    {
        // Without a ship there is nothing to bob. The tween has no end of its own and runs until
        // it is cancelled.
        if (playerInGameShip is null) return;
        Engine.Tweens.MoveLocalY(playerInGameShip.shipObject, 0.1f, 1f).Ease(Ease.InOutSine).PingPongForever();
    }

    public void GameOverPlayClicked()
    {
        if (isAnimatingMenu) return;
        isAnimatingMenu = true;
        // Pressed while the menu still pops in: the end of the pop-in would release the lock this transition holds.
        Engine.Tweens.Cancel(gameoverPlayButton.Node);
        AudioManager.PlaySoundFx(SoundFX.ButtonClick);
        AudioManager.PlaySoundFx(SoundFX.MenuTransition);
        analyticsManager.LogEvent(AnalyticsEvents.GameOverPlayClicked);
        mainMenuTransition.Color = colorTransitionBackground.WithAlpha(0);
        mainMenuTransition.Node.SetActive(true);
        // Unlike on the way into a run, the logo starts invisible and fades in with the cover,
        // since no logo was on screen before.
        SetTransitionLogo(mainMenuTransitionLogo, mainMenuTransitionTagline, 0);
        mainMenuTransitionLogo.Node.SetActive(true);
        animateTransitionLogo = true;
        Engine.Tweens.Value(Node, 0f, 255f, transitionAnimationTime).Ease(Ease.InOutQuad)
            .OnUpdate(onUpdateMainMenuTransition).OnComplete(onGameOverToMainMenuHalfway);
    }

    public void OnGameOverToMainMenuHalfway()
    {
        gameoverMenu.SetActive(false);
        // Normally already off, but the click may have cancelled the pop-in whose callback would
        // have done it.
        ingameCanvas.Node.SetActive(false);
        mainMenuLogo.SetActive(false);
        ShowMainMenu();
        SetTransitionLogo(mainMenuTransitionLogo, mainMenuTransitionTagline, 255);
        // From here the logo stays solid while the background clears, so the completed callback
        // can put the menu's own logo in its place.
        animateTransitionLogo = false;
        Engine.Tweens.Value(Node, 255f, 0f, transitionAnimationTime).Ease(Ease.InOutQuad)
            .OnUpdate(onUpdateMainMenuTransition).OnComplete(onGameOverToMainMenuCompleted);
    }

    public void OnGameOverToMainMenuCompleted()
    {
        mainMenuLogo.SetActive(true);
        mainMenuTransition.Node.SetActive(false);
        Engine.Rendering.ReleaseUnusedAssetsRequested = true;
        isAnimatingMenu = false;
    }

    /// <summary>
    /// Takes every wall group off the road and gives it back to its pool. With no children on the
    /// road it only resets walls, so calling it again does no harm.
    /// </summary>
    public void ClearRoad()
    {
        if (inGameWalls.ChildCount > 0)
        {
            // The groups are collected first and detached afterwards, so the index loop runs over
            // a child list that does not change under it. Children without a WallContainerScript
            // are left where they are.
            roadGroupsToClear.Clear();
            for (int i = 0; i < inGameWalls.ChildCount; i++)
                if (inGameWalls.GetChild(i).GetComponent<WallContainerScript>() is { } group) roadGroupsToClear.Add(group);
            foreach (var group in roadGroupsToClear)
            {
                group.Deactivate();
                Detach(group.Node);
                // The wall type's number is the index of its pool, so wallPools must be in the
                // same order as the enum's values; otherwise a group would later be handed out as
                // another type.
                wallPools[(int)group.wallType].Return(group.Node);
            }
            roadGroupsToClear.Clear();
        }
        walls = null;
    }

    public void StopMenuMode() => ClearRoad();

    /// <summary>
    /// Working list of ClearRoad, kept to avoid a new one each time. It is empty between calls, so
    /// it holds on to no pooled groups.
    /// </summary>
    private readonly List<WallContainerScript> roadGroupsToClear = new();
}
