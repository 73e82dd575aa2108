namespace Vantorra.Desktop.Ui;

/// <summary>One laid-out line of a label: a range of its characters and its width in draw units.</summary>
public readonly record struct TextLine(int Start, int Length, float Width);
