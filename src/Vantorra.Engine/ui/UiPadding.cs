namespace Vantorra.Platform;

/// <summary>Inner margins of a layout, in whole canvas units.</summary>
public readonly record struct UiPadding(int Left, int Right, int Top, int Bottom);
