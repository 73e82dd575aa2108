using Vantorra.Desktop.Input;

namespace Vantorra.Desktop.Host;

/// <summary>What the command line and the environment asked for, read once at start.</summary>
public sealed class DesktopOptions
{
    /// <summary>Quit after this many frames; 0 runs until the window closes.</summary>
    public int Frames { get; set; }

    /// <summary>Where the last frame is saved as a PNG before quitting, if anywhere.</summary>
    public string? ScreenshotPath { get; set; }

    /// <summary>Screenshots keep the whole window, not only the game's viewport.</summary>
    public bool ScreenshotWindow { get; set; }

    /// <summary>Multisample the 3D view even on a software GL, where it costs about a second frame.</summary>
    public bool MultisampleInSoftware { get; set; }

    public string? DataDirectory { get; set; }

    public ulong Seed { get; set; } = (ulong)DateTime.UtcNow.Ticks;

    public int ApiLevel { get; set; } = 30;

    public int WindowWidth { get; set; }

    public int WindowHeight { get; set; }

    /// <summary>Where the mixed sound is written as WAV while the game plays, if anywhere.</summary>
    public string? AudioCapturePath { get; set; }

    /// <summary>Key presses played over the real keyboard (screenshots of screens reached by input).</summary>
    public IReadOnlyList<Input.KeyScript.Step> KeyScript { get; set; } = [];

    /// <summary>A pilot steers and presses the menus.</summary>
    public bool Autoplay { get; set; }

    /// <summary>A screen to go to (see <see cref="Vantorra.ScreenDirector.Screens"/>); the game quits once it has settled.</summary>
    public string? GotoScreen { get; set; }

    /// <summary>Frames drawn a second (0: as many as it can); null follows the settings' choice or the display.</summary>
    public int? FramesPerSecond { get; set; }

    /// <summary>Slide a scripted finger during runs and report how long each slide took to show.</summary>
    public bool LatencyProbe { get; set; }

    /// <summary>Key presses at given frames, for tools and benchmarks.</summary>
    public ScriptedPresses Presses { get; } = new();

    /// <summary>Print the frames drawn, the game steps, the frame work time's median and 99th percentile and the rate when quitting.</summary>
    public bool FrameStats { get; set; }

    /// <summary>Quit once the first frame is on the screen, printing how long after the process start that was.</summary>
    public bool ExitAfterFirstFrame { get; set; }

    /// <summary>The day whose road the first run plays, if one is asked for.</summary>
    public DateOnly? Daily { get; set; }

    /// <summary>No window: the game steps --frames times on a scratch folder (tools and tests).</summary>
    public bool Headless { get; set; }

    /// <summary>A replay file to watch; nothing of the watch is saved or reported.</summary>
    public string? ReplayPath { get; set; }

    /// <summary>A replay file to re-run without a window, printing the score it reaches.</summary>
    public string? VerifyReplayPath { get; set; }

    /// <summary>With <see cref="VerifyReplayPath"/>: where each step's state fingerprint is written.</summary>
    public string? StateHashesPath { get; set; }

    /// <summary>Let the native libraries' log through, not only the game's own warnings.</summary>
    public bool Verbose { get; set; }

    public bool ShowHelp { get; set; }

    /// <summary>The save files' password: the build's unless the environment names another.</summary>
    public string SavePassword { get; set; } = BuildSettings.SavePassword;

    /// <summary>The game may ask the maker's promotion service for its banner.</summary>
    public bool Promotions { get; set; }
}
