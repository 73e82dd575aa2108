using Vantorra.Platform;

namespace Vantorra.Replays;

/// <summary>
/// The replays behind the local leaderboard's verified marks, in the data folder's "runs" folder: one for each
/// place of the leaderboard (by its score) and each day of the daily table. A run is kept when it made its table;
/// whatever has left the tables is removed, so the folder holds no more than the places shown. Each kept replay is
/// checked once per start by the host's verifier, away from the game's thread.
/// </summary>
public sealed class MarkedRuns
{
    public const string FolderName = "runs";

    private readonly ISaveFileSystem fileSystem;
    private readonly MainScript main;
    private readonly IReplayVerifier? verifier;
    private readonly Dictionary<string, Task<bool>> checks = new();

    public MarkedRuns(ISaveFileSystem fileSystem, string dataFolder, MainScript main, IReplayVerifier? verifier)
    {
        this.fileSystem = fileSystem;
        this.main = main;
        this.verifier = verifier;
        Folder = Path.Combine(dataFolder, FolderName);
    }

    public string Folder { get; }

    public string BestPath(long score) => Path.Combine(Folder, $"best-{score}.replay");

    public string DailyPath(DailyScore entry) => Path.Combine(Folder, $"daily-{entry.Day}-{entry.Score}.replay");

    /// <summary>A finished run: kept when it holds a place of its table, then what left the tables is removed.</summary>
    public void Keep(Replay replay, byte[] file)
    {
        string? path = null;
        if (replay.DailyDate != 0)
        {
            var entry = new DailyScore(replay.DailyDate, replay.Score);
            if (main.dailyTable.Entries.Contains(entry)) path = DailyPath(entry);
        }
        // Only a new best reaches the leaderboard; an assisted run never does.
        else if (replay.Score > 0 && replay.Score == main.userHighscore && !main.assistRun)
        {
            path = BestPath(replay.Score);
        }
        if (path is null) return;
        try { fileSystem.CreateDirectory(Folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return; }
        checks.Remove(path);
        DurableFile.TryWrite(fileSystem, path, file);
        RemoveUnplaced();
    }

    /// <summary>
    /// Starts the check of a place's kept replay, once; a missing or refused file, or one that claims another
    /// score, is simply never verified.
    /// </summary>
    public void Check(string path, long score)
    {
        if (verifier is null || checks.ContainsKey(path)) return;
        checks[path] = ReplayStore.Read(fileSystem, path, out _)?.Score == score ? verifier.Verify(path) : Task.FromResult(false);
    }

    /// <summary>The replay's check has finished and it reproduced its score.</summary>
    public bool Verified(string path) => checks.TryGetValue(path, out var check) && check.IsCompletedSuccessfully && check.Result;

    private void RemoveUnplaced()
    {
        var placed = new HashSet<string>();
        if (main.Engine.Services.Social is LocalGameService local)
            foreach (var score in local.Scores) placed.Add(BestPath(score.Score));
        // A best not yet sent (signed out) still waits for its place.
        placed.Add(BestPath(main.userHighscore));
        foreach (var entry in main.dailyTable.Entries) placed.Add(DailyPath(entry));
        string[] files;
        try { files = Directory.GetFiles(Folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return; }
        foreach (string file in files)
        {
            string backup = DurableFile.BackupPath("");
            string kept = file.EndsWith(backup, StringComparison.Ordinal) ? file[..^backup.Length] : file;
            if (placed.Contains(kept)) continue;
            try { fileSystem.Delete(file); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            checks.Remove(kept);
        }
    }
}
