/*
 * Prepares the controller for play: it collects components, builds callbacks, subscribes to
 * events, restores saved progress and opens the main menu. Wire has to come first, because
 * OnEnable subscribes the delegates it creates and Start uses the managers it finds. Start then
 * measures the canvas, applies saved values over the defaults, builds the pools and shows the menu
 * last. The fields here are shared with the frame step, which reads speed, multiplier and tutorial
 * state from them.
 */
using Vantorra.Platform;

namespace Vantorra;

/// <summary>
/// The game controller: one component on the node that carries the main camera and every manager. It owns
/// the game state, wires the scene together at start and hosts the simulation of a run. Its topics live in
/// partial files named after them (steering, the road, sectors, the crash, the menus, …).
/// </summary>
public sealed partial class MainScript : Behaviour
{
    // ---- state ----------------------------------------------------------------------------

    public GameState gameState { get; set; }
    public GameState gameStateOnPlayerDeath;
    public GameState gameStateBeforePause;

    // ---- managers, looked up on this node while wiring ------------------------------------

    public StorageManager storageManager = null!;
    /// <summary>
    /// Wire fills the managers from components on this same node and throws if one is missing;
    /// until then they are null despite the non-nullable type.
    /// </summary>
    public HelperManager helperManager = null!;
    public AnalyticsManager analyticsManager = null!;
    public AudioManager AudioManager = null!;

    // ---- material property handles --------------------------------------------------------

    public int shaderTintColor;
    public int shaderReflectColor;
    public int shaderEmissionColor;
    public int shaderSpecColor;
    public int shaderRimColor;

    // ---- construction values --------------------------------------------------------------

    public Vec3 mainCameraSpeed = Vec3.Zero;
    /// <summary>
    /// Decided in three steps: this default, then Wire's choice by Android SDK level, then the
    /// player's saved setting in Start if there is one.
    /// </summary>
    public bool settingsShadows = true;
    public float ingameBorder = 7.5f;
    public float offscreenBorder = -100f;
    /// <summary>
    /// Phase 1 waits for a slide to the right of a tenth of the screen; score and sector progress
    /// start to count at phase 4, or at once when the tutorial is completed.
    /// </summary>
    public int tutorialPhase = 1;
    public int gamesToShowGuideFinger = 4;
    /// <summary>
    /// Runs from 1 to 10 and doubles as the sector number. It multiplies the score and divides the
    /// progress rate, so it must not drop to 0.
    /// </summary>
    public int scoreMultiplier = 1;
    public int selectedColorScheme = -1;
    public float standardWallSizeZ = 100f;
    /// <summary>
    /// Smoothing time handed to the damping that brings the steering back to zero after the finger
    /// lifts; a larger value lets the ship drift longer.
    /// </summary>
    public float movementFrictionTime = 0.2f;
    public float roadAnimationTime = 5f;
    public float transitionAnimationTime = 0.75f;
    public float popupTime = 0.5f;
    /// <summary>
    /// Passed to each wall pool as its size. Start makes one pool per template, so the total grows
    /// with the number of templates.
    /// </summary>
    public int wallPoolSize = 3;
    /// <summary>
    /// The number of slots MoveWorld walks in the walls array, so raising it needs an array at
    /// least as long.
    /// </summary>
    public int wallsInGame = 5;
    public int previousWall1 = -1;
    public int previousWall2 = -1;

    /// <summary>Forward speed in world units per second; the menu sets it before the first frame.</summary>
    public float gameSpeed = 1f;

    // ---- saved progress as the controller keeps it ----------------------------------------

    public int userHighscore;
    public int playerShip;
    public bool tutorialCompleted;

    // ---- scene references (set by the scene) ----------------------------------------------

    public Camera mainCamera = null!;
    public Light mainLight = null!;
    public Material roadMaterial = null!;
    public MeshRenderer roadMeshRenderer = null!;
    public Material roadChangeEffectMaterial = null!;
    public MeshRenderer roadChangeEffectMeshRenderer = null!;
    /// <summary>
    /// The running scroll position. Wire reads it from the material and MoveWorld writes it back on
    /// each moving frame, so an offset set directly on the material is overwritten.
    /// </summary>
    public Vec2 roadMaterialOffset;
    public Vec2 roadChangeEffectMaterialOffset;

    protected override int UpdateOrder => -100;

    // ---- wiring and start -----------------------------------------------------------------

