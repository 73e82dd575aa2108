namespace Vantorra.Replays;

/// <summary>
/// Checks a kept run away from the game: true when its replay, re-run headless, reaches the score it recorded.
/// The check never runs on the caller's thread; the game reads the task's result once it has completed.
/// </summary>
public interface IReplayVerifier
{
    Task<bool> Verify(string path);
}
