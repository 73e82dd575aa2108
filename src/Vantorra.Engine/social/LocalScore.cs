namespace Vantorra.Platform;

/// <summary>One entry of the local leaderboard: a score and when it was sent (Unix seconds).</summary>
public readonly record struct LocalScore(long Score, long UnixTime);
