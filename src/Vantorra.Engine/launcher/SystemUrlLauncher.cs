using System.ComponentModel;
using System.Diagnostics;

namespace Vantorra.Platform;

/// <summary>
/// Opens addresses with the system's opener (xdg-open, open, or the URL handler of rundll32 on Windows),
/// started directly with the address as its one argument, never through a shell. Only what
/// <see cref="OpenableAddress"/> accepts is opened; a refusal is kept in <see cref="Refusals"/> and written
/// to the error log.
/// </summary>
public sealed class SystemUrlLauncher : IUrlLauncher
{
    /// <summary>How many refusals are kept; older ones are dropped.</summary>
    public const int MaxRefusals = 32;

    private const int ShownAddressLength = 120;

    private readonly Action<ProcessStartInfo> start;
    private readonly TextWriter log;
    private readonly Queue<string> refusals = new();

    /// <param name="start">Starts the opener; the real one unless a test gives another.</param>
    /// <param name="log">Where refusals and failures are written; standard error unless given.</param>
    public SystemUrlLauncher(Action<ProcessStartInfo>? start = null, TextWriter? log = null)
    {
        this.start = start ?? StartProcess;
        this.log = log ?? Console.Error;
    }

    /// <summary>The latest refusals, oldest first.</summary>
    public IReadOnlyCollection<string> Refusals => refusals;

    public void Open(string address)
    {
        if (!OpenableAddress.TryMake(address, out string url, out string refusal))
        {
            Refuse(address, refusal);
            return;
        }
        try
        {
            start(StartInfoFor(url));
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            log.WriteLine($"vantorra: could not open {url}: {e.Message}");
        }
    }

    /// <summary>The opener of this system with the address as its last argument; no shell, no window.</summary>
    public static ProcessStartInfo StartInfoFor(string url)
    {
        var info = new ProcessStartInfo { UseShellExecute = false, CreateNoWindow = true };
        if (OperatingSystem.IsWindows())
        {
            info.FileName = "rundll32";
            info.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else
        {
            info.FileName = OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        }
        info.ArgumentList.Add(url);
        return info;
    }

    private void Refuse(string? address, string refusal)
    {
        string shown = address is null ? "(none)"
            : address.Length <= ShownAddressLength ? Escaped(address)
            : Escaped(address[..ShownAddressLength]) + "…";
        string line = $"refused to open '{shown}': {refusal}";
        if (refusals.Count == MaxRefusals) refusals.Dequeue();
        refusals.Enqueue(line);
        log.WriteLine("vantorra: " + line);
    }

    /// <summary>Control characters as \uXXXX, so an address cannot forge lines or move the cursor of the terminal.</summary>
    private static string Escaped(string text)
    {
        if (!text.Any(char.IsControl)) return text;
        var escaped = new System.Text.StringBuilder(text.Length + 16);
        foreach (char c in text)
        {
            if (char.IsControl(c)) escaped.Append($"\\u{(int)c:x4}");
            else escaped.Append(c);
        }
        return escaped.ToString();
    }

    private static void StartProcess(ProcessStartInfo info) => Process.Start(info)?.Dispose();
}
