/*
 * Tests the leaderboard and achievement screens that the game draws itself when its social service
 * is the local one. Start opens the service's store and a session on the fixture's folder, and
 * keeps the session's engine and main script in fields; Restart disposes the session and calls
 * Start again, so what was saved comes back. SignIn, Back and Frame drive the game the way a
 * player would, and answers of the service are looked for after a further frame. The clock stands
 * still, so the dates shown can be compared exactly.
 */
using Vantorra.Platform;
using Vantorra.Hosting;
using Vantorra.Platform.Headless;
using Vantorra.Tests.Progress;

namespace Vantorra.Tests.Services;

public sealed class GameServiceScreensTests : IDisposable
{
    /// <summary>
    /// The store and the service both get this fixed time, which is why the expected dates are
    /// built from it.
    /// </summary>
    private const long Now = 1_700_000_000;

    private readonly GameFixture folder = new();
    /// <summary>
    /// Start fills these four fields from the constructor and replaces them on a restart, so a
    /// reference taken before Restart belongs to the disposed session.
    /// </summary>
    private LocalGameService service = null!;
    private GameSession session = null!;
    private Engine engine = null!;
    private MainScript main = null!;

    public GameServiceScreensTests() => Start();

    /// <summary>Starts the application on the fixture's folder; again, it is a restart.</summary>
    private void Start()
    {
        // The service's file lies in the same folder as the game's own save, so sign-in, scores
        // and achievements survive a restart along with the rest.
        var store = LocalGameServiceStore.Open(new DiskFileSystem(), Path.Combine(folder.Folder, "game-service.sav"),
            new SaveFileOptions("local", 1), Now);
        service = new LocalGameService(() => store, "Pilot", BuildSettings.LeaderboardId, GameServiceContent.Achievements, () => Now);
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
        // The first frame runs here, so a test begins with a game that has already been updated
        // once.
        Frame();
    }

    public void Dispose()
    {
        session.Dispose();
        folder.Dispose();
    }

    private void Frame() => engine.Frame(HeadlessGame.FrameTime);

    private void SignIn()
    {
        main.GPGLoginClicked();
        Frame();
    }

    private void Restart()
    {
        session.Dispose();
        Start();
    }

    private void Back()
    {
        engine.Input.ReportBackReleased();
        Frame();
    }

