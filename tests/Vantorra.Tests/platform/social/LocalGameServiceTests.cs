/*
 * Tests LocalGameService, which keeps a leaderboard and achievements in a save file on this
 * machine. A request does not answer at once: its callback runs when DeliverAnswers is called,
 * which Open does for the sign-in and Report for a single request. A second Open on the same path
 * shows what reached the disk, and the tests move the clock through the now field.
 */
using Vantorra.Platform;

namespace Vantorra.Tests.Platform;

public sealed class LocalGameServiceTests : IDisposable
{
    private const string Board = "board";
    private static readonly LocalAchievement[] Achievements = [new("a", "First", "One"), new("b", "Second", "Two")];

    private readonly TempFolder folder = new();
    /// <summary>
    /// The service reads the time through a lambda over this field, so a change here also moves the
    /// clock of a service that is already open.
    /// </summary>
    private long now = 1_000;

    public void Dispose() => folder.Dispose();

    private string FilePath => folder.File("game-service.sav");

    /// <summary>
    /// Signing in is optional because scores and unlock times can be read while signed out, which
    /// is how the tests inspect a reopened file.
    /// </summary>
    private LocalGameService Open(bool signIn = true, ISaveFileSystem? disk = null)
    {
        var store = LocalGameServiceStore.Open(disk ?? new DiskFileSystem(), FilePath, new SaveFileOptions("local", 1), 0);
        var service = new LocalGameService(() => store, "Pilot", Board, Achievements, () => now);
        if (signIn)
        {
            // Assert.True is itself the callback, so a refused sign-in fails here. The sign-in
            // counts only once the answer is delivered.
            service.Authenticate(Assert.True);
            Assert.False(service.IsAuthenticated);
            service.DeliverAnswers();
            Assert.True(service.IsAuthenticated);
        }
        return service;
    }

    /// <summary>
    /// Sends one request and returns its answer. Null means not answered yet: it must still be null
    /// before delivery, and if no answer ever comes, reading Value throws.
    /// </summary>
    private static bool Report(LocalGameService service, Action<Action<bool>> send)
    {
        bool? answer = null;
        send(result => answer = result);
        Assert.Null(answer);
        service.DeliverAnswers();
        return answer!.Value;
    }

    [Fact]
    public void Signed_out_nothing_is_taken_and_no_screen_opens()
    {
        var service = Open(signIn: false);
        // A refusal is also an answer: it arrives as false through the same delivery and is not
        // dropped.
        Assert.False(Report(service, done => service.ReportScore(10, Board, done)));
        Assert.False(Report(service, done => service.ReportProgress("a", 100, done)));
        service.ShowLeaderboard();
        Assert.Equal(LocalServiceScreen.None, service.OpenScreen);
        Assert.Empty(service.Scores);
    }

    [Fact]
    public void A_file_that_refuses_to_be_read_is_never_written_over()
    {
        var first = Open();
        Assert.True(Report(first, done => first.ReportScore(90, Board, done)));
        byte[] before = File.ReadAllBytes(FilePath);

        // The file is intact but cannot be read. The service still accepts reports, yet they must
        // stay off the disk, because writing would destroy the 90 it could not see.
        var refused = Open(disk: new FaultyFileSystem { Faults = FileFault.ReadRefused });
        Assert.True(Report(refused, done => refused.ReportScore(10, Board, done)));
        Assert.True(Report(refused, done => refused.ReportProgress("a", 100, done)));

        Assert.Equal(before, File.ReadAllBytes(FilePath));
        Assert.Equal([90L], Open(signIn: false).Scores.Select(s => s.Score));
    }

