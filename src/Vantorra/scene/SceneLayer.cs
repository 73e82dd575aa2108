namespace Vantorra;

/// <summary>The layers the scene uses; cameras and the ship's trigger select by them.</summary>
public static class SceneLayer
{
    public const int Default = 0;
    public const int Background = 8;
    public const int Walls = 13;
    /// <summary>Drawn by the ship screen's camera only.</summary>
    public const int Inventory = 15;
}