    [Fact]
    public void The_local_service_signs_in_at_the_next_frame_and_its_leaderboard_lists_the_sent_best()
    {
        main.GPGLoginClicked();
        // The label still offers sign-in straight after the click, because the service answers in
        // the next frame.
        Assert.Equal("SIGN IN", main.labelGPGLogin.Text);
        Frame();
        Assert.Equal("SIGN OUT", main.labelGPGLogin.Text);
        main.leaderboardsManager.SendScore(4321);
        Frame();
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
    public void The_leaderboards_watch_button_plays_the_best_run_kept_and_back_returns_to_the_leaderboard()
    {
        // The session is closed while a best run is put into its folder. Another game on a folder
        // of its own flies and records that run, and Start then opens a session that finds the
        // copied file.
        session.Dispose();
        using (var other = new GameFixture())
        using (var game = other.Boot(seed: 4))
        {
            Vantorra.Tests.Replays.PilotRuns.Play(game, runs: 1, handsOffAfter: 4f);
            File.Copy(game.Replays!.BestPath, Path.Combine(folder.Folder, Vantorra.Replays.ReplayStore.BestName));
        }
        Start();
        SignIn();
        main.leaderboardsManager.SendScore(4321);
        Frame();
        main.LeaderboardClicked();
        Frame();
        var focus = engine.Ui.Focus;
        // The steps are bounded, so a missing button ends the search after four and fails at
        // Activate instead of looping on.
        for (int i = 0; i < 4 && focus.Current?.Node.Name != "WatchBest"; i++) focus.Step(FocusStep.Next);
        Assert.True(focus.Activate());

        var watch = session.Watch;
        Assert.NotNull(watch);
        // While the run is watched, session.Engine is the watch's engine; the field engine still
        // holds the game's own.
        Assert.Same(watch.Engine, session.Engine);
        // The session is stepped, not the field's engine, since the helper Frame would drive the
        // game behind the watch. Up to 300 steps are allowed for playback to start.
        for (int i = 0; i < 300 && !watch.Playback.Started; i++) session.Step(HeadlessGame.FrameTime);
        Assert.True(watch.Playback.Started);
        session.ReleaseBack();
        session.Step(HeadlessGame.FrameTime);
        Assert.Null(session.Watch);
        // After the back key the session is on the game's engine again, with the leaderboard still
        // open as it was left.
        Assert.Same(engine, session.Engine);
        Assert.True(main.gameServiceScreens.leaderboardScreen.ActiveInHierarchy);
    }

    [Fact]
    public void An_open_screen_is_the_only_control_the_focus_reaches_and_activating_it_closes_the_screen()
    {
        SignIn();
        main.LeaderboardClicked();
        Frame();
        var focus = engine.Ui.Focus;
        focus.Step(FocusStep.Next);
        focus.Step(FocusStep.Next);
        // The second step lands on Tables and the third on the screen's own node; activating that
        // node closes the screen.
        Assert.Equal("Tables", focus.Current?.Node.Name);
        focus.Step(FocusStep.Next);
        Assert.Equal("LeaderboardScreen", focus.Current?.Node.Name);
        Assert.True(focus.Activate());
        Assert.False(main.gameServiceScreens.IsOpen);
    }

    [Fact]
    public void The_back_key_closes_an_open_screen_before_anything_else()
    {
        SignIn();
        main.AchievementsClicked();
        Assert.True(main.gameServiceScreens.IsOpen);
        // The first back closes the screen and leaves the exit menu shut; the second finds no
        // screen open and brings the exit menu up.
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
        SignIn();
        // Slot 1 is completed by hand, so row 1 shows the date while row 2 stays locked.
        main.achievementsManager.CompleteAchivement(1);
        Frame();
        main.AchievementsClicked();
        var screens = main.gameServiceScreens;
        Assert.Equal(6, screens.achievementRows.Length);
        Assert.Equal("Sector 3", screens.achievementNames[1].Text);
        Assert.Equal("UNLOCKED " + GameServiceScreens.Date(Now), screens.achievementStates[1].Text);
        Assert.Equal("LOCKED", screens.achievementStates[2].Text);

        // Press and release are reported in separate frames, so the game sees a whole click. The
        // state must still be Menu afterwards, so the click did not start a run from the menu.
        engine.Input.ReportTouch(true, new Vec2(100, 100));
        Frame();
        engine.Input.ReportTouch(false, new Vec2(100, 100));
        Frame();
        Assert.False(screens.IsOpen);
        Assert.Equal(GameState.Menu, main.gameState);
    }

    [Fact]
    public void After_a_restart_a_signed_in_player_sees_sign_out_and_working_buttons()
    {
        SignIn();
        Restart();
        // Start has already run one frame; this second one gives the sign-in taken up from the
        // save time to be answered and shown.
        Frame();

        Assert.Equal("SIGN OUT", main.labelGPGLogin.Text);
        Assert.True(main.buttonGPGLeaderboards.Interactable);
        Assert.True(main.buttonGPGAchievements.Interactable);
        Assert.False(main.GPGLeaderboardsNotAvailable.ActiveSelf);
        main.LeaderboardClicked();
        Assert.True(main.gameServiceScreens.leaderboardScreen.ActiveInHierarchy);
    }

    [Fact]
    public void A_best_set_before_signing_in_is_sent_once_at_sign_in()
    {
        // The best is written straight to the storage while signed out, so sign-in is what has to
        // send it.
        main.storageManager.SaveInt(SavedKeys.PlayerBest, 245);
        SignIn();
        Frame();
        Restart();
        Frame();
        Frame();

        main.LeaderboardClicked();
        var screens = main.gameServiceScreens;
        Assert.False(screens.leaderboardEmpty.Node.ActiveSelf);
        Assert.Equal("245", screens.leaderboardScores[0].Text);
        // An empty second row shows that the restart, which signs in again, did not add the same
        // best twice.
        Assert.False(screens.leaderboardScores[1].Node.ActiveSelf);
    }

    [Fact]
    public void The_counted_achievements_show_how_far_they_have_come()
    {
        main.storageManager.SaveInt(SavedKeys.PlayerRunsFlown, 37);
        // Three bits are set, for ships 0, 1 and 3, which the hangar row shows as 3 / 9. The 37
        // runs show as 37 / 100 and are enough to unlock the lift-off slot.
        main.storageManager.SaveInt(SavedKeys.PlayerShipsFlown, 0b1011);
        SignIn();
        Frame();
        main.AchievementsClicked();

        var states = main.gameServiceScreens.achievementStates;
        Assert.Equal("UNLOCKED " + GameServiceScreens.Date(Now), states[AchievementsManager.LiftOffSlot].Text);
        Assert.Equal("3 / 9", states[AchievementsManager.HangarSlot].Text);
        Assert.Equal("37 / 100", states[AchievementsManager.VeteranSlot].Text);
        // Slot 1 has no count behind it, so it shows plain LOCKED instead of a fraction.
        Assert.Equal("LOCKED", states[1].Text);
    }
}