    [Fact]
    public void The_leaderboard_keeps_the_ten_best_with_their_dates_best_first()
    {
        var service = Open();
        // Twelve scores for ten places: 5 and 10 must drop out, and both 70s stay.
        long[] sent = [50, 10, 70, 70, 30, 90, 20, 60, 40, 80, 5, 100];
        foreach (long score in sent)
        {
            // The clock starts at 1,000 and moves before each report, so the twelfth score, 100,
            // is dated 1,012.
            now++;
            Assert.True(Report(service, done => service.ReportScore(score, Board, done)));
        }
        Assert.Equal([100L, 90, 80, 70, 70, 60, 50, 40, 30, 20], service.Scores.Select(s => s.Score));
        Assert.Equal(1_012, service.Scores[0].UnixTime);
        // Equal scores keep their order of arrival: the 70s were sent third and fourth.
        Assert.Equal([1_003L, 1_004], service.Scores.Where(s => s.Score == 70).Select(s => s.UnixTime));
        Assert.False(Report(service, done => service.ReportScore(500, "another board", done)));

        var reopened = Open(signIn: false);
        Assert.Equal(service.Scores, reopened.Scores);
    }

    [Fact]
    public void An_achievement_unlocks_once_at_the_time_it_was_first_completed()
    {
        var service = Open();
        Assert.False(Report(service, done => service.ReportProgress("unknown", 100, done)));
        Assert.True(Report(service, done => service.ReportProgress("b", 50, done)));
        // Progress of 50 is accepted but unlocks nothing, and 0 stands for not unlocked.
        Assert.Equal(0, service.UnlockTime(Achievements[1]));
        Assert.True(Report(service, done => service.ReportProgress("b", 100, done)));
        now = 2_000;
        // Completing it again is answered with true, but the first time, 1,000, must stay.
        Assert.True(Report(service, done => service.ReportProgress("b", 100, done)));
        Assert.Equal(1_000, service.UnlockTime(Achievements[1]));
        Assert.Equal(0, service.UnlockTime(Achievements[0]));
        Assert.Equal(1_000, Open(signIn: false).UnlockTime(Achievements[1]));
    }

    [Fact]
    public void The_file_is_replaced_whole_each_time_leaving_no_temporary_file_and_the_previous_generation()
    {
        var service = Open();
        // Answers are not delivered in this test, so the files found below were written by the
        // requests themselves. The second report turns the first file into the backup.
        service.ReportScore(1, Board, Assert.True);
        service.ReportScore(2, Board, Assert.True);
        Assert.True(File.Exists(FilePath));
        Assert.True(File.Exists(FilePath + ".bak"));
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(FilePath)!, "*.tmp"));
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("cut short")]
    public void A_damaged_file_is_set_aside_and_the_service_starts_empty(string damage)
    {
        var service = Open();
        service.ReportScore(7, Board, Assert.True);
        byte[] bytes = File.ReadAllBytes(FilePath);
        File.WriteAllBytes(FilePath, damage == "garbage" ? "{ not a service file }"u8.ToArray() : bytes[..(bytes.Length / 2)]);
        // With a backup left, the service could recover from it instead of starting empty.
        // File.Delete does nothing if there is none.
        File.Delete(FilePath + ".bak");

        var reopened = Open();
        Assert.Empty(reopened.Scores);
        Assert.Single(Directory.GetFiles(folder.Path, "game-service.sav.unreadable-*"));
        reopened.ReportScore(3, Board, Assert.True);
        Assert.Equal([3L], Open(signIn: false).Scores.Select(s => s.Score));
    }

    [Fact]
    public void Screens_follow_the_requests_and_signing_out_closes_them()
    {
        var service = Open();
        int changes = 0;
        service.ScreenChanged += () => changes++;
        service.ShowLeaderboard();
        Assert.Equal(LocalServiceScreen.Leaderboard, service.OpenScreen);
        service.ShowAchievements();
        Assert.Equal(LocalServiceScreen.Achievements, service.OpenScreen);
        service.SignOut();
        Assert.Equal(LocalServiceScreen.None, service.OpenScreen);
        Assert.False(service.IsAuthenticated);
        // One change for each request: going straight from the leaderboard to the achievements
        // counts once, not as a close and an open.
        Assert.Equal(3, changes);
    }
}
