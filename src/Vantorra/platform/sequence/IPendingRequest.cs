namespace Vantorra.Platform;

/// <summary>An outside request that a timed sequence can wait for.</summary>
public interface IPendingRequest
{
    bool IsDone { get; }
}
