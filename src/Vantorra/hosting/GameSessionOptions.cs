namespace Vantorra.Hosting;

/// <summary>How a host starts a game: its randomness, the screen it opens on and whether a pilot plays.</summary>
public sealed class GameSessionOptions
{
    public ulong Seed { get; init; } = 1;

    public int ScreenWidth { get; init; } = 1080;

    public int ScreenHeight { get; init; } = 1920;

    /// <summary>A pilot plays: it steers through touches and presses each screen's main control.</summary>
    public bool Autoplay { get; init; }

    /// <summary>A screen a <see cref="ScreenDirector"/> takes the game to, instead of a pilot's play.</summary>
    public string? GotoScreen { get; init; }
}
