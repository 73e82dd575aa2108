/*
 * Checks that a save file survives the death of the process writing it. A child process saves one
 * generation after another and prints their numbers; the test kills it after a delay, then opens
 * the file and compares its generation with the last number printed.
 */
using System.Diagnostics;
using Vantorra.Platform;

namespace Vantorra.Tests.Platform;

public sealed class SaveFileKillTests : IDisposable
{
    private const string Password = "kill-test password";
    private const int Iterations = 1000;
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData(5)]
    [InlineData(20)]
    [InlineData(50)]
    [InlineData(120)]
    public void A_process_killed_while_saving_leaves_a_generation_it_had_reached(int delayMilliseconds)
    {
        string path = folder.File("vantorra.sav");
        using var child = Process.Start(new ProcessStartInfo(ChildProcess.DotNetHost(), [StressProgram(), path, Iterations.ToString()])
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        child.StandardInput.WriteLine(Password);
        child.StandardInput.Close();

        // Waits for the first line, so the delay counts from a child that is already saving, not
        // from its start-up. No line at all means the child ended early, and its error output
        // becomes the failure message.
        string? first = child.StandardOutput.ReadLine();
        if (first is null) Assert.Fail(child.StandardError.ReadToEnd());
        Thread.Sleep(delayMilliseconds);
        child.Kill();
        string rest = child.StandardOutput.ReadToEnd();
        child.WaitForExit();

        // ReadLine strips the line break, so it is put back before the rest.
        long printed = LastWholeLine(first + "\n" + rest);
        var file = SaveFile.Open(new DiskFileSystem(), path, new SaveFileOptions(Password, Iterations), 0);
        Assert.Empty(Directory.GetFiles(folder.Path, "*.unreadable-*"));
        Assert.InRange(file.LoadLong("generation"), printed, printed + 1);
        // A generation with shortened padding would mean a half-written save was accepted.
        Assert.Equal(4096, file.LoadString("padding").Length);
    }

    // A save can return just before the kill, so the file may be one generation ahead of the last line printed.
    private static long LastWholeLine(string output)
    {
        // Drops a last line cut off by the kill, whose digits could read as a smaller number:
        // "8\n9\n1" gives 9, not 1.
        string whole = output[..(output.LastIndexOf('\n') + 1)];
        return long.Parse(whole.Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1]);
    }

    private static string StressProgram() => Path.Combine(AppContext.BaseDirectory, "Vantorra.SaveStress.dll");
}
