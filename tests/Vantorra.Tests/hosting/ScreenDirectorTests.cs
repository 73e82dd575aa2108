/*
 * Boots a headless game straight into each named screen and checks the game state it settles in.
 * One table feeds both tests: the first compares its names with the director's own list, and the
 * second boots every row.
 */
using Vantorra.Hosting;

namespace Vantorra.Tests.Hosting;

public class ScreenDirectorTests
{
    public static TheoryData<string, GameState> ScreensAndTheirStates => new()
    {
        { "menu", GameState.Menu },
        { "ships", GameState.Menu },
        { "settings", GameState.Menu },
        { "popup", GameState.Menu },
        { "tutorial", GameState.Tutorial },
        { "sector1", GameState.Playing },
        { "paper", GameState.Playing },
        { "tunnel", GameState.Playing },
        { "advance", GameState.Playing },
        { "pause", GameState.Paused },
        { "explosion", GameState.EndingGame },
        { "continue", GameState.ContinueMenu },
        { "gameover", GameState.EndingGame },
    };

    [Fact]
    public void The_table_names_every_screen_the_director_knows()
    {
        // Sorting both sides leaves order out of it; a name that is missing, extra or listed twice
        // still fails.
        Assert.Equal(ScreenDirector.Screens.Order(), ScreensAndTheirStates.Select(row => (string)row[0]).Order());
    }

    [Theory]
    [MemberData(nameof(ScreensAndTheirStates))]
    public void The_game_settles_on_the_screen_asked_for(string screen, GameState state)
    {
        using var fixture = new GameFixture();
        using var game = HeadlessGame.Boot(new HeadlessOptions { SaveFolder = fixture.Folder, SaveIterations = 1_000, GotoScreen = screen });

        // ScreenReached must turn true within the limit first, because the state before that
        // belongs to screens passed on the way.
        Assert.True(game.RunUntil(() => game.ScreenReached, 120f));
        Assert.Equal(state, game.Main.gameState);
        if (screen == "paper") Assert.Equal(8, game.Main.selectedColorScheme);
        if (screen == "gameover") Assert.True(game.Main.gameoverMenu.ActiveInHierarchy);
    }
}
