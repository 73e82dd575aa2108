namespace Vantorra.Platform;

/// <summary>The runner's record of one timed sequence; slots are reused, their generation tells uses apart.</summary>
internal struct SequenceSlot
{
    /// <summary>The routine while the sequence runs; null once it ended.</summary>
    public IEnumerator<SequenceWait>? Routine;

    public Behaviour? Owner;

    /// <summary>Raised each time the slot's sequence ends, which makes older handles stale.</summary>
    public int Generation;

    public SequenceWait Wait;

    /// <summary>Scaled seconds accumulated since the last yield, for a <see cref="SequenceWait.Seconds"/> wait.</summary>
    public float Waited;

    /// <summary>True while the routine's MoveNext runs (it may be nested inside another's).</summary>
    public bool Executing;

    /// <summary>Stop was asked from inside the routine's own step; it ends when that step returns.</summary>
    public bool StopRequested;

    /// <summary>True while the slot's index is in the runner's resume order.</summary>
    public bool Listed;
}
