namespace Vantorra.Platform;

/// <summary>Bit masks of node layers, as cameras and triggers use them.</summary>
public static class Layers
{
    public const int Count = 32;

    public static int Mask(int layer) => 1 << layer;

    public static bool Contains(int mask, int layer) => (mask & (1 << layer)) != 0;
}