    protected override void Wire()
    {
        // Storage is fetched first because the daily table on the next line is built on it.
        storageManager = Required<StorageManager>();
        dailyTable = new DailyTable(storageManager);
        helperManager = Required<HelperManager>();
        analyticsManager = Required<AnalyticsManager>();
        adManager = Required<AdManager>();
        AudioManager = Required<AudioManager>();
        leaderboardsManager = Required<LeaderboardsManager>();
        achievementsManager = Required<AchievementsManager>();
        achievementsManager.SetHangar(inventoryShips);
        scoreSharing = Required<ScoreSharing>();
        accessibilityOptions = Required<AccessibilityOptions>();
        onAccessibilityChanged = ApplyAccessibilityOptions;
        accessibilityOptions.Changed += onAccessibilityChanged;

        // Property names are resolved to integer handles once here, so later colour changes can
        // address the shader by number.
        shaderTintColor = Material.PropertyToId(Material.TintColorName);
        shaderReflectColor = Material.PropertyToId(Material.ReflectColorName);
        shaderEmissionColor = Material.PropertyToId(Material.EmissionColorName);
        shaderSpecColor = Material.PropertyToId(Material.SpecColorName);
        shaderRimColor = Material.PropertyToId(Material.RimColorName);

        roadMaterialOffset = roadMaterial.MainTextureOffset;
        // The renderer is given the very material whose offset MoveWorld changes, which is what
        // makes the scrolling visible on the road.
        roadMeshRenderer.SharedMaterial = roadMaterial;
        roadChangeEffectMaterialOffset = roadChangeEffectMaterial.MainTextureOffset;
        roadChangeEffectMeshRenderer.SharedMaterial = roadChangeEffectMaterial;

        // Above SDK 20 shadows default to on at full resolution. Otherwise they are off and both
        // screen sides shrink to three quarters, rounded down: 1080 by 1920 becomes 810 by 1440.
        if (helperManager.GetAndroidSDKVersion() > 20)
        {
            settingsShadows = true;
        }
        else
        {
            settingsShadows = false;
            Engine.Screen.SetResolution((int)(Engine.Screen.Width * 0.75f), (int)(Engine.Screen.Height * 0.75f), true);
        }

        Engine.Rendering.QualityLevel = 0;
        Engine.Rendering.DebugLogEnabled = false;
        // This state is neither moving nor steering, so Update leaves the world still until the
        // state changes.
        gameState = GameState.Initializing;
        // Pilot plans with a fixed frame time of 1/30 second, so a different rate here needs the
        // same change there.
        Engine.Rendering.TargetFrameRate = 30;
        Engine.Rendering.NeverSleep = true;

        mainCamera = Required<Camera>();
        // Must be done before OnEnable: adding a null delegate to an event does nothing and raises
        // no error, so the handlers would simply be missing.
        CreateCallbacks();
    }

