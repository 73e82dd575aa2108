/*
 * Runs two headless games in one process and lets only the second hit a wall, to see whether the
 * first one reacts too.
 */
namespace Vantorra.Tests.Hosting;

public class HeadlessGameTests
{
    [Theory]
    [InlineData(false, GameState.EndingGame)]
    [InlineData(true, GameState.Playing)]
    public void A_disposed_game_no_longer_hears_another_games_crash(bool disposeFirst, GameState firstStateAfterward)
    {
        using var firstFolder = new GameFixture();
        using var secondFolder = new GameFixture();
        using var first = firstFolder.BootTutorialDone();
        first.StartRun();
        // The using declaration disposes first again at the end, so Dispose has to accept a second
        // call.
        if (disposeFirst) first.Dispose();

        using var second = secondFolder.BootTutorialDone();
        second.StartRun();
        second.HitWall();

        Assert.Equal(GameState.EndingGame, second.Main.gameState);
        Assert.Equal(firstStateAfterward, first.Main.gameState);
        Assert.Equal(disposeFirst ? 0 : 1, first.SoundsPlayed.Count(name => name == "soundfxExplosion"));
    }
}
