/*
 * Tests sign-in, scores and achievements against a scripted social client that counts requests and
 * records reports. SignedIn gives a game whose player is already signed in; other tests boot
 * directly to look at the signed-out state or the sign-in itself. A click only sends a request,
 * and the client's answer takes effect in a later frame, so the tests turn frames before they look
 * at the outcome. Tests with two starts share a folder but use a new client, so the second start's
 * counts begin at zero.
 */
using Vantorra.Hosting;
using Vantorra.Platform.Headless;

namespace Vantorra.Tests.Services;

public class GameServicesTests
{
    /// <summary>
    /// Signed out, the two buttons cannot be pressed and their "not available" marks are showing;
    /// both halves are checked together so they cannot drift apart.
    /// </summary>
    private static void AssertSignedOutLook(MainScript main)
    {
        Assert.Equal("SIGN IN", main.labelGPGLogin.Text);
        Assert.False(main.buttonGPGLeaderboards.Interactable);
        Assert.False(main.buttonGPGAchievements.Interactable);
        Assert.True(main.GPGLeaderboardsNotAvailable.ActiveSelf);
        Assert.True(main.GPGAchievementsNotAvailable.ActiveSelf);
    }

    [Fact]
    public void First_start_signs_nobody_in_and_shows_the_signed_out_look()
    {
        using var folder = new GameFixture();
        // The client would accept a sign-in, so a game that asked for one at the first start would
        // be caught by the count and the label.
        using var game = folder.Boot(new ScriptedSocialClient { SignInAccepted = true });
        game.Run(1f);
        Assert.Equal(0, game.Social.AuthenticationRequests);
        Assert.False(game.Get<StorageManager>().HasBool("settingsGPGLoggedIn"));
        AssertSignedOutLook(game.Main);
    }

    [Fact]
    public void Pressing_sign_in_twice_before_the_answer_starts_one_authentication()
    {
        using var folder = new GameFixture();
        using var game = folder.Boot(new ScriptedSocialClient { SignInAccepted = true });
        game.Main.GPGLoginClicked();
        // No frame runs between the two clicks, so the second falls while the first request is
        // still open and must not start another.
        game.Main.GPGLoginClicked();
        Assert.Equal(1, game.Social.AuthenticationRequests);
        game.Frame();
        Assert.Equal("SIGN OUT", game.Main.labelGPGLogin.Text);
        Assert.True(game.Main.buttonGPGLeaderboards.Interactable);
        Assert.False(game.Main.GPGAchievementsNotAvailable.ActiveSelf);
        Assert.True(game.Get<StorageManager>().LoadBool("settingsGPGLoggedIn"));
    }

