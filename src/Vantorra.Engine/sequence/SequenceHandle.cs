namespace Vantorra.Platform;

/// <summary>
/// Names one started timed sequence by its slot and generation, so a stale handle (of a sequence that has
/// ended, whose slot now runs another) stops nothing. The default handle names no sequence.
/// </summary>
public readonly struct SequenceHandle : IEquatable<SequenceHandle>
{
    private readonly SequenceRunner? runner;
    private readonly int slot;
    private readonly int generation;

    internal SequenceHandle(SequenceRunner runner, int slot, int generation)
    {
        this.runner = runner;
        this.slot = slot;
        this.generation = generation;
    }

    /// <summary>True while the sequence waits to be resumed; false once it ended, was stopped or never waited.</summary>
    public bool IsRunning => runner is not null && runner.IsRunning(slot, generation);

    /// <summary>
    /// Ends the sequence at its current wait: no further step of it runs, even when called from another
    /// sequence in the same frame. Its iterator is disposed (pending finally blocks run). Does nothing on a
    /// stale or default handle.
    /// </summary>
    public void Stop() => runner?.Stop(slot, generation);

    public bool Equals(SequenceHandle other) =>
        ReferenceEquals(runner, other.runner) && slot == other.slot && generation == other.generation;

    public override bool Equals(object? obj) => obj is SequenceHandle other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(slot, generation);

    public static bool operator ==(SequenceHandle left, SequenceHandle right) => left.Equals(right);

    public static bool operator !=(SequenceHandle left, SequenceHandle right) => !left.Equals(right);
}
