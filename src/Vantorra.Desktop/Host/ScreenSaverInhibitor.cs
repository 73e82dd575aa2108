using System.Diagnostics;
using Tmds.DBus.Protocol;

namespace Vantorra.Desktop.Host;

/// <summary>
/// Keeps the screen saver away while the game wants the screen awake: through the session bus's
/// org.freedesktop.ScreenSaver when it answers, else by nudging xdg-screensaver now and then; with neither
/// there, nothing happens and nothing is said. Requests run one after another off the main thread, so a slow
/// bus never holds up a frame; the bus drops a hold by itself should the process end without releasing it.
/// </summary>
public sealed class ScreenSaverInhibitor : IDisposable
{
    private const string Service = "org.freedesktop.ScreenSaver";
    private const string ObjectPath = "/org/freedesktop/ScreenSaver";
    // Well inside the shortest screen-saver delay a desktop offers (one minute).
    private static readonly TimeSpan NudgeInterval = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan LastReleaseWait = TimeSpan.FromSeconds(1);

    private readonly Stopwatch sinceNudge = new();
    private Task requests = Task.CompletedTask;
    private bool wanted;
    // Touched only by the requests, which run one at a time.
    private bool busMissing;
    private bool xdgMissing;
    private uint cookie;

    /// <summary>Called each frame with whether the screen should stay awake; only a change, or a due nudge, sends anything.</summary>
    public void Update(bool keepAwake)
    {
        if (keepAwake != wanted)
        {
            wanted = keepAwake;
            sinceNudge.Restart();
            Queue(keepAwake ? HoldAsync : ReleaseAsync);
        }
        else if (wanted && sinceNudge.Elapsed >= NudgeInterval)
        {
            sinceNudge.Restart();
            Queue(NudgeAsync);
        }
    }

    private void Queue(Func<Task> request) =>
        requests = requests.ContinueWith(_ => request(), TaskScheduler.Default).Unwrap();

    private async Task HoldAsync()
    {
        if (busMissing) return;
        try
        {
            cookie = await InhibitAsync();
        }
        catch (Exception)
        {
            // Whatever the bus says (no bus, no screen saver on it, an error), the fallback takes over.
            busMissing = true;
            await NudgeAsync();
        }
    }

    private async Task ReleaseAsync()
    {
        if (cookie == 0) return;
        uint held = cookie;
        cookie = 0;
        try { await UnInhibitAsync(held); }
        catch (Exception) { /* The bus went away, and the hold with it. */ }
    }

    /// <summary>Without the bus: the screen saver's idle time starts again, as after a key press.</summary>
    private async Task NudgeAsync()
    {
        if (!busMissing || xdgMissing) return;
        var start = new ProcessStartInfo("xdg-screensaver") { UseShellExecute = false, RedirectStandardError = true };
        start.ArgumentList.Add("reset");
        try
        {
            using var process = Process.Start(start);
            if (process is not null) await process.WaitForExitAsync();
        }
        catch (System.ComponentModel.Win32Exception)
        {
            xdgMissing = true;
        }
    }

    private static Task<uint> InhibitAsync()
    {
        var connection = SessionBus();
        using var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(Service, ObjectPath, Service, "Inhibit", "ss");
        writer.WriteString("Vantorra");
        writer.WriteString("A run is under way");
        return connection.CallMethodAsync(writer.CreateMessage(), static (message, _) => message.GetBodyReader().ReadUInt32(), null);
    }

    private static Task UnInhibitAsync(uint held)
    {
        var connection = SessionBus();
        using var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(Service, ObjectPath, Service, "UnInhibit", "u");
        writer.WriteUInt32(held);
        return connection.CallMethodAsync(writer.CreateMessage());
    }

    private static DBusConnection SessionBus() =>
        DBusAddress.Session is null ? throw new InvalidOperationException("There is no session bus.") : DBusConnection.Session;

    /// <summary>Lets the screen rest again as the game ends, waiting a moment for the requests to go out.</summary>
    public void Dispose()
    {
        Update(false);
        requests.Wait(LastReleaseWait);
    }
}
