namespace Vantorra.Platform;

/// <summary>
/// What a timed sequence waits for at one step; yielded by the sequence's iterator
/// (<c>yield return SequenceWait.Seconds(1f);</c>). A small readonly struct, so yielding it allocates nothing.
/// </summary>
public readonly struct SequenceWait
{
    private SequenceWait(SequenceWaitKind kind, float seconds, IPendingRequest? request)
    {
        Kind = kind;
        Duration = seconds;
        Request = request;
    }

    /// <summary>
    /// Waits this many seconds of scaled game time: the sequence resumes in the first frame in which the
    /// game time since the yield reaches the duration. It stands still while the time scale is 0.
    /// </summary>
    public static SequenceWait Seconds(float seconds) =>
        new(SequenceWaitKind.Seconds, seconds > 0f ? seconds : 0f, null);

    /// <summary>Resumes in the next frame, whatever its frame time. Also what <c>default</c> means.</summary>
    public static SequenceWait NextFrame => default;

    /// <summary>Resumes in the first frame in which <paramref name="request"/> reports <see cref="IPendingRequest.IsDone"/>.</summary>
    public static SequenceWait Until(IPendingRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        return new(SequenceWaitKind.Until, 0f, request);
    }

    internal SequenceWaitKind Kind { get; }

    internal float Duration { get; }

    internal IPendingRequest? Request { get; }

    public override string ToString() => Kind switch
    {
        SequenceWaitKind.Seconds => $"Seconds({Duration})",
        SequenceWaitKind.Until => $"Until({Request})",
        _ => "NextFrame",
    };
}
