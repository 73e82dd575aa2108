/*
 * Plays a first launch headlessly from the play button through the tutorial into a normal run,
 * checking that the walls array is null when the tutorial starts and filled once the run is under
 * way.
 */
namespace Vantorra.Tests.Flow;

public class PlaythroughTests
{
    [Fact]
    public void A_first_play_runs_the_tutorial_to_a_normal_run()
    {
        using var folder = new GameFixture();
        using var game = folder.Boot();
        var main = game.Main;
        main.PlayClicked();
        Assert.True(game.RunUntil(() => main.gameState == GameState.Tutorial, 3f));
        Assert.Equal(1, main.tutorialPhase);
        Assert.Null(main.walls);

        // This slide is 120 pixels, past the 108 (a tenth of the 1080 width) that ends the first
        // lesson.
        game.TouchDown(400);
        game.Frame();
        game.TouchMove(520);
        game.Frame();
        game.TouchUp();
        Assert.Equal(2, main.tutorialPhase);
        Assert.True(game.RunUntil(() => main.tutorialPhase == 4, 10f));
        Assert.True(game.RunUntil(() => main.gameState == GameState.Playing, 60f));
        Assert.True(main.tutorialCompleted);
        Assert.NotNull(main.walls);
    }
}
