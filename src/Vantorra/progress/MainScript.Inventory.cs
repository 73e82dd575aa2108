using Vantorra.Platform;

namespace Vantorra;

// The ship screen: a carousel of the nine ships, opened from the main menu.
public sealed partial class MainScript
{
    /// <summary>How much the main light dims while the ship screen is open.</summary>
    private const float InventoryLightDimming = 0.75f;

    public SceneNode inventoryCanvas = null!;
    public Camera inventoryCamera = null!;
    public SceneNode inventoryMenu = null!;
    public SceneNode inventorySelectItemPlayLabel = null!;
    public SceneNode gridSelectShip = null!;
    public UIInventoryScrollView uiinventoryScrollViewSelectShip = null!;

    private Action<int> onInventoryChildFocused = null!;

    /// <summary>The ship screen is open: the keys and the pad step through the carousel instead of steering.</summary>
    public bool InventoryOpen => gridSelectShipItems is not null;

    public void InventoryOpenClicked()
    {
        mainCamera.Enabled = false;
        mainMenu.SetActive(false);
        HideCrosspromoPopup();
        Engine.Rendering.WorldBendEnabled = false;
        inventoryCamera.Node.SetActive(true);
        inventoryCanvas.SetActive(true);
        mainLight.Intensity -= InventoryLightDimming;
        inventoryMenu.SetActive(true);
        backButton.SetActive(true);
        InitInventory();
        AudioManager.PlaySoundFx(SoundFX.ButtonClick);
        analyticsManager.LogEvent(AnalyticsEvents.InventoryClicked);
    }

    /// <summary>Every ship can be flown, so whichever is focused the select control shows its play face.</summary>
    public void OnInventoryChildFocused(int index) => inventorySelectItemPlayLabel.SetActive(true);

    /// <summary>The back control closes the ship screen without a choice.</summary>
    private void CloseInventoryFromBack()
    {
        CloseInventory();
        analyticsManager.LogEvent(AnalyticsEvents.InventoryBackClicked);
    }
}
