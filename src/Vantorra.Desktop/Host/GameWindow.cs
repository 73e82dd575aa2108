using Raylib_cs;
using Vantorra.Desktop.Input;

namespace Vantorra.Desktop.Host;

/// <summary>
/// The native window: portrait, resizable, HiDPI-aware, fullscreen on request (F11 and Alt+Enter unless the
/// player rebinds it), its size and place remembered in the desktop settings. Escape does not close it: that is the game's back key.
/// </summary>
public sealed class GameWindow : IDisposable
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const int MinimumWidth = 270;
    public const int MinimumHeight = 480;

    /// <summary>
    /// The largest remembered side opened before the monitor can be asked; a larger remembered size is an old or
    /// altered file, and opening it would fail or cost a giant framebuffer.
    /// </summary>
    private const int LargestRememberedSide = 4096;

    private readonly DesktopSettings settings;
    private readonly string settingsFolder;
    private bool hasBeenFocused;
    private bool wasFocused;

    public GameWindow(DesktopOptions options, DesktopSettings settings, string settingsFolder, bool vsync)
    {
        this.settings = settings;
        this.settingsFolder = settingsFolder;
        (int width, int height) = InitialSize(options, settings);

        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | (vsync ? ConfigFlags.VSyncHint : 0));
        OpenAwayFromWorkingFolder(width, height);
        if (!Raylib.IsWindowReady()) throw new StartupException("could not open a window (is there a display?)");
        WindowIcon.Apply();
        Raylib.SetWindowMinSize(MinimumWidth, MinimumHeight);
        Raylib.SetExitKey(KeyboardKey.Null);
        if (options.WindowWidth == 0) FitRememberedSizeToMonitor(width, height);
        if (settings.HasPosition && options.WindowWidth == 0 && IsOnSomeMonitor(settings.WindowX, settings.WindowY))
            Raylib.SetWindowPosition(settings.WindowX, settings.WindowY);
        ReadSize();
    }

    /// <summary>
    /// Raylib saves a picture of its own on F12 into the folder that was current when the window opened. The game
    /// saves its screenshots itself, into the data folder, so the window opens from a scratch folder that is gone
    /// by the time anyone presses F12, and Raylib's copy is never written over the player's files.
    /// </summary>
    private static void OpenAwayFromWorkingFolder(int width, int height)
    {
        string? current = null, scratch = null;
        try
        {
            current = Directory.GetCurrentDirectory();
            scratch = Directory.CreateTempSubdirectory("vantorra-window-").FullName;
            Directory.SetCurrentDirectory(scratch);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            scratch = null;
        }
        try
        {
            Raylib.InitWindow(width, height, "Vantorra");
        }
        finally
        {
            if (scratch is not null && current is not null)
            {
                Directory.SetCurrentDirectory(current);
                try { Directory.Delete(scratch); } catch (IOException) { }
            }
        }
    }

    /// <summary>The size the window opens at: the command line's, else the remembered one, else the default.</summary>
    /// <summary>The viewport of a window opened at its first size, before any fitting to the monitor or pixel scaling.</summary>
    public static Letterbox ExpectedViewport(DesktopOptions options, DesktopSettings settings)
    {
        (int width, int height) = InitialSize(options, settings);
        return Letterbox.Fit(width, height);
    }

    private static (int Width, int Height) InitialSize(DesktopOptions options, DesktopSettings settings) =>
        options.WindowWidth > 0
            ? (options.WindowWidth, options.WindowHeight)
            : settings.WindowWidth >= MinimumWidth && settings.WindowHeight >= MinimumHeight
                ? (Math.Min(settings.WindowWidth, LargestRememberedSide), Math.Min(settings.WindowHeight, LargestRememberedSide))
                : (DefaultWidth, DefaultHeight);

    /// <summary>The 9:16 area the game is drawn into, in framebuffer pixels.</summary>
    public Letterbox Viewport { get; private set; }

    public int FramebufferWidth { get; private set; }

    public int FramebufferHeight { get; private set; }

    /// <summary>Framebuffer pixels per window coordinate (above 1 on HiDPI screens).</summary>
    public Vec2 PixelScale { get; private set; } = Vec2.One;

    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>Minimised, or in the background after having been in front once.</summary>
    public bool IsInBackground => Raylib.IsWindowMinimized() || (hasBeenFocused && !Raylib.IsWindowFocused());

    /// <summary>Reads the framebuffer size and remembers the windowed size.</summary>
    public void Update()
    {
        bool focused = Raylib.IsWindowFocused();
        if (focused) hasBeenFocused = true;
        else if (wasFocused) RememberPlace();
        wasFocused = focused;
        ReadSize();
    }

    private void ReadSize()
    {
        FramebufferWidth = Math.Max(Raylib.GetRenderWidth(), 1);
        FramebufferHeight = Math.Max(Raylib.GetRenderHeight(), 1);
        int screenWidth = Math.Max(Raylib.GetScreenWidth(), 1);
        int screenHeight = Math.Max(Raylib.GetScreenHeight(), 1);
        PixelScale = new Vec2(FramebufferWidth / (float)screenWidth, FramebufferHeight / (float)screenHeight);
        Viewport = Letterbox.Fit(FramebufferWidth, FramebufferHeight);

        if (IsWindowed)
        {
            settings.WindowWidth = screenWidth;
            settings.WindowHeight = screenHeight;
        }
    }

    private static bool IsWindowed =>
        !Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) && !Raylib.IsWindowFullscreen() && !Raylib.IsWindowMinimized();

    /// <summary>
    /// Asking the window system where the window is waits for its answer, a good part of a millisecond on a busy
    /// machine, so the place is read only when the player may be done moving it: when the window loses the focus,
    /// before it goes full screen, and at the close.
    /// </summary>
    private void RememberPlace()
    {
        if (!IsWindowed) return;
        var position = Raylib.GetWindowPosition();
        settings.WindowX = (int)position.X;
        settings.WindowY = (int)position.Y;
    }

    /// <summary>Fills the screen without a border, or goes back to the window; the size shows at the next update.</summary>
    public void ToggleFullscreen()
    {
        RememberPlace();
        Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>A remembered size larger than this monitor (another monitor's, or an altered file) shrinks to fit it.</summary>
    private static void FitRememberedSizeToMonitor(int width, int height)
    {
        int monitor = Raylib.GetCurrentMonitor();
        int monitorWidth = Raylib.GetMonitorWidth(monitor);
        int monitorHeight = Raylib.GetMonitorHeight(monitor);
        if (monitorWidth <= 0 || monitorHeight <= 0 || (width <= monitorWidth && height <= monitorHeight)) return;
        float scale = Math.Min(monitorWidth / (float)width, monitorHeight / (float)height);
        Raylib.SetWindowSize(Math.Max((int)(width * scale), MinimumWidth), Math.Max((int)(height * scale), MinimumHeight));
    }

    private static bool IsOnSomeMonitor(int x, int y)
    {
        for (int m = 0; m < Raylib.GetMonitorCount(); m++)
        {
            var origin = Raylib.GetMonitorPosition(m);
            if (x >= origin.X - 64 && y >= origin.Y - 16 &&
                x < origin.X + Raylib.GetMonitorWidth(m) - 64 && y < origin.Y + Raylib.GetMonitorHeight(m) - 64)
                return true;
        }
        return false;
    }

    public void Dispose()
    {
        RememberPlace();
        settings.Save(settingsFolder);
        Raylib.CloseWindow();
    }
}