    /// <summary>Every tween and event callback as one delegate, made once, so starting them allocates nothing.</summary>
    private void CreateCallbacks()
    {
        onUpdateProgressBarColor = OnUpdateProgressBarColor;
        onUpdateWallHitFX = OnUpdateWallHitFX;
        onCompleteWallHitFX = OnCompleteWallHitFX;
        onUpdateBackgroundColor = OnUpdateBackgroundColor;
        onUpdateFogColor = OnUpdateFogColor;
        onUpdateRoadReflectionColor = OnUpdateRoadReflectionColor;
        onUpdateRoadEmissionColor = OnUpdateRoadEmissionColor;
        onUpdateRoadSpecularColor = OnUpdateRoadSpecularColor;
        onUpdateWallColor = OnUpdateWallColor;
        onUpdateWallRimColor = OnUpdateWallRimColor;
        onUpdateWallSpecularColor = OnUpdateWallSpecularColor;
        onUpdateFloorChange = OnUpdateFloorChange;
        onFloorChangeAnimationComplete = OnFloorChangeAnimationComplete;
        onMultiplierIncreaseAnimationCompleted = OnMultiplierIncreaseAnimationCompleted;
        onSpeedIncreaseCompleted = OnSpeedIncreaseCompleted;
        onUpdateCurveY = OnUpdateCurveY;
        onRoadAnimationCompleted = OnRoadAnimationCompleted;
        onUpdateMainMenuTransition = OnUpdateMainMenuTransition;
        onUpdateIngameTransition = OnUpdateIngameTransition;
        onMainMenuToGameHalfway = OnMainMenuToGameHalfway;
        onMainMenuToGameComplete = OnMainMenuToGameComplete;
        onGameOverToMainMenuHalfway = OnGameOverToMainMenuHalfway;
        onGameOverToMainMenuCompleted = OnGameOverToMainMenuCompleted;
        onUpdateShowContinueMenu = OnUpdateShowContinueMenu;
        onContinueMenuVisible = OnContinueMenuVisible;
        onContinueMenuClosedShowGameOver = OnContinueMenuClosedShowGameOver;
        onContinueMenuClosedContinueGame = OnContinueMenuClosedContinueGame;
        onGameOverPlayButtonShown = OnGameOverPlayButtonShown;
        onTutorialAnimationUpdate = OnTutorialAnimationUpdate;
        onTutorialAnimationInverseUpdate = OnTutorialAnimationInverseUpdate;
        onTutorialAnimationFadeInComplete = OnTutorialAnimationFadeInComplete;
        onTutorialAnimationFadeOutComplete = OnTutorialAnimationFadeOutComplete;
        onTutorialIconShown = OnTutorialIconShown;
        // These two are values, not callbacks: the colours the label background and the tagline
        // have at wiring time. Both scene references must therefore be set before Wire runs.
        tutorialLabelColor = tutorialLabelBackground.Color;
        logoTaglineColor = mainMenuTransitionTagline.Color;
        onUpdateExitGameMenu = OnUpdateExitGameMenu;
        onExitGameMenuOpened = OnExitGameMenuOpened;
        onExitGameMenuClosed = OnExitGameMenuClosed;
        onPlayerHitWall = OnPlayerHitWall;
        onCrosspromoAdAvailable = OnCrosspromoAdAvailable;
        onCrosspromoAdShow = OnCrosspromoAdShow;
        onInventoryChildFocused = OnInventoryChildFocused;
        onLeaderboardLoggedIn = OnLeaderboardLoggedIn;
        onLeaderboardLoggedOut = OnLeaderboardLoggedOut;
    }

    private Action<SceneNode> onPlayerHitWall = null!;
    private Action onLeaderboardLoggedIn = null!, onLeaderboardLoggedOut = null!;

    protected override void OnEnable()
    {
        // These events belong to the types, not to instances, so they can outlive this component
        // and hold on to it until OnDisable removes the handlers.
        PlayerScript.OnPlayerHitWall += onPlayerHitWall;
        AdManager.OnCrosspromoAdAvailable += onCrosspromoAdAvailable;
        AdManager.OnCrosspromoAdShow += onCrosspromoAdShow;
        UIInventoryScrollView.OnInventoryChildFocused += onInventoryChildFocused;
        LeaderboardsManager.OnLeaderboardLoggedIn += onLeaderboardLoggedIn;
        LeaderboardsManager.OnLeaderboardLoggedOut += onLeaderboardLoggedOut;
    }

    protected override void OnDisable()
    {
        // Mirrors OnEnable one for one. A subscription added there needs its removal here, or
        // disabling and enabling again would run the handler twice per event.
        PlayerScript.OnPlayerHitWall -= onPlayerHitWall;
        AdManager.OnCrosspromoAdAvailable -= onCrosspromoAdAvailable;
        AdManager.OnCrosspromoAdShow -= onCrosspromoAdShow;
        UIInventoryScrollView.OnInventoryChildFocused -= onInventoryChildFocused;
        LeaderboardsManager.OnLeaderboardLoggedIn -= onLeaderboardLoggedIn;
        LeaderboardsManager.OnLeaderboardLoggedOut -= onLeaderboardLoggedOut;
    }

