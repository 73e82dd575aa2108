namespace Vantorra.Platform;

/// <summary>An axis-aligned rectangle: the lower-left corner and the size, y up.</summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public Vec2 Min => new(X, Y);

    public Vec2 Max => new(X + Width, Y + Height);

    public Vec2 Size => new(Width, Height);

    public Vec2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>Edges count as inside; a rectangle of negative size contains nothing.</summary>
    public bool Contains(Vec2 point) =>
        point.X >= X && point.X <= X + Width && point.Y >= Y && point.Y <= Y + Height;
}
