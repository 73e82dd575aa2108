using System.Runtime.InteropServices;

namespace Vantorra.Desktop.Host;

/// <summary>
/// Whether a window can be opened at all, asked before the window library tries: without a display it crashes
/// instead of reporting. On Linux the X server named by DISPLAY is asked to accept a connection, as the window
/// library would.
/// </summary>
public static class DisplayCheck
{
    /// <summary>Null when a display answers, else why a window cannot be opened.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "there is no display (DISPLAY is not set)";
        if (!NativeLibrary.TryLoad("libX11.so.6", out nint x11))
            return "the X11 library (libX11.so.6) is not installed; see README, Install";
        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out nint open) ||
                !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out nint close))
                return "the X11 library (libX11.so.6) cannot be used";
            return Answers(open, close) ? null : $"no display answers at DISPLAY={display}";
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }

    private static unsafe bool Answers(nint open, nint close)
    {
        nint connection = ((delegate* unmanaged<nint, nint>)open)(0);
        if (connection == 0) return false;
        _ = ((delegate* unmanaged<nint, int>)close)(connection);
        return true;
    }
}
