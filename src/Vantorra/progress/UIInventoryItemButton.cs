using Vantorra.Platform;

namespace Vantorra;

/// <summary>One cell of the ship carousel: its place in the row and the ship shown in it, filled when the screen opens.</summary>
public sealed class UIInventoryItemButton : Component
{
    /// <summary>The cell's place in the row, counted from 1.</summary>
    public int index;

    public byte itemId;

    /// <summary>The ship's node, a child of the cell; the carousel scales, places and turns it.</summary>
    public SceneNode item = null!;

    public ShipModel shipModel = null!;
}
