using System.Diagnostics;

namespace Vantorra.Replays;

/// <summary>
/// Verifies replays in a child process of the game's own program (<c>--verify-replay FILE</c>, exit 0 for a match):
/// the game's class-wide events are static, so a re-run inside the playing process would hear its crashes. One
/// check runs at a time, on a worker, so the checks never take more than one core from the game.
/// </summary>
public sealed class ChildProcessVerifier(string program, IReadOnlyList<string> leadingArguments) : IReplayVerifier
{
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(5);

    private readonly SemaphoreSlim oneAtATime = new(1, 1);

    /// <summary>This process's own program: the apphost, or the dotnet host with the entry assembly.</summary>
    public static ChildProcessVerifier OfThisProgram()
    {
        string host = Environment.ProcessPath ?? "dotnet";
        bool dotnet = Path.GetFileNameWithoutExtension(host) == "dotnet";
        string entry = System.Reflection.Assembly.GetEntryAssembly()?.Location ?? "";
        return new ChildProcessVerifier(host, dotnet ? [entry] : []);
    }

    public Task<bool> Verify(string path) => Task.Run(async () =>
    {
        await oneAtATime.WaitAsync().ConfigureAwait(false);
        try { return await RunChild(path).ConfigureAwait(false); }
        finally { oneAtATime.Release(); }
    });

    private async Task<bool> RunChild(string path)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string argument in leadingArguments) start.ArgumentList.Add(argument);
        start.ArgumentList.Add("--verify-replay");
        start.ArgumentList.Add(path);
        try
        {
            using var child = Process.Start(start);
            if (child is null) return false;
            var output = child.StandardOutput.ReadToEndAsync();
            var errors = child.StandardError.ReadToEndAsync();
            using var timeout = new CancellationTokenSource(Limit);
            try { await child.WaitForExitAsync(timeout.Token).ConfigureAwait(false); }
            catch (OperationCanceledException)
            {
                child.Kill(entireProcessTree: true);
                return false;
            }
            await Task.WhenAll(output, errors).ConfigureAwait(false);
            return child.ExitCode == 0;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return false;
        }
    }
}
