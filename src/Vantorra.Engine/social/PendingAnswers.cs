namespace Vantorra.Platform;

/// <summary>
/// A game service's answers held for the next frame. A service never answers inside the call: the game hears
/// it on the main thread at the start of a frame, after every start step has run, as from a service online.
/// </summary>
public sealed class PendingAnswers
{
    private readonly Queue<(Action<bool>? Completed, Action<long>? Loaded, long Answer)> waiting = new();

    public void Post(Action<bool> completed, bool answer) => waiting.Enqueue((completed, null, answer ? 1 : 0));

    public void Post(Action<long> loaded, long answer) => waiting.Enqueue((null, loaded, answer));

    /// <summary>Hands over the answers posted before this call; those posted by a callback wait for the next.</summary>
    public void Deliver()
    {
        int count = waiting.Count;
        for (int i = 0; i < count; i++)
        {
            var (completed, loaded, answer) = waiting.Dequeue();
            completed?.Invoke(answer != 0);
            loaded?.Invoke(answer);
        }
    }
}
