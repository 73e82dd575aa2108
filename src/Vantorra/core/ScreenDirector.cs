using Vantorra.Platform;

namespace Vantorra;

/// <summary>
/// Takes the game to one named screen the quickest way a tester would (the pilot flies the runs) and says
/// when that screen has settled, so a host can take its picture. A tool for screenshots, not part of play:
/// it presses the screens' handlers directly, may skip the tutorial, and may end a run or set a colour scheme
/// at once. Hosts call <see cref="Step"/> before every frame.
/// </summary>
public sealed class ScreenDirector
{
    public static readonly IReadOnlyList<string> Screens = new[]
    {
        "menu", "sector1", "paper", "tunnel", "advance", "explosion", "continue", "gameover", "pause", "ships",
        "settings", "popup", "tutorial",
    };

    private const int PaperScheme = 8;
    private const float Settle = 1.5f;

    private readonly MainScript main;
    private readonly Pilot pilot;
    private readonly IEnumerator<bool> script;

    public ScreenDirector(MainScript main, string screen, IPlayerControls controls)
    {
        if (!Screens.Contains(screen)) throw new ArgumentException($"no screen named '{screen}'", nameof(screen));
        this.main = main;
        pilot = new Pilot(main, controls);
        script = Script(screen).GetEnumerator();
    }

    /// <summary>The screen is shown and its animations have settled.</summary>
    public bool Arrived { get; private set; }

    public void Step()
    {
        if (main.gameState is GameState.Playing or GameState.PlayingContinue or GameState.Tutorial) pilot.Step();
        if (!Arrived && script.MoveNext()) Arrived = script.Current;
    }

    private IEnumerable<bool> Script(string screen)
    {
        foreach (var frame in Until(() => main.gameState == GameState.Menu && !main.isAnimatingMenu)) yield return frame;
        foreach (var frame in Wait(Settle)) yield return frame;
        foreach (var frame in screen switch
        {
            "menu" => Nothing(),
            "ships" => Press(main.InventoryOpenClicked),
            "settings" => Press(main.SettingsOpenClicked),
            "popup" => Press(main.OpenExitGameMenu),
            "tutorial" => Tutorial(),
            _ => Run(screen),
        })
            yield return frame;
        yield return true;
    }

    private IEnumerable<bool> Run(string screen)
    {
        main.tutorialCompleted = true;
        foreach (var frame in Press(main.PlayClicked)) yield return frame;
        foreach (var frame in Until(() => main.gameState == GameState.Playing)) yield return frame;
        // The ship flies through whatever comes, so a run lasts as long as the screen needs.
        var trigger = main.playerParentObject.Find("Trigger")?.GetComponent<TriggerVolume>();
        if (trigger is not null) trigger.Enabled = false;
        var steps = screen switch
        {
            "sector1" => Wait(3f),
            "paper" => Paper(),
            "tunnel" => Until(InsideTunnel),
            "advance" => Advance(),
            "pause" => Pause(),
            _ => Crash(screen),
        };
        foreach (var frame in steps) yield return frame;
    }

    private IEnumerable<bool> Tutorial()
    {
        foreach (var frame in Press(main.PlayClicked)) yield return frame;
        foreach (var frame in Until(() => main.gameState == GameState.Tutorial)) yield return frame;
        foreach (var frame in Wait(2f)) yield return frame;
    }

    private IEnumerable<bool> Paper()
    {
        main.selectedColorScheme = PaperScheme;
        main.ApplyScheme(main.colorSchemes[PaperScheme]);
        return Wait(3f);
    }

    /// <summary>Waits for the first sector advance and stops in the middle of the display's pulse.</summary>
    private IEnumerable<bool> Advance()
    {
        foreach (var frame in Until(() => main.scoreMultiplier == 2)) yield return frame;
        foreach (var frame in Wait(0.5f)) yield return frame;
    }

    private IEnumerable<bool> Pause()
    {
        foreach (var frame in Wait(2f)) yield return frame;
        main.PauseGame();
        foreach (var frame in Wait(0.5f)) yield return frame;
    }

    private IEnumerable<bool> Crash(string screen)
    {
        foreach (var frame in Wait(2f)) yield return frame;
        main.OnPlayerHitWall(main.playerParentObject);
        if (screen == "explosion")
        {
            foreach (var frame in Wait(0.3f)) yield return frame;
            yield break;
        }
        foreach (var frame in Until(() => main.gameState == GameState.ContinueMenu && !main.isAnimatingMenu)) yield return frame;
        if (screen == "gameover")
        {
            main.ContinueNoClicked();
            foreach (var frame in Until(() => main.gameoverMenu.ActiveInHierarchy && !main.isAnimatingMenu)) yield return frame;
        }
        foreach (var frame in Wait(Settle)) yield return frame;
    }

    private bool InsideTunnel()
    {
        var walls = main.walls;
        if (walls is null) return false;
        for (int i = 0; i < walls.Length; i++)
        {
            if (walls[i] is not { wallType: WallType.Tunnel1 } group) continue;
            float z = group.Node.LocalPosition.Z;
            if (z < -20f && z > -40f) return true;
        }
        return false;
    }

    private IEnumerable<bool> Press(Action handler)
    {
        handler();
        return Wait(Settle);
    }

    private IEnumerable<bool> Wait(float seconds)
    {
        float end = main.Engine.Time.RealTimeSinceStartup + seconds;
        while (main.Engine.Time.RealTimeSinceStartup < end) yield return false;
    }

    private static IEnumerable<bool> Until(Func<bool> condition)
    {
        while (!condition()) yield return false;
    }

    private static IEnumerable<bool> Nothing()
    {
        yield break;
    }
}
