using Vantorra.Platform;

namespace Vantorra;

// The ship roster, the ship nodes made at start-up, and the chosen ship made ready for a run.
public sealed partial class MainScript
{
    /// <summary>The roster in its fixed order: a position is never an id (ships are found by id).</summary>
    public Ship[] inventoryShips =
    {
        new(0), new(1), new(6), new(2), new(5), new(3), new(4), new(7), new(8),
    };

    public SceneNode[] shipTemplates = Array.Empty<SceneNode>();
    public SceneNode shipContainer = null!;
    public SceneNode?[] ships = Array.Empty<SceneNode?>();

    /// <summary>The first roster entry with this id, or none.</summary>
    public Ship? FindShipById(int id)
    {
        foreach (var ship in inventoryShips)
            if (ship.id == id) return ship;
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
        foreach (var particles in model.shipParticles) particles.Node.Layer = (int)SceneLayer.Default;
        playerInGameModelParent = shipNode.Find("Parent");
        playerParentObject.SetActive(true);
    }
}
