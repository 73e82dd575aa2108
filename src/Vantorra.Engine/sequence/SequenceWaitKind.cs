namespace Vantorra.Platform;

/// <summary>The kinds of <see cref="SequenceWait"/>; NextFrame is 0 so that a default wait is one frame.</summary>
internal enum SequenceWaitKind : byte
{
    NextFrame,
    Seconds,
    Until,
}
