using System.Diagnostics;

namespace Vantorra.Tests.Platform;

/// <summary>Plants what an ordinary file API cannot make: named pipes and links.</summary>
internal static class PlantedFiles
{
    public static void Pipe(string path) => Run("mkfifo", path);

    public static void Link(string path, string target) => File.CreateSymbolicLink(path, target);

    private static void Run(string tool, string path)
    {
        using var process = Process.Start(new ProcessStartInfo(tool) { ArgumentList = { path } })!;
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"{tool} {path} failed");
    }
}
