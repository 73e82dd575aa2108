using Vantorra.Platform;

namespace Vantorra.Tests.Soak;

/// <summary>
/// What a restless player adds to the pilot's play, at seeded random moments: the back key in a run (pause,
/// then resume) and in the menu (the exit dialog, which the pilot answers "no"), and the application going to
/// the background and coming back. Every third run the ship is untouchable until sector 4, so that the soak also
/// goes through sector advances, colour changes and higher speeds.
/// </summary>
internal sealed class SoakPlayer(SoakHost host, int seed)
{
    private const float PausesPerSecond = 1f / 40f;
    private const float ExitDialogsPerSecond = 1f / 50f;
    private const float BackgroundingsPerSecond = 1f / 90f;
    private const int CharmedSector = 4;

    private readonly Random random = new(seed);
    private int framesToResume;
    private int framesInBackground;
    private GameState previous;
    private int runs;

    public int Pauses { get; private set; }

    public int ExitDialogs { get; private set; }

    public int Backgroundings { get; private set; }

    public int CharmedRuns { get; private set; }

    /// <summary>Decides this frame's extra input; call before each frame.</summary>
    public void Step()
    {
        var main = host.Main;
        Charm(main);
        if (framesInBackground > 0 && --framesInBackground == 0) host.Engine.SetApplicationPaused(false);
        if (main.gameState == GameState.Paused)
        {
            // A pause from the back key or from the background ends with the back key: the 3-2-1 countdown.
            if (--framesToResume <= 0 && framesInBackground == 0) PressBack();
            return;
        }
        if (main.isAnimatingMenu || framesInBackground > 0) return;

        if (main.gameState is GameState.Playing or GameState.PlayingContinue)
        {
            if (Chance(PausesPerSecond))
            {
                Pauses++;
                framesToResume = random.Next(15, 120);
                PressBack();
            }
            else if (Chance(BackgroundingsPerSecond))
            {
                Backgroundings++;
                framesToResume = random.Next(15, 60);
                framesInBackground = random.Next(1, 90);
                host.Engine.SetApplicationPaused(true);
            }
        }
        else if (main.gameState == GameState.Menu && !main.exitgameMenu.ActiveInHierarchy && Chance(ExitDialogsPerSecond))
        {
            ExitDialogs++;
            PressBack();
        }
    }

    private void Charm(MainScript main)
    {
        var trigger = main.playerParentObject.Find("Trigger")!.GetComponent<TriggerVolume>()!;
        if (main.gameState == GameState.Playing && previous != GameState.Playing && previous != GameState.Unpausing && ++runs % 3 == 0)
        {
            CharmedRuns++;
            trigger.Enabled = false;
        }
        if (main.scoreMultiplier >= CharmedSector || main.gameState is not (GameState.Playing or GameState.Paused or GameState.Unpausing))
            trigger.Enabled = true;
        previous = main.gameState;
    }

    private bool Chance(float perSecond) => random.NextSingle() < perSecond * SoakHost.FrameTime;

    private void PressBack() => host.Engine.Input.ReportBackReleased();
}
