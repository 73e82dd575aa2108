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
    public HelperManager helperManager = null!;
    public AnalyticsManager analyticsManager = null!;

    // ---- material property handles --------------------------------------------------------

    public int shaderTintColor;
    public int shaderReflectColor;
    public int shaderEmissionColor;
    public int shaderSpecColor;
    public int shaderRimColor;

    // ---- construction values --------------------------------------------------------------

    public Vec3 mainCameraSpeed = Vec3.Zero;
    public bool settingsShadows = true;
    public float ingameBorder = 7.5f;
    public float offscreenBorder = -100f;
    public int tutorialPhase = 1;
    public int gamesToShowGuideFinger = 4;
    public int scoreMultiplier = 1;
    public int selectedColorScheme = -1;
    public float standardWallSizeZ = 100f;
    public float movementFrictionTime = 0.2f;
    public float roadAnimationTime = 5f;
    public float transitionAnimationTime = 0.75f;
    public float popupTime = 0.5f;
    public int wallPoolSize = 3;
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
    public Vec2 roadMaterialOffset;
    public Vec2 roadChangeEffectMaterialOffset;

    protected internal override int UpdateOrder => -100;

    // ---- wiring and start -----------------------------------------------------------------

    protected internal override void Wire()
    {
        storageManager = Required<StorageManager>();
        helperManager = Required<HelperManager>();
        analyticsManager = Required<AnalyticsManager>();

        shaderTintColor = Material.PropertyToId(Material.TintColorName);
        shaderReflectColor = Material.PropertyToId(Material.ReflectColorName);
        shaderEmissionColor = Material.PropertyToId(Material.EmissionColorName);
        shaderSpecColor = Material.PropertyToId(Material.SpecColorName);
        shaderRimColor = Material.PropertyToId(Material.RimColorName);

        roadMaterialOffset = roadMaterial.MainTextureOffset;
        roadMeshRenderer.SharedMaterial = roadMaterial;
        roadChangeEffectMaterialOffset = roadChangeEffectMaterial.MainTextureOffset;
        roadChangeEffectMeshRenderer.SharedMaterial = roadChangeEffectMaterial;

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
        gameState = GameState.Initializing;
        Engine.Rendering.TargetFrameRate = 30;
        Engine.Rendering.NeverSleep = true;

        mainCamera = Required<Camera>();
    }

    protected internal override void Start()
    {
        if (storageManager.HasBool(SavedKeys.SettingsShadows)) settingsShadows = storageManager.LoadBool(SavedKeys.SettingsShadows);
        ApplyShadowSetting();

        userHighscore = storageManager.HasInt(SavedKeys.PlayerBest) ? storageManager.LoadInt(SavedKeys.PlayerBest) : 0;
        playerShip = storageManager.HasInt(SavedKeys.PlayerShip) ? storageManager.LoadInt(SavedKeys.PlayerShip) : 0;

        tutorialCompleted = storageManager.HasLong(SavedKeys.TutorialCompleted) && storageManager.LoadLong(SavedKeys.TutorialCompleted) > 0;
        if (storageManager.HasInt(SavedKeys.GamesToShowGuideFinger))
            gamesToShowGuideFinger = storageManager.LoadInt(SavedKeys.GamesToShowGuideFinger);

        analyticsManager.LogEvent(AnalyticsEvents.GameStart);

        if (!storageManager.HasLong(SavedKeys.Firstboot))
            storageManager.SaveLong(SavedKeys.Firstboot, helperManager.UnixTimeNow());

        gameState = GameState.InitializingMenu;
        gameState = GameState.Menu;
    }

    private void ApplyShadowSetting() => mainLight.Shadows = settingsShadows ? LightShadows.Hard : LightShadows.None;

    private T Required<T>() where T : Component =>
        GetComponent<T>() ?? throw new InvalidOperationException($"The controller's node has no {typeof(T).Name}.");
}
