namespace Vantorra.Replays;

/// <summary>
/// Plays a replay into a freshly started game: on the menu it sets the run's ship, tutorial and seed and presses
/// Play, holds the lead-in's input until the run begins, then gives each recorded step's input in turn.
/// </summary>
public sealed class ReplayPlayback : IDisposable
{
    private readonly MainScript main;
    private readonly Action onRunStarted;
    private bool pressedPlay;
    private int next;

    public ReplayPlayback(Replay replay, MainScript main)
    {
        Replay = replay;
        this.main = main;
        onRunStarted = () => Started = true;
        main.RunStarted += onRunStarted;
    }

    public Replay Replay { get; }

    /// <summary>The recorded run has begun.</summary>
    public bool Started { get; private set; }

    /// <summary>Every recorded step has been given.</summary>
    public bool Finished => Started && next >= Replay.Steps.Length;

    /// <summary>The input of the next step.</summary>
    public StepInput Next()
    {
        if (Started)
        {
            if (next < Replay.Steps.Length) return Replay.Steps[next++];
            return Replay.Steps.Length > 0 ? Replay.Steps[^1] with { BackReleased = false, Controls = 0, Pause = PauseChange.None } : Replay.LeadIn;
        }
        if (!pressedPlay && main.gameState == GameState.Menu && !main.isAnimatingMenu)
        {
            main.PrepareRun(Replay.Ship, Replay.ColorScheme, !Replay.Tutorial, Replay.Seed, Replay.DailyDate);
            main.PlayClicked();
            pressedPlay = true;
        }
        return Replay.LeadIn;
    }

    public void Dispose() => main.RunStarted -= onRunStarted;
}
