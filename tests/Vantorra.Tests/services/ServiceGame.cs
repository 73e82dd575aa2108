using Vantorra.Platform;
using Vantorra.Hosting;
using Vantorra.Platform.Headless;

namespace Vantorra.Tests.Services;

/// <summary>Boots with scripted outside services and drives a run to the moments the services care about.</summary>
internal static class ServiceGame
{
    public static HeadlessGame Boot(this GameFixture folder, ScriptedSocialClient? social = null, IHttpClient? http = null,
        int screenWidth = 1080, int screenHeight = 1920) =>
        HeadlessGame.Boot(new HeadlessOptions
        {
            SaveFolder = folder.Folder,
            SaveIterations = 1_000,
            Social = social,
            Http = http,
            ScreenWidth = screenWidth,
            ScreenHeight = screenHeight,
        });

    public static void StartRun(this HeadlessGame game)
    {
        game.Main.tutorialCompleted = true;
        game.Main.PlayClicked();
        Assert.True(game.RunUntil(() => game.Main.gameState == GameState.Playing, 5f));
    }

    /// <summary>The run crashes with this score, the continue offer is declined and the game-over menu is up.</summary>
    public static void EndRunWith(this HeadlessGame game, int score)
    {
        var main = game.Main;
        main.playerScore = score;
        main.OnPlayerHitWall(main.playerParentObject);
        Assert.True(game.RunUntil(() => main.gameState == GameState.ContinueMenu && !main.isAnimatingMenu, 5f));
        main.ContinueNoClicked();
        Assert.True(game.RunUntil(() => main.gameoverMenu.ActiveInHierarchy && !main.isAnimatingMenu, 5f));
    }

    public static void BackToMenu(this HeadlessGame game)
    {
        game.Main.GameOverPlayClicked();
        Assert.True(game.RunUntil(() => game.Main.gameState == GameState.Menu && !game.Main.isAnimatingMenu, 10f));
    }

    /// <summary>The sector bar fills during a run, so the run moves on to this sector.</summary>
    public static void ReachSector(this HeadlessGame game, int sector)
    {
        game.Main.scoreMultiplier = sector - 1;
        game.Main.progress = 1f;
        game.Frame();
        Assert.Equal(sector, game.Main.scoreMultiplier);
    }

    /// <summary>A tap on the middle of an interface node.</summary>
    public static void TapOn(this HeadlessGame game, SceneNode node)
    {
        var rect = node.GetComponent<RectTransform>()!;
        var centre = Vector2.Transform(rect.Rect.Center, rect.GetCanvasMatrix());
        var screen = rect.Canvas!.CanvasToScreen(centre);
        game.Tap(screen.X, screen.Y);
    }

    public static string[] EventNames(this HeadlessGame game) => game.Events.Select(e => e.Name).ToArray();
}
