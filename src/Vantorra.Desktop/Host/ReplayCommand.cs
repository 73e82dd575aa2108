using Vantorra.Platform;
using Vantorra.Replays;

namespace Vantorra.Desktop.Host;

/// <summary>
/// --verify-replay: re-runs a replay file headless and prints the score it reaches; the exit code says whether
/// that is the score the file recorded.
/// </summary>
public static class ReplayCommand
{
    public static int Verify(string path, string? stateHashesPath, TextWriter output, TextWriter errors)
    {
        var replay = ReplayStore.Read(new DiskFileSystem(), path, out string problem);
        if (replay is null)
        {
            errors.WriteLine($"vantorra: {path} was refused: {problem}");
            return 1;
        }
        if (replay.Build != Replay.CurrentBuild)
            errors.WriteLine($"vantorra: recorded by build {replay.Build}; this is {Replay.CurrentBuild}");
        using var hashes = stateHashesPath is null ? null : new StreamWriter(stateHashesPath);
        int? score = ReplayVerifier.Run(replay, hashes is null ? null : hash => hashes.WriteLine(hash.ToString("x16")));
        if (score is null)
        {
            errors.WriteLine($"vantorra: the run in {path} never began");
            return 1;
        }
        output.WriteLine(score.Value);
        if (score == replay.Score) return 0;
        errors.WriteLine($"vantorra: the replay recorded a score of {replay.Score}");
        return 1;
    }
}
