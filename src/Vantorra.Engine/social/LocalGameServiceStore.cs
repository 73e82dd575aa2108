using System.Globalization;
using System.Text;

namespace Vantorra.Platform;

/// <summary>
/// The local game service's own file: its leaderboard and the times achievements were unlocked. It is a
/// <see cref="SaveFile"/>, so it is written as safely as the save (a temporary file, flushed, renamed over the
/// old one) and a damaged file is set aside. The whole leaderboard is one value, so a new score is one write.
/// </summary>
public sealed class LocalGameServiceStore
{
    private const string ScoresKey = "scores";
    private const string AchievementPrefix = "achievement.";

    private readonly SaveFile file;

    private LocalGameServiceStore(SaveFile file) => this.file = file;

    /// <summary>Opens the file at <paramref name="path"/>, or starts empty when there is none or it is damaged.</summary>
    public static LocalGameServiceStore Open(ISaveFileSystem fileSystem, string path, SaveFileOptions options, long unixNow) =>
        new(SaveFile.Open(fileSystem, path, options, unixNow, "game service"));

    public string FilePath => file.FilePath;

    /// <summary>The stored entries, best first, at most <paramref name="limit"/>.</summary>
    public List<LocalScore> LoadScores(int limit)
    {
        var scores = new List<LocalScore>(limit);
        foreach (string entry in file.LoadString(ScoresKey).Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            string[] parts = entry.Split(':');
            if (parts.Length == 2 &&
                long.TryParse(parts[0], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long score) &&
                long.TryParse(parts[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long time))
                scores.Add(new LocalScore(score, time));
        }
        // A stable sort, so equal scores keep the order in which they were sent.
        return scores.OrderByDescending(s => s.Score).Take(limit).ToList();
    }

    public void SaveScores(IReadOnlyList<LocalScore> scores)
    {
        var text = new StringBuilder();
        foreach (var entry in scores)
            text.Append(CultureInfo.InvariantCulture, $"{entry.Score}:{entry.UnixTime};");
        file.SaveString(ScoresKey, text.ToString());
    }

    /// <summary>When the achievement was unlocked (Unix seconds), or 0 while it is locked.</summary>
    public long LoadUnlockTime(string achievementId) => file.LoadLong(AchievementPrefix + achievementId);

    public void SaveUnlockTime(string achievementId, long unixTime) => file.SaveLong(AchievementPrefix + achievementId, unixTime);
}
