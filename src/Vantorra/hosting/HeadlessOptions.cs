using Vantorra.Platform;
using Vantorra.Platform.Headless;
using Vantorra.Replays;

namespace Vantorra.Hosting;

/// <summary>How a headless game is set up. Only the save folder is required; the rest has harmless defaults.</summary>
public sealed class HeadlessOptions
{
    /// <summary>The application's private files folder; booting twice on one folder is a restart.</summary>
    public required string SaveFolder { get; init; }

    /// <summary>Reported as the private files folder instead of <see cref="SaveFolder"/> (empty: none reported).</summary>
    public string? InternalFilesPath { get; init; }

    public int ApiLevel { get; init; } = 30;

    public ulong Seed { get; init; } = 1;

    public int ScreenWidth { get; init; } = 1080;

    public int ScreenHeight { get; init; } = 1920;

    public bool GameServicesAvailable { get; init; } = true;

    /// <summary>The wall clock of the device (Unix times); the real clock when unset.</summary>
    public Func<DateTimeOffset>? Clock { get; init; }

    /// <summary>The save password; the build's when unset.</summary>
    public string? SavePassword { get; init; }

    /// <summary>Key-derivation cost for new save files. Tests may lower it for speed; the desktop never does.</summary>
    public int SaveIterations { get; init; } = SaveFileOptions.DefaultIterations;

    /// <summary>A pilot plays: it steers through touches and presses each screen's main control.</summary>
    public bool Autoplay { get; init; }

    /// <summary>The day whose road the first run plays; Play is pressed for it once the menu is up.</summary>
    public DateOnly? Daily { get; init; }

    /// <summary>A recorded run plays instead of the touches; nothing is recorded then.</summary>
    public Replay? Replay { get; init; }

    /// <summary>Checks the replays behind the local leaderboard's verified marks; no marks without one.</summary>
    public IReplayVerifier? Verifier { get; init; }

    /// <summary>The game service is the desktop's local one, on a file in the save folder, instead of the scripted one.</summary>
    public bool LocalGameService { get; init; }

    /// <summary>A screen the game is taken to (<see cref="ScreenDirector.Screens"/>); <see cref="HeadlessGame.ScreenReached"/> tells when it has settled.</summary>
    public string? GotoScreen { get; init; }

    /// <summary>The game service's scripted answers; sign-in is refused when unset.</summary>
    public ScriptedSocialClient? Social { get; init; }

    /// <summary>The HTTP client; a scripted one with no replies (no network) when unset.</summary>
    public IHttpClient? Http { get; init; }

    /// <summary>A frame-rate choice offered in the settings, as a desktop offers one; none when unset.</summary>
    public IFrameRateChoice? FrameRate { get; init; }

    /// <summary>The disk the save goes through; tests inject failing ones.</summary>
    public ISaveFileSystem? FileSystem { get; init; }

    /// <summary>A real sound output (the software mixer) the recorded sounds are also played through; none when null.</summary>
    public IAudioOutput? Audio { get; init; }
}
