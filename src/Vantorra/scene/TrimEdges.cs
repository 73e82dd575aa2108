namespace Vantorra;

/// <summary>Which of a solid's edges carry a glowing trim, by the axis of the solid they run along.</summary>
[Flags]
internal enum TrimEdges
{
    None = 0,
    AlongX = 1,
    AlongY = 2,
    AlongZ = 4,
    All = AlongX | AlongY | AlongZ,
}
