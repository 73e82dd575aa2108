using Vantorra.Platform;

namespace Vantorra;

// Each run's road grows from a seed of its own, set at the cover's halfway where the road is rebuilt, from idle
// groups that stand as their templates do, so that a run is a function of its seed, its ship and the player's
// input alone, whatever came before it in the session.
public sealed partial class MainScript
{
    /// <summary>The seed the current (or last) run's road grew from.</summary>
    public ulong runSeed;

    /// <summary>The day (yyyymmdd, UTC) whose road the current run plays, or 0 for a road of its own.</summary>
    public int runDailyDate;

    /// <summary>The seed the next run is to use instead of a fresh one (a replay, the daily road).</summary>
    public ulong? nextRunSeed;

    /// <summary>A run begins: its seed is set and its road is about to be built.</summary>
    public event Action? RunStarted;

    /// <summary>A run's game-over menu is shown: its score is final.</summary>
    public event Action? RunEnded;

    /// <summary>The day the next run's seed belongs to, with <see cref="nextRunSeed"/>; 0 for none.</summary>
    public int nextRunDailyDate;

    /// <summary>The next run's road grows from the given seed (a day's, a replay's); dailyDate is 0 for no day's.</summary>
    public void PrepareRoad(ulong seed, int dailyDate)
    {
        nextRunSeed = seed;
        nextRunDailyDate = dailyDate;
    }

    /// <summary>Sets up the next run as a recorded one began: its ship, colours, tutorial and road.</summary>
    public void PrepareRun(int ship, int colorScheme, bool tutorialDone, ulong seed, int dailyDate)
    {
        playerShip = ship;
        tutorialCompleted = tutorialDone;
        if (colorScheme >= 0 && colorScheme < colorSchemes.Length && colorScheme != selectedColorScheme)
        {
            selectedColorScheme = colorScheme;
            ApplyScheme(colorSchemes[colorScheme]);
        }
        PrepareRoad(seed, dailyDate);
    }

    private SceneNode[] idleGroups = Array.Empty<SceneNode>();

    /// <summary>After the road is cleared: the run's seed is set and every idle group stands as its template does.</summary>
    private void BeginRunRoad()
    {
        RestIdleGroups();
        runSeed = nextRunSeed ?? Engine.Random.NextSeed();
        runDailyDate = nextRunSeed is null ? 0 : nextRunDailyDate;
        nextRunSeed = null;
        nextRunDailyDate = 0;
        Engine.Random.Reseed(runSeed);
        RunStarted?.Invoke();
    }

    private void EndRun() => RunEnded?.Invoke();

    private void RestIdleGroups()
    {
        for (int k = 0; k < wallPools.Length; k++)
        {
            var pool = wallPools[k];
            if (pool.Count > idleGroups.Length) idleGroups = new SceneNode[pool.Count * 2];
            pool.CopyTo(idleGroups);
            for (int i = 0; i < pool.Count; i++)
            {
                if (idleGroups[i].GetComponent<WallContainerScript>() is not { } group) continue;
                int kind = (int)group.wallType;
                if (kind < wallPoolTemplates.Length && wallPoolTemplates[kind].GetComponent<WallContainerScript>() is { } template)
                    group.RestorePose(template);
            }
        }
    }
}
