using Vantorra.Replays;

namespace Vantorra.Hosting;

/// <summary>How a host starts a game: its randomness, the screen it opens on, whether a pilot or a replay plays.</summary>
public sealed class GameSessionOptions
{
    public ulong Seed { get; init; } = 1;

    public int ScreenWidth { get; init; } = 1080;

    public int ScreenHeight { get; init; } = 1920;

    /// <summary>A pilot plays: it steers through touches and presses each screen's main control.</summary>
    public bool Autoplay { get; init; }

    /// <summary>The day whose road the first run plays; Play is pressed for it once the menu is up.</summary>
    public DateOnly? Daily { get; init; }

    /// <summary>A recorded run plays instead of the host's controls; nothing is recorded then.</summary>
    public Replay? Replay { get; init; }

    /// <summary>Checks the replays behind the local leaderboard's verified marks; no marks without one.</summary>
    public IReplayVerifier? Verifier { get; init; }

    /// <summary>A screen a <see cref="ScreenDirector"/> takes the game to, instead of a pilot's play.</summary>
    public string? GotoScreen { get; init; }
}
