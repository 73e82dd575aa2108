namespace Vantorra.Desktop.Rendering;

/// <summary>Sorting order first (higher later), then the farthest first.</summary>
public sealed class BackToFront : IComparer<TransparentDraw>
{
    public static readonly BackToFront Instance = new();

    public int Compare(TransparentDraw a, TransparentDraw b)
    {
        int order = a.SortingOrder.CompareTo(b.SortingOrder);
        return order != 0 ? order : b.DistanceSquared.CompareTo(a.DistanceSquared);
    }
}
