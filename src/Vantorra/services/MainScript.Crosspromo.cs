using Vantorra.Platform;

namespace Vantorra;

// The cross-promotion popup over the main menu.
public sealed partial class MainScript
{
    private const float CrosspromoPopupShare = 0.85f;

    public AdManager adManager = null!;
    public SceneNode newGamePopup = null!;
    public Image newGamePopupImage = null!;
    public RectTransform rectNewGamePopupImage = null!;
    public RectTransform rectNewGamePopupClose = null!;

    private Action<Texture> onCrosspromoAdAvailable = null!, onCrosspromoAdShow = null!;

    public string GetGameBundleIndentifier() => BuildSettings.ApplicationId;

    /// <summary>
    /// A picture that arrives outside the main menu, or while a menu animation holds the lock (the cover of a
    /// run starting), is kept in the image but never shown.
    /// </summary>
    public void OnCrosspromoAdAvailable(Texture picture)
    {
        newGamePopupImage.Texture = picture;
        if (gameState == GameState.Menu && !isAnimatingMenu && !InventoryOpen) ShowCrosspromoPopup();
    }

    public void OnCrosspromoAdShow(Texture picture)
    {
        newGamePopupImage.Texture = picture;
        ShowCrosspromoPopup();
    }

    /// <summary>
    /// Fits the picture into 85% of the menu canvas both ways, keeping its aspect, and leaves room above it for
    /// the close control, so that the control is on the screen and outside the picture whatever its shape.
    /// </summary>
    public void ShowCrosspromoPopup()
    {
        if (newGamePopupImage.Texture is not { } picture) return;
        float aspect = (float)picture.Width / picture.Height;
        float closeRoom = rectNewGamePopupClose.AnchoredPosition.Y + rectNewGamePopupClose.SizeDelta.Y / 2f;
        float widest = MathF.Floor(canvasScaledWidth * CrosspromoPopupShare);
        float highest = MathF.Min(MathF.Floor(canvasScaledHeight * CrosspromoPopupShare), canvasScaledHeight - 2f * closeRoom);
        float width, height;
        if (aspect > widest / highest)
        {
            width = widest;
            height = MathF.Floor(width / aspect);
        }
        else
        {
            height = highest;
            width = MathF.Floor(aspect * height);
        }
        rectNewGamePopupImage.SizeDelta = new Vec2(width, height);
        newGamePopup.SetActive(true);
    }

    public void HideCrosspromoPopup() => newGamePopup.SetActive(false);

    /// <summary>The popup stays open: the player comes back to it from the browser.</summary>
    public void OnCrosspromoAdClicked()
    {
        string url = adManager.GetCrosspromoClickUrl();
        analyticsManager.LogEvent(AnalyticsEvents.CrosspromoAdClicked,
            new Dictionary<string, string> { [AnalyticsEvents.CrosspromoAdUrlParameter] = url });
        Engine.Services.Launcher.Open(url);
    }

    public void OnCrosspromoAdCloseClicked() => HideCrosspromoPopup();
}
