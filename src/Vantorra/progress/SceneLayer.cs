namespace Vantorra;

/// <summary>The layers a ship's nodes move between: the run's view and the ship screen's camera.</summary>
public enum SceneLayer
{
    Default = 0,
    Inventory = 15,
}
