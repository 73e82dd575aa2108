namespace Vantorra;

/// <summary>The layers the scene uses; cameras and the ship's trigger select by them.</summary>
public static class SceneLayers
{
    public const int Default = 0;
    public const int Background = 8;
    public const int Walls = 13;
    public const int Inventory = 15;
}
