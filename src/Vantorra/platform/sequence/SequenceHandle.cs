namespace Vantorra.Platform;

/// <summary>Names one started timed sequence; a stale handle stops nothing.</summary>
public readonly struct SequenceHandle
{
    public bool IsRunning => false;

    public void Stop() { }
}
