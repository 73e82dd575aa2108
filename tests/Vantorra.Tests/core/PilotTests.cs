/*
 * Lets autoplay run from a fixed seed for 18000 frames and requires it to reach sector 2, while
 * the returns to the menu and the best score are merely printed.
 */
using Vantorra.Hosting;

namespace Vantorra.Tests.Core;

public class PilotTests
{
    [Fact]
    public void The_pilot_plays_from_the_menu_through_runs()
    {
        using var folder = new GameFixture();
        using var game = HeadlessGame.Boot(new HeadlessOptions { SaveFolder = folder.Folder, SaveIterations = 1000, Autoplay = true, Seed = 3 });
        int bestSector = 0, runs = 0;
        var previous = game.Main.gameState;
        for (int i = 0; i < 30 * 600; i++)
        {
            game.Frame();
            bestSector = Math.Max(bestSector, game.Main.scoreMultiplier);
            // Compares with the previous frame, so a long stay in the menu counts once.
            if (game.Main.gameState == GameState.Menu && previous != GameState.Menu) runs++;
            previous = game.Main.gameState;
        }
        Console.WriteLine($"best sector {bestSector}, returns to menu {runs}, best score {game.Main.userHighscore}");
        Assert.True(bestSector >= 2);
    }
}
