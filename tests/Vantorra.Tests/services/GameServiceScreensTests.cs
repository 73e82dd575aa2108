using Vantorra.Platform;
using Vantorra.Hosting;
using Vantorra.Platform.Headless;
using Vantorra.Tests.Progress;

namespace Vantorra.Tests.Services;

public sealed class GameServiceScreensTests : IDisposable
{
    private const long Now = 1_700_000_000;

    private readonly GameFixture folder = new();
    private readonly LocalGameService service;
    private readonly GameSession session;
    private readonly Engine engine;
    private readonly MainScript main;

    public GameServiceScreensTests()
    {
        var store = LocalGameServiceStore.Open(new DiskFileSystem(), Path.Combine(folder.Folder, "game-service.sav"),
            new SaveFileOptions("local", 1), Now);
        service = new LocalGameService(store, "Pilot", BuildSettings.LeaderboardId, GameServiceContent.Achievements, () => Now);
        session = new GameSession(new PlatformServices
        {
            Device = new TestDevice { InternalFilesPath = folder.Folder, PersistentDataPath = folder.Folder },
            Analytics = new RecordingAnalyticsClient(),
            FileSystem = new DiskFileSystem(),
            SaveOptions = new SaveFileOptions("save", 1),
            Social = service,
        }, new GameSessionOptions());
        engine = session.Engine;
        main = session.Main;
        Frame();
    }

    public void Dispose()
    {
        session.Dispose();
        folder.Dispose();
    }

    private void Frame() => engine.Frame(HeadlessGame.FrameTime);

    private void Back()
    {
        engine.Input.ReportBackReleased();
        Frame();
    }

    [Fact]
    public void The_local_service_signs_in_at_once_and_its_leaderboard_lists_the_sent_best()
    {
        main.GPGLoginClicked();
        Assert.Equal("SIGN OUT", main.labelGPGLogin.Text);
        main.leaderboardsManager.SendScore(4321);
        main.LeaderboardClicked();

        var screens = main.gameServiceScreens;
        Assert.True(screens.leaderboardScreen.ActiveInHierarchy);
        Assert.Equal("Pilot", screens.leaderboardPlayer.Text);
        Assert.False(screens.leaderboardEmpty.Node.ActiveSelf);
        Assert.Equal(("1", "4321", GameServiceScreens.Date(Now)),
            (screens.leaderboardRanks[0].Text, screens.leaderboardScores[0].Text, screens.leaderboardDates[0].Text));
        Assert.False(screens.leaderboardScores[1].Node.ActiveSelf);
    }

    [Fact]
    public void The_back_key_closes_an_open_screen_before_anything_else()
    {
        main.GPGLoginClicked();
        main.AchievementsClicked();
        Assert.True(main.gameServiceScreens.IsOpen);
        Back();
        Assert.False(main.gameServiceScreens.IsOpen);
        Assert.False(main.gameServiceScreens.achievementsScreen.ActiveSelf);
        Assert.False(main.exitgameMenu.ActiveSelf);
        Back();
        Assert.True(main.exitgameMenu.ActiveSelf);
    }

    [Fact]
    public void The_achievements_screen_shows_each_achievement_and_a_click_anywhere_closes_it()
    {
        main.GPGLoginClicked();
        main.achievementsManager.CompleteAchivement(1);
        main.AchievementsClicked();
        var screens = main.gameServiceScreens;
        Assert.Equal(6, screens.achievementRows.Length);
        Assert.Equal("Sector 3", screens.achievementNames[1].Text);
        Assert.Equal("UNLOCKED " + GameServiceScreens.Date(Now), screens.achievementStates[1].Text);
        Assert.Equal("LOCKED", screens.achievementStates[2].Text);

        engine.Input.ReportTouch(true, new Vec2(100, 100));
        Frame();
        engine.Input.ReportTouch(false, new Vec2(100, 100));
        Frame();
        Assert.False(screens.IsOpen);
        Assert.Equal(GameState.Menu, main.gameState);
    }
}
