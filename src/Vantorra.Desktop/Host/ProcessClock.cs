using System.Diagnostics;

namespace Vantorra.Desktop.Host;

/// <summary>Time since the operating system started this process, as start-up measurements count it.</summary>
public static class ProcessClock
{
    public static TimeSpan SinceStart()
    {
        using var process = Process.GetCurrentProcess();
        return DateTime.Now - process.StartTime;
    }

    /// <summary>The stderr line that marks the first frame on the screen; tools read the number of milliseconds.</summary>
    public static string FirstFrameLine() => $"first frame presented {SinceStart().TotalMilliseconds:F0} ms after the process start";
}
