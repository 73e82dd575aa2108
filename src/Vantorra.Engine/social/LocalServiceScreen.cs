namespace Vantorra.Platform;

/// <summary>Which of the local game service's screens is open over the game.</summary>
public enum LocalServiceScreen
{
    None,
    Leaderboard,
    Achievements,
}
