using System.Globalization;
using System.Text;

namespace Vantorra;

/// <summary>
/// The daily roads' own table, apart from the best score and the leaderboard: each day's best score, the newest
/// day first, for the last days played. It is one value of the save, so a new score is one crash-safe write; a save
/// from before the table existed has simply played no day yet.
/// </summary>
public sealed class DailyTable(StorageManager storage)
{
    public const int Size = 10;

    private List<DailyScore>? entries;

    /// <summary>The days played, the newest first, at most <see cref="Size"/>.</summary>
    public IReadOnlyList<DailyScore> Entries => entries ??= Load();

    /// <summary>Counts a finished run on a day's road; false when the day already holds a better score.</summary>
    public bool Record(int day, int score)
    {
        var list = entries ??= Load();
        int place = list.FindIndex(e => e.Day <= day);
        if (place >= 0 && list[place].Day == day)
        {
            if (list[place].Score >= score) return false;
            list[place] = new DailyScore(day, score);
        }
        else
        {
            if (place < 0) place = list.Count;
            if (place >= Size) return false;
            list.Insert(place, new DailyScore(day, score));
            if (list.Count > Size) list.RemoveAt(Size);
        }
        storage.SaveString(SavedKeys.DailyScores, Text(list));
        return true;
    }

    private List<DailyScore> Load()
    {
        var list = new List<DailyScore>(Size + 1);
        if (!storage.HasString(SavedKeys.DailyScores)) return list;
        foreach (string entry in storage.LoadString(SavedKeys.DailyScores).Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            string[] parts = entry.Split(':');
            if (parts.Length == 2 &&
                int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int day) &&
                int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int score) &&
                list.TrueForAll(e => e.Day != day))
                list.Add(new DailyScore(day, score));
        }
        list.Sort((a, b) => b.Day.CompareTo(a.Day));
        if (list.Count > Size) list.RemoveRange(Size, list.Count - Size);
        return list;
    }

    private static string Text(List<DailyScore> list)
    {
        var text = new StringBuilder();
        foreach (var entry in list) text.Append(CultureInfo.InvariantCulture, $"{entry.Day}:{entry.Score};");
        return text.ToString();
    }
}
