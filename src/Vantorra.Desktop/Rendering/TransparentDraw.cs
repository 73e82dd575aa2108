namespace Vantorra.Desktop.Rendering;

/// <summary>A transparent or additive part waiting to be drawn after the opaque ones, farthest first.</summary>
public readonly record struct TransparentDraw(int Item, int Part, int SortingOrder, float DistanceSquared);
