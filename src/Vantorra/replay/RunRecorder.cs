namespace Vantorra.Replays;

/// <summary>
/// Records every run from the halfway of the cover that starts it to its game-over menu: the step in which it
/// began is its lead-in, each later step's input goes into the body as it is played.
/// </summary>
public sealed class RunRecorder : IDisposable
{
    private readonly MainScript main;
    private readonly ReplayBodyWriter body = new();
    private readonly Action onRunStarted, onRunEnded;
    private StepInput current;
    private Replay? started;

    public RunRecorder(MainScript main)
    {
        this.main = main;
        onRunStarted = OnRunStarted;
        onRunEnded = OnRunEnded;
        main.RunStarted += onRunStarted;
        main.RunEnded += onRunEnded;
    }

    /// <summary>A finished run: the replay and its file's bytes.</summary>
    public event Action<Replay, byte[]>? Recorded;

    /// <summary>The input of the step about to be played; call before each frame.</summary>
    public void Add(in StepInput step)
    {
        current = step;
        if (started is not null) body.Add(step);
    }

    public void Dispose()
    {
        main.RunStarted -= onRunStarted;
        main.RunEnded -= onRunEnded;
    }

    private void OnRunStarted()
    {
        var screen = main.Engine.Screen;
        var leadIn = current with { BackReleased = false, Controls = 0, Pause = PauseChange.None };
        started = new Replay(Replay.CurrentBuild, main.runSeed, screen.Width, screen.Height, main.playerShip,
            main.selectedColorScheme, !main.tutorialCompleted, main.runDailyDate, leadIn, 0, Array.Empty<StepInput>());
        body.Reset(leadIn);
    }

    private void OnRunEnded()
    {
        if (started is null) return;
        var file = ReplayFile.Write(started with { Score = main.playerScore }, body.ToArray(), body.Steps);
        started = null;
        // Read back, so what is kept is known to load.
        if (ReplayFile.TryRead(file, out _) is { } replay) Recorded?.Invoke(replay, file);
    }
}
