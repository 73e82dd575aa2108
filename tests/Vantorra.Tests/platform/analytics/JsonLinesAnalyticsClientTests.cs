/*
 * Checks what the analytics client leaves on disk, using a temporary folder per test and reading
 * the files back after the calls. Where output is expected, Start comes before LogEvent, and a
 * fixed clock makes the written time comparable.
 */
using System.Text.Json;
using Vantorra.Platform;

namespace Vantorra.Tests.Platform.Analytics;

public class JsonLinesAnalyticsClientTests
{
    private static readonly DateTimeOffset Noon = new(2026, 12, 23, 12, 0, 0, TimeSpan.Zero);

    [Fact]
    public void Each_event_is_one_json_line_with_time_name_and_parameters_and_the_key_is_never_written()
    {
        using var folder = new GameFixture();
        var client = new JsonLinesAnalyticsClient(folder.Folder, clock: () => Noon);
        // The key is distinctive enough that searching the whole file text for its first letters
        // cannot match by chance.
        client.Start("SECRETKEY1234567890X", false);
        client.LogEvent("Play-Clicked");
        // The quotes in the value would end the JSON string early if written raw, so reading the
        // same text back proves they are escaped.
        client.LogEvent("Crosspromo-Ad-Clicked", new Dictionary<string, string> { ["Url"] = "https://example.org/\"quoted\"" });

        string text = File.ReadAllText(Path.Combine(folder.Folder, JsonLinesAnalyticsClient.FileName));
        var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        Assert.Equal("Play-Clicked", first.RootElement.GetProperty("name").GetString());
        Assert.Equal(Noon, first.RootElement.GetProperty("time").GetDateTimeOffset());
        using var second = JsonDocument.Parse(lines[1]);
        Assert.Equal("https://example.org/\"quoted\"", second.RootElement.GetProperty("parameters").GetProperty("Url").GetString());
        Assert.DoesNotContain("SECRETKEY", text);
    }

    [Fact]
    public void The_file_is_bounded_by_rotating_to_one_older_generation()
    {
        using var folder = new GameFixture();
        var client = new JsonLinesAnalyticsClient(folder.Folder, maxBytes: 400, clock: () => Noon);
        client.Start("KEY", false);
        // The name alone takes 9 bytes, so 100 events need over 900 bytes, more than two files of
        // 400 can hold. Older lines have to be dropped.
        for (int i = 0; i < 100; i++) client.LogEvent("Main-Menu");

        var current = new FileInfo(Path.Combine(folder.Folder, JsonLinesAnalyticsClient.FileName));
        var older = new FileInfo(Path.Combine(folder.Folder, JsonLinesAnalyticsClient.RotatedFileName));
        Assert.InRange(current.Length, 1, 400);
        Assert.InRange(older.Length, 1, 400);
        // Exactly two files shows that a later rotation replaces the older generation instead of
        // adding a third.
        Assert.Equal(2, Directory.GetFiles(folder.Folder).Length);
    }

    [Fact]
    public void Nothing_is_written_before_the_client_starts_or_into_a_folder_that_cannot_take_it()
    {
        using var folder = new GameFixture();
        var unstarted = new JsonLinesAnalyticsClient(folder.Folder);
        unstarted.LogEvent("Game-Start");
        Assert.Empty(Directory.GetFiles(folder.Folder));

        var missing = new JsonLinesAnalyticsClient(Path.Combine(folder.Folder, "gone", "deeper"));
        // There is no assertion here: the test passes when neither call throws although the
        // folder's parent does not exist.
        missing.Start("KEY", false);
        missing.LogEvent("Game-Start");
    }
}