    [Fact]
    public void A_refused_sign_in_saves_the_flag_false_and_keeps_the_signed_out_look()
    {
        using var folder = new GameFixture();
        using var game = folder.Boot();
        game.Main.GPGLoginClicked();
        game.Frame();
        Assert.False(game.Get<StorageManager>().LoadBool("settingsGPGLoggedIn"));
        // HasBool tells a saved false from a flag that was not written at all, which the first
        // start test expects instead.
        Assert.True(game.Get<StorageManager>().HasBool("settingsGPGLoggedIn"));
        AssertSignedOutLook(game.Main);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_next_start_signs_in_again_only_a_player_who_was_signed_in(bool signedOutBeforeQuitting)
    {
        using var folder = new GameFixture();
        using (var first = folder.Boot(new ScriptedSocialClient { SignInAccepted = true }))
        {
            first.Main.GPGLoginClicked();
            first.Frame();
            // The player is signed in by now, so the same button signs out, and the next start
            // must respect that.
            if (signedOutBeforeQuitting) first.Main.GPGLoginClicked();
        }
        using var game = folder.Boot(new ScriptedSocialClient { SignInAccepted = true });
        game.Frame();
        // Signing in again costs one request at the start without a click; a player who had signed
        // out causes none.
        Assert.Equal(signedOutBeforeQuitting ? 0 : 1, game.Social.AuthenticationRequests);
        Assert.Equal(signedOutBeforeQuitting ? "SIGN IN" : "SIGN OUT", game.Main.labelGPGLogin.Text);
        Assert.Equal(!signedOutBeforeQuitting, game.Social.IsAuthenticated);
    }

    private static HeadlessGame SignedIn(GameFixture folder, ScriptedSocialClient? social = null)
    {
        var game = folder.Boot(social ?? new ScriptedSocialClient { SignInAccepted = true });
        // A client passed in by a test may have been made without this, such as the one that
        // refuses reports, and sign-in would then be refused.
        game.Social.SignInAccepted = true;
        game.Main.GPGLoginClicked();
        game.Frame();
        Assert.True(game.Social.IsAuthenticated);
        return game;
    }

    [Fact]
    public void A_new_best_while_signed_in_is_sent_once_and_an_equal_score_sends_nothing()
    {
        using var folder = new GameFixture();
        using var game = SignedIn(folder);
        game.StartRun();
        game.EndRunWith(420);
        game.Run(1f);
        // The run of frames after the end gives a second, mistaken report time to show up; the
        // list must still hold a single 420.
        Assert.Equal([420L], game.Social.ScoresReported);

        game.BackToMenu();
        game.StartRun();
        game.EndRunWith(420);
        game.Run(1f);
        // The second 420 equals the best without beating it, so the list has not grown.
        Assert.Equal([420L], game.Social.ScoresReported);
        Assert.Equal(420, game.Get<StorageManager>().LoadInt("playerBest"));
    }

    [Fact]
    public void A_new_best_while_signed_out_is_saved_but_never_sent()
    {
        using var folder = new GameFixture();
        using var game = folder.Boot();
        game.StartRun();
        game.EndRunWith(300);
        game.Run(1f);
        // Nobody signs in here, so this covers the signed-out time alone: the best is kept in the
        // game and no report goes out.
        Assert.Empty(game.Social.ScoresReported);
        Assert.Equal(300, game.Main.userHighscore);
    }

    [Fact]
    public void Sector_3_in_a_later_run_reports_nothing_once_slot_1_was_confirmed()
    {
        using var folder = new GameFixture();
        using (var first = SignedIn(folder))
        {
            first.StartRun();
            first.ReachSector(3);
            // The report is confirmed in this frame, and the confirmation is what logs the event
            // and saves the mark for slot 1.
            first.Frame();
            Assert.Equal([BuildSettings.AchievementIds[1]], first.Social.AchievementsReported);
            Assert.Contains("Achievement-1", first.EventNames());
            Assert.True(first.Get<StorageManager>().HasLong("playerAchievement1"));
        }
        // The new client has an empty list, so an achievement sent again in this start would be
        // seen. The mark in the shared folder prevents it.
        using var game = SignedIn(folder);
        game.StartRun();
        game.ReachSector(3);
        game.Frame();
        Assert.Empty(game.Social.AchievementsReported);
    }

    [Fact]
    public void A_refused_achievement_logs_nothing_saves_nothing_and_is_tried_again_in_the_next_run()
    {
        using var folder = new GameFixture();
        // Sign-in works with this client, but its reports are turned down until ReportsAccepted is
        // set further on.
        using var game = SignedIn(folder, new ScriptedSocialClient { ReportsAccepted = false });
        game.StartRun();
        game.ReachSector(3);
        game.Frame();
        Assert.DoesNotContain(game.Events, e => e.Name.StartsWith("Achievement-", StringComparison.Ordinal));
        Assert.False(game.Get<StorageManager>().HasLong("playerAchievement1"));

        // The run is ended and a new one started, because the retry is expected when sector 3 is
        // reached again in the next run.
        game.EndRunWith(10);
        game.BackToMenu();
        game.Social.ReportsAccepted = true;
        game.StartRun();
        game.ReachSector(3);
        game.Frame();
        // The client records refused reports too: one refused and one accepted make two, while the
        // event is logged for the accepted one alone.
        Assert.Equal(2, game.Social.AchievementsReported.Count(id => id == BuildSettings.AchievementIds[1]));
        Assert.Single(game.Events, e => e.Name == "Achievement-1");
    }

    /// <summary>
    /// The slot is the sector less two, as with sector 3 and slot 1.
    /// </summary>
    [Theory]
    [InlineData(4, 2)]
    [InlineData(5, 3)]
    public void Sectors_4_and_5_complete_slots_2_and_3(int sector, int slot)
    {
        using var folder = new GameFixture();
        using var game = SignedIn(folder);
        game.StartRun();
        game.ReachSector(sector);
        game.Frame();
        // The list holds exactly one entry, so reaching sector 5 this way does not also report the
        // slots of sectors 3 and 4.
        Assert.Equal([BuildSettings.AchievementIds[slot]], game.Social.AchievementsReported);
        Assert.Contains("Achievement-" + slot, game.EventNames());
    }

    [Fact]
    public void Signed_out_the_achievements_button_does_nothing_and_the_leaderboard_button_starts_a_sign_in()
    {
        using var folder = new GameFixture();
        using var game = folder.Boot();
        // The click methods are called directly, since the buttons themselves cannot be pressed
        // while signed out.
        game.Main.AchievementsClicked();
        Assert.Equal(0, game.Social.AuthenticationRequests);
        Assert.Equal(0, game.Social.AchievementsShown);

        game.Main.LeaderboardClicked();
        // The leaderboard click turns into a sign-in request and shows no leaderboard, yet it
        // still logs its event and plays the button sound.
        Assert.Equal(1, game.Social.AuthenticationRequests);
        Assert.Equal(0, game.Social.LeaderboardShown);
        Assert.Equal("Leaderboard-Clicked", game.Events[^1].Name);
        Assert.Equal("soundfxButtonClick", game.SoundsPlayed[^1]);
    }

    [Fact]
    public void Signed_in_the_two_buttons_open_the_service_screens()
    {
        using var folder = new GameFixture();
        using var game = SignedIn(folder);
        game.Main.LeaderboardClicked();
        game.Main.AchievementsClicked();
        Assert.Equal(1, game.Social.LeaderboardShown);
        Assert.Equal(1, game.Social.AchievementsShown);
    }
}
