using Vantorra.Platform;

namespace Vantorra;

// The ship screen: a carousel of the nine ships, opened from the main menu.
public sealed partial class MainScript
{
    public SceneNode inventoryCanvas = null!;

    public void InventoryOpenClicked() { }

    public void OnInventoryChildFocused(int index) { }

    /// <summary>The back control closes the ship screen without a choice.</summary>
    private void CloseInventoryFromBack() { }
}
