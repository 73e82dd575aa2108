using Vantorra.Platform;

namespace Vantorra;

// The ship roster, the ship nodes made at start-up, the ship screen's cells and choice, and the chosen ship
// made ready for a run.
public sealed partial class MainScript
{
    /// <summary>How the ships on the ship screen lean towards the viewer.</summary>
    private static readonly Quaternion InventoryShipTilt = Euler.ToQuaternion(40f, 180f, 0f);

    private static readonly Vec3 InventoryShipPosition = new(0f, 0f, -150f);

    /// <summary>The roster in its fixed order: a position is never an id (ships are found by id).</summary>
    public Ship[] inventoryShips =
    {
        new(0), new(1), new(6), new(2), new(5), new(3), new(4), new(7), new(8),
    };

    public SceneNode[] shipTemplates = Array.Empty<SceneNode>();
    public SceneNode shipContainer = null!;
    public SceneNode?[] ships = Array.Empty<SceneNode?>();
    public SceneNode inventoryItemTemplate = null!;
    public SceneObjectPool inventoryItemPool = null!;

    /// <summary>The carousel's cells while the ship screen is open; none while it is closed.</summary>
    public UIInventoryItemButton?[]? gridSelectShipItems;

    /// <summary>The first roster entry with this id, or none.</summary>
    public Ship? FindShipById(int id)
    {
        foreach (var ship in inventoryShips)
            if (ship.id == id) return ship;
        return null;
    }

    /// <summary>The roster entry shown in the carousel's cell with this index (from 1), or none.</summary>
    public Ship? FindShipByInventoryIndex(int index)
    {
        if (gridSelectShipItems is null) return null;
        foreach (var cell in gridSelectShipItems)
            if (cell is not null && cell.index == index) return FindShipById(cell.itemId);
        return null;
    }

    /// <summary>One hidden node per ship model under the ship container, bound to its roster entry.</summary>
    private void CreateShipNodes()
    {
        if (shipTemplates.Length == 0) return;
        ships = new SceneNode?[shipTemplates.Length];
        for (int k = 0; k < shipTemplates.Length; k++)
        {
            var node = shipTemplates[k].Clone();
            var model = node.GetComponent<ShipModel>();
            node.SetActive(false);
            node.SetParent(shipContainer, worldPositionStays: false);
            node.LocalPosition = Vec3.Zero;
            node.LocalRotation = Quaternion.Identity;
            node.LocalScale = Vec3.One;
            ships[k] = node;
            if (k < inventoryShips.Length && model is not null)
            {
                inventoryShips[k].shipObject = node;
                inventoryShips[k].shipModelScript = model;
            }
        }
    }

    /// <summary>Puts every ship into a carousel cell in its ship-screen look, and opens the row on the first cell.</summary>
    public void InitInventory()
    {
        int count = inventoryShips.Length;
        if (count > 0)
        {
            gridSelectShipItems = new UIInventoryItemButton?[count];
            for (int k = 0; k < count; k++)
                if (k < ships.Length && ships[k] is { } ship) gridSelectShipItems[k] = FillCell(k, ship);
        }
        uiinventoryScrollViewSelectShip.InitScrollView(gridSelectShipItems ?? Array.Empty<UIInventoryItemButton?>(), 1);
    }

    private UIInventoryItemButton? FillCell(int k, SceneNode ship)
    {
        var model = ship.GetComponent<ShipModel>();
        if (model is null) return null;
        var cellNode = inventoryItemPool.Get();
        cellNode.SetParent(gridSelectShip, worldPositionStays: false);
        cellNode.SiblingIndex = k;
        cellNode.LocalPosition = Vec3.Zero;
        cellNode.LocalRotation = Quaternion.Identity;
        cellNode.LocalScale = Vec3.One;

        ship.SetParent(cellNode, worldPositionStays: false);
        ship.LocalPosition = InventoryShipPosition;
        ship.LocalRotation = Quaternion.Identity;
        model.shipModel.LocalScale = Vec3.One;
        model.shipModelParent.LocalScale = Vec3.One;
        ship.LocalScale = Vec3.One;
        model.shipModel.Layer = SceneLayer.Inventory;
        model.shipModelParent.Layer = SceneLayer.Inventory;
        ship.Layer = SceneLayer.Inventory;
        foreach (var particles in model.shipParticles) particles.Node.Layer = SceneLayer.Inventory;
        ship.SetActive(true);
        model.shipModelParent.Rotation = InventoryShipTilt;

        var cell = cellNode.GetComponent<UIInventoryItemButton>()!;
        cell.index = k + 1;
        cell.itemId = inventoryShips[k].id;
        cell.item = ship;
        cell.shipModel = model;
        model.ActivateInventoryMaterials();
        return cell;
    }

    /// <summary>The select control: the focused ship becomes the one flown, saved at once.</summary>
    public void InventorySelectBallClicked()
    {
        var ship = FindShipByInventoryIndex(uiinventoryScrollViewSelectShip.GetFocusedChild());
        if (ship is null) return;
        playerShip = ship.id;
        storageManager.SaveInt(SavedKeys.PlayerShip, playerShip);
        CloseInventory();
        AudioManager.PlaySoundFx(SoundFX.ButtonClick);
        analyticsManager.LogEvent(AnalyticsEvents.UseShip(ship.id));
    }

    /// <summary>Undoes the opening of the ship screen, with or without a choice.</summary>
    private void CloseInventory()
    {
        inventoryMenu.SetActive(false);
        backButton.SetActive(false);
        inventoryCamera.Node.SetActive(false);
        inventoryCanvas.SetActive(false);
        mainLight.Intensity += InventoryLightDimming;
        Engine.Rendering.WorldBendEnabled = true;
        mainCamera.Enabled = true;
        mainMenu.SetActive(true);
        ClearInventory();
    }

    /// <summary>Sends every ship back to the ship container and every cell back to the pool.</summary>
    public void ClearInventory()
    {
        if (gridSelectShipItems is null) return;
        foreach (var cell in gridSelectShipItems)
        {
            if (cell is null) continue;
            var ship = cell.item;
            var model = cell.shipModel;
            // The exhaust stays on the ship screen's layer until the ship is made ready for a run.
            model.shipModel.Layer = SceneLayer.Default;
            model.shipModelParent.Layer = SceneLayer.Default;
            ship.Layer = SceneLayer.Default;
            ship.SetParent(shipContainer, worldPositionStays: false);
            ship.LocalEulerAngles = Vec3.Zero;
            model.shipModelParent.LocalEulerAngles = Vec3.Zero;
            ship.SetActive(false);
            inventoryItemPool.Return(cell.Node);
        }
        gridSelectShipItems = null;
    }

    /// <summary>Puts the chosen ship under the ship's parent, in its run look, on the run's layer.</summary>
    private void PrepareShipForRun()
    {
        playerInGameShip = FindShipById(playerShip) ?? inventoryShips[0];
        var model = playerInGameShip.shipModelScript;
        model.ActivateInGameMaterials();
        playerParentObject.LocalPosition = new Vec3(0f, 0f, -10f);
        var shipNode = playerInGameShip.shipObject;
        shipNode.SetParent(playerParentObject, worldPositionStays: false);
        shipNode.LocalPosition = new Vec3(0f, -0.1f, 0f);
        shipNode.LocalScale = Vec3.One;
        shipNode.SetActive(true);
        foreach (var particles in model.shipParticles) particles.Node.Layer = SceneLayer.Default;
        playerInGameModelParent = shipNode.Find("Parent");
        playerParentObject.SetActive(true);
    }
}
