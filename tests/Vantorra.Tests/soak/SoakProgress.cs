/*
 * Turns the scene's state, sampled after a frame, into event counts by comparing it with the
 * sample before. Observe has to be called after every frame, since a state entered and left
 * between two calls leaves no trace in the counts.
 */
namespace Vantorra.Tests.Soak;

/// <summary>Counts what the soak went through, from the controller's state changes.</summary>
internal sealed class SoakProgress
{
    private GameState previous = GameState.Initializing;

    public int Runs { get; private set; }

    public int Continues { get; private set; }

    public int GameOvers { get; private set; }

    public int ReturnsToMenu { get; private set; }

    public int BestSector { get; private set; }

    public int PromotionsShown { get; private set; }

    private bool promotionShown;

    public void Observe(MainScript main)
    {
        var state = main.gameState;
        // Only the step from hidden to shown counts, so a popup up for 90 frames adds 1. It comes
        // before the early return because the popup can change while the state stands still.
        if (main.newGamePopup.ActiveSelf && !promotionShown) PromotionsShown++;
        promotionShown = main.newGamePopup.ActiveSelf;
        BestSector = Math.Max(BestSector, main.scoreMultiplier);
        if (state == previous) return;
        switch (state)
        {
            // Resuming goes through Unpausing, so Playing, Paused, Unpausing, Playing is still one
            // run.
            case GameState.Playing when previous != GameState.Unpausing: Runs++; break;
            case GameState.PlayingContinue when previous != GameState.Unpausing: Continues++; break;
            case GameState.EndingGame: GameOvers++; break;
            case GameState.Menu: ReturnsToMenu++; break;
        }
        previous = state;
    }

    public override string ToString() =>
        $"{Runs} runs, {Continues} continues, {GameOvers} game overs, {ReturnsToMenu} returns to the menu, {PromotionsShown} promotions shown, best sector {BestSector}";
}
