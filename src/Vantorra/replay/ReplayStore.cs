using Vantorra.Platform;

namespace Vantorra.Replays;

/// <summary>
/// The replays kept in the data folder: the last run's and the best run's, each written the crash-safe way of
/// the save file. A file that cannot be read is refused with what is wrong with it.
/// </summary>
public sealed class ReplayStore
{
    public const string LastName = "last.replay";
    public const string BestName = "best.replay";

    private readonly ISaveFileSystem fileSystem;
    private int? bestScore;

    public ReplayStore(ISaveFileSystem fileSystem, string folder)
    {
        this.fileSystem = fileSystem;
        LastPath = Path.Combine(folder, LastName);
        BestPath = Path.Combine(folder, BestName);
    }

    public string LastPath { get; }

    public string BestPath { get; }

    /// <summary>
    /// Keeps a finished run as the last one, and as the best one when no kept run scored more; a day's road has a
    /// table of its own and is never the best.
    /// </summary>
    public void Keep(Replay replay, byte[] file)
    {
        DurableFile.TryWrite(fileSystem, LastPath, file);
        if (replay.DailyDate != 0) return;
        bestScore ??= Load(BestPath, out _)?.Score ?? -1;
        if (replay.Score <= bestScore) return;
        if (DurableFile.TryWrite(fileSystem, BestPath, file)) bestScore = replay.Score;
    }

    /// <summary>The replay in a file, or null with the reason it was refused.</summary>
    public Replay? Load(string path, out string problem) => Read(fileSystem, path, out problem);

    public static Replay? Read(ISaveFileSystem fileSystem, string path, out string problem)
    {
        byte[] bytes;
        try
        {
            if (!fileSystem.FileExists(path))
            {
                problem = "no such file";
                return null;
            }
            bytes = fileSystem.ReadAllBytes(path, ReplayFile.MaxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "cannot be read (" + e.Message + ")";
            return null;
        }
        return ReplayFile.TryRead(bytes, out problem);
    }
}
