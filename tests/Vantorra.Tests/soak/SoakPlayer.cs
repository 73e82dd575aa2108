using Vantorra.Platform;

namespace Vantorra.Tests.Soak;

/// <summary>
/// What a restless player adds to the pilot's play, at seeded random moments: the back key in a run (pause,
/// then resume) and in the menu (the exit dialog, which the pilot answers "no"), the ship screen (a few steps
/// through the carousel, then the pilot picks the ship or the back key closes it), the settings (a toggle or
/// two, then the back key), the promotion popup (fetched again; the pilot closes it), and the application going
/// to the background and coming back. The pilot lets go of the ship after 5 to 25 s of a run, so that runs end;
/// every third run it steers on to the given sector first (10 in a long soak), so that the soak also goes through
/// sector advances, colour changes and higher speeds.
/// </summary>
internal sealed class SoakPlayer(SoakHost host, int seed, int longRunSector)
{
    private const float PausesPerSecond = 1f / 40f;
    private const float BackgroundingsPerSecond = 1f / 90f;

    private readonly Random random = new(seed);
    private int framesToResume;
    private int framesInBackground;
    private int carouselSteps;
    private int framesInSettings;
    private bool menuVisited;
    private int menuVisits;
    private GameState previous;
    private int runs;

    public int Pauses { get; private set; }

    public int ExitDialogs { get; private set; }

    public int Backgroundings { get; private set; }

    public int LongRuns { get; private set; }

    public int ShipScreens { get; private set; }

    public int SettingsVisits { get; private set; }

    public int Promotions { get; private set; }

    /// <summary>Decides this frame's extra input; call before each frame.</summary>
    public void Step()
    {
        var main = host.Main;
        ChooseRunLength(main);
        if (main.gameState != GameState.Menu) menuVisited = false;
        if (framesInBackground > 0 && --framesInBackground == 0) host.SetApplicationPaused(false);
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
                host.SetApplicationPaused(true);
            }
        }
        else if (main.gameState == GameState.Menu)
        {
            InMenu(main);
        }
    }

    private void InMenu(MainScript main)
    {
        if (main.InventoryOpen)
        {
            if (carouselSteps > 0 && random.Next(8) == 0 && --carouselSteps >= 0) main.uiinventoryScrollViewSelectShip.Step(random.Next(2) * 2 - 1);
            else if (carouselSteps == 0 && random.Next(60) == 0) PressBack();
            return;
        }
        if (main.settingsMenu.ActiveInHierarchy)
        {
            if (random.Next(45) == 0) main.SettingsToggleShadowsClicked();
            if (random.Next(90) == 0) main.ToggleMute();
            if (++framesInSettings > 90) PressBack();
            return;
        }
        if (menuVisited || main.exitgameMenu.ActiveInHierarchy || !main.mainMenu.ActiveInHierarchy) return;
        // Once a visit to the menu, before the pilot presses play: each of the menu's side trips in turn.
        menuVisited = true;
        switch (menuVisits++ % 4)
        {
            case 0:
                ExitDialogs++;
                PressBack();
                break;
            case 1:
                ShipScreens++;
                carouselSteps = random.Next(0, 6);
                main.InventoryOpenClicked();
                break;
            case 2:
                SettingsVisits++;
                framesInSettings = 0;
                main.SettingsOpenClicked();
                break;
            default:
                Promotions++;
                main.adManager.CacheCrosspromoAd();
                break;
        }
    }

    /// <summary>The pilot steers each run for a while and then lets go; every third run it flies on to the long runs' sector.</summary>
    private void ChooseRunLength(MainScript main)
    {
        var pilot = host.Pilot;
        if (main.gameState == GameState.Playing && previous != GameState.Playing && previous != GameState.Unpausing)
        {
            bool longRun = ++runs % 3 == 0;
            if (longRun) LongRuns++;
            pilot.HandsOffAfter = longRun ? float.PositiveInfinity : random.Next(5, 25);
        }
        if (main.scoreMultiplier >= longRunSector) pilot.HandsOffAfter = 0f;
        previous = main.gameState;
    }

    private bool Chance(float perSecond) => random.NextSingle() < perSecond * SoakHost.FrameTime;

    private void PressBack() => host.ReleaseBack();
}