    protected override void Start()
    {
        scoreSharing.SetStorageFolder(storageManager.GetSaveFolder());
        // Has to precede the progress bar line below: with a width still at 0 the offset would
        // come out as 0, which draws a full bar instead of an empty one.
        MeasureCanvas();
        menuCanvas.Node.SetActive(true);
        ingameCanvas.Node.SetActive(false);
        progressBar.SizeDelta = new Vec2(-canvasScaledWidth, progressBar.SizeDelta.Y);
        progressBarImage.Color = colorProgressBarNormal;

        // Only a stored choice replaces the default from Wire, and ApplyShadowSetting follows so
        // that it acts on the final value.
        if (storageManager.HasBool(SavedKeys.SettingsShadows)) settingsShadows = storageManager.LoadBool(SavedKeys.SettingsShadows);
        ApplyShadowSetting();
        ShowFrameRate();

        // Without a saved best, as on a first start, the highscore begins at 0; the ship index
        // below is treated the same way.
        userHighscore = storageManager.HasInt(SavedKeys.PlayerBest) ? storageManager.LoadInt(SavedKeys.PlayerBest) : 0;
        highscoreLabel.SetNumber(userHighscore);
        assistBest = storageManager.LoadInt(SavedKeys.AssistBest);
        playerShip = storageManager.HasInt(SavedKeys.PlayerShip) ? storageManager.LoadInt(SavedKeys.PlayerShip) : 0;
        // The flag is stored as a number: a missing key or a value of 0 or less means the tutorial
        // is still to be played.
        tutorialCompleted = storageManager.HasLong(SavedKeys.TutorialCompleted) && storageManager.LoadLong(SavedKeys.TutorialCompleted) > 0;
        // Without a saved count the field keeps its initial 4.
        if (storageManager.HasInt(SavedKeys.GamesToShowGuideFinger))
            gamesToShowGuideFinger = storageManager.LoadInt(SavedKeys.GamesToShowGuideFinger);

        // Pools and templates share an index: wallPools[k] hands out copies of
        // wallPoolTemplates[k], so the templates must not be reordered afterwards.
        wallPools = new IPool<SceneNode>[wallPoolTemplates.Length];
        for (int k = 0; k < wallPoolTemplates.Length; k++)
            wallPools[k] = new SceneObjectPool(wallPoolTemplates[k], wallPoolSize, null);

        // Sized by the number of ships, so a longer ship list enlarges the pool by itself.
        inventoryItemPool = new SceneObjectPool(inventoryItemTemplate, ships.Length, null);
        CreateShipNodes();
        inventoryCamera.Node.SetActive(false);
        inventoryCanvas.SetActive(false);
        ChangeColorScheme();

        AudioManager.ActivateMenuAudio(0f);
        analyticsManager.LogEvent(AnalyticsEvents.GameStart);

        // The five buttons form a centred row, 100 units apart from -200 to 200 at height 90; the
        // music and sound buttons keep the same spacing around the centre at 246.
        rectButtonInventory.AnchoredPosition = new Vec2(-200f, 90f);
        rectButtonSettings.AnchoredPosition = new Vec2(-100f, 90f);
        rectButtonGPGLogin.AnchoredPosition = new Vec2(0f, 90f);
        rectButtonGPGLeaderboards.AnchoredPosition = new Vec2(100f, 90f);
        rectButtonGPGAchievements.AnchoredPosition = new Vec2(200f, 90f);
        DisableGPGButtons();
        rectMusicButton.AnchoredPosition = new Vec2(-50f, 246f);
        rectSoundButton.AnchoredPosition = new Vec2(50f, 246f);

        // The key's presence is the test, not its value. The first start stores the current time
        // and caches no ad; later starts find the key and cache one.
        if (storageManager.HasLong(SavedKeys.Firstboot)) adManager.CacheCrosspromoAd();
        else storageManager.SaveLong(SavedKeys.Firstboot, helperManager.UnixTimeNow());

        // Comes last, so the menu opens with the canvas measured, the saved values loaded and the
        // pools built.
        ShowMainMenu();
    }

    /// <summary>Canvas units per screen pixel along the axis the menu canvas's scaler matches, and its size.</summary>
    private void MeasureCanvas()
    {
        // The menu canvas must carry a CanvasScaler; without one the next use of scaler fails with
        // a null reference.
        var scaler = menuCanvas.GetComponent<CanvasScaler>()!;
        canvasScale = 1f;
        // A match of 0 follows the width and 1 the height, compared with a small tolerance because
        // the value is a float. A reference width of 720 on a 1080 pixel screen gives about 0.667.
        // Any blend in between leaves the scale at 1.
        if (MathF.Abs(scaler.MatchWidthOrHeight) < 1e-5f) canvasScale = scaler.ReferenceResolution.X / Engine.Screen.Width;
        else if (MathF.Abs(scaler.MatchWidthOrHeight - 1f) < 1e-5f) canvasScale = scaler.ReferenceResolution.Y / Engine.Screen.Height;
        var size = scaler.CanvasSize;
        // Taken from the scaler's own canvas size, so the width and height hold for blended
        // matches too, where canvasScale stays 1.
        canvasScaledWidth = size.X;
        canvasScaledHeight = size.Y;
    }

    /// <summary>
    /// Fails during wiring with the missing component's type name, instead of leaving a null that
    /// would only surface at some later use.
    /// </summary>
    private T Required<T>() where T : Component =>
        GetComponent<T>() ?? throw new InvalidOperationException($"The controller's node has no {typeof(T).Name}.");
}
