namespace Vantorra.Desktop.Rendering;

/// <summary>
/// An opaque part waiting its turn: drawn nearest first, so the depth test rejects what it hides before a software
/// rasteriser shades it. <see cref="Order"/> keeps the scene's order between parts at the same distance.
/// </summary>
public readonly record struct OpaqueDraw(int Item, int Part, float DistanceSquared, int Order);

/// <summary>The nearest first; at the same distance, the scene's order.</summary>
public sealed class FrontToBack : IComparer<OpaqueDraw>
{
    public static readonly FrontToBack Instance = new();

    public int Compare(OpaqueDraw a, OpaqueDraw b)
    {
        int distance = a.DistanceSquared.CompareTo(b.DistanceSquared);
        return distance != 0 ? distance : a.Order.CompareTo(b.Order);
    }
}
