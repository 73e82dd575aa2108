namespace Vantorra.Platform;

/// <summary>What a tween drives.</summary>
internal enum TweenKind : byte
{
    Value,
    Color,
    MoveX,
    MoveY,
    MoveZ,
    Scale,
    Turn,
}
