namespace Vantorra.Platform;

/// <summary>An outside request (an HTTP exchange, say) that a timed sequence can wait for with <see cref="SequenceWait.Until"/>.</summary>
public interface IPendingRequest
{
    /// <summary>True once the request has completed, successfully or not; read once per frame on the main thread.</summary>
    bool IsDone { get; }
}
