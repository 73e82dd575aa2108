using System.Runtime.InteropServices;
using Raylib_cs;

namespace Vantorra.Desktop.Host;

/// <summary>
/// What the native libraries may print. By default nothing: the game says in its own words what a player needs to
/// know (no window, no sound device). <c>--verbose</c> lets Raylib's log and the sound library's complaints through.
/// </summary>
public static class NativeLog
{
    /// <summary>Raylib's log level for this run.</summary>
    public static TraceLogLevel Level { get; private set; } = TraceLogLevel.None;

    public static void Configure(bool verbose)
    {
        Level = verbose ? TraceLogLevel.Info : TraceLogLevel.None;
        Raylib.SetTraceLogLevel(Level);
        if (!verbose && OperatingSystem.IsLinux()) SilenceAlsa();
    }

    /// <summary>
    /// ALSA prints a screenful to stderr when a machine has no sound card; the game says so in one line instead.
    /// The sound library loads the same libasound, so the handler set here is the one it uses.
    /// </summary>
    private static unsafe void SilenceAlsa()
    {
        if (!NativeLibrary.TryLoad("libasound.so.2", out nint alsa)) return;
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out nint setHandler)) return;
        _ = ((delegate* unmanaged<delegate* unmanaged<nint, int, nint, int, nint, void>, int>)setHandler)(&IgnoreAlsaError);
    }

    [UnmanagedCallersOnly]
    private static void IgnoreAlsaError(nint file, int line, nint function, int error, nint format) { }
}
