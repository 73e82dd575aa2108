namespace Vantorra.Platform;

/// <summary>What a timed sequence waits for at one step.</summary>
public readonly struct SequenceWait
{
    public static SequenceWait Seconds(float seconds) => default;

    public static SequenceWait NextFrame => default;

    public static SequenceWait Until(IPendingRequest request) => default;
}
