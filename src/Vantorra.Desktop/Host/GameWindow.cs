using Raylib_cs;

namespace Vantorra.Desktop.Host;

/// <summary>
/// The native window: portrait, resizable, HiDPI-aware, fullscreen on F11 and Alt+Enter, its size and place
/// remembered in the desktop settings. Escape does not close it: that is the game's back key.
/// </summary>
public sealed class GameWindow : IDisposable
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const int MinimumWidth = 270;
    public const int MinimumHeight = 480;

    private readonly DesktopSettings settings;
    private readonly string settingsFolder;
    private bool hasBeenFocused;

    public GameWindow(DesktopOptions options, DesktopSettings settings, string settingsFolder)
    {
        this.settings = settings;
        this.settingsFolder = settingsFolder;
        (int width, int height) = InitialSize(options, settings);

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
        Raylib.InitWindow(width, height, "Vantorra");
        if (!Raylib.IsWindowReady()) throw new StartupException("could not open a window (is there a display?)");
        WindowIcon.Apply();
        Raylib.SetWindowMinSize(MinimumWidth, MinimumHeight);
        Raylib.SetExitKey(KeyboardKey.Null);
        if (settings.HasPosition && options.WindowWidth == 0 && IsOnSomeMonitor(settings.WindowX, settings.WindowY))
            Raylib.SetWindowPosition(settings.WindowX, settings.WindowY);
        Update();
    }

    /// <summary>The size the window opens at: the command line's, else the remembered one, else the default.</summary>
    public static (int Width, int Height) InitialSize(DesktopOptions options, DesktopSettings settings) =>
        options.WindowWidth > 0
            ? (options.WindowWidth, options.WindowHeight)
            : settings.WindowWidth >= MinimumWidth && settings.WindowHeight >= MinimumHeight
                ? (settings.WindowWidth, settings.WindowHeight)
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

    /// <summary>Reads the framebuffer size, handles the fullscreen keys and remembers the windowed size and place.</summary>
    public void Update()
    {
        if (Raylib.IsWindowFocused()) hasBeenFocused = true;
        if (FullscreenKeyPressed()) Raylib.ToggleBorderlessWindowed();

        FramebufferWidth = Math.Max(Raylib.GetRenderWidth(), 1);
        FramebufferHeight = Math.Max(Raylib.GetRenderHeight(), 1);
        int screenWidth = Math.Max(Raylib.GetScreenWidth(), 1);
        int screenHeight = Math.Max(Raylib.GetScreenHeight(), 1);
        PixelScale = new Vec2(FramebufferWidth / (float)screenWidth, FramebufferHeight / (float)screenHeight);
        Viewport = Letterbox.Fit(FramebufferWidth, FramebufferHeight);

        if (!Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) && !Raylib.IsWindowFullscreen() && !Raylib.IsWindowMinimized())
        {
            var position = Raylib.GetWindowPosition();
            settings.WindowWidth = screenWidth;
            settings.WindowHeight = screenHeight;
            settings.WindowX = (int)position.X;
            settings.WindowY = (int)position.Y;
        }
    }

    /// <summary>Alt+Enter toggles fullscreen too, so an Enter pressed with Alt never counts as the game's Enter.</summary>
    public static bool AltHeld => Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);

    private static bool FullscreenKeyPressed() =>
        Raylib.IsKeyPressed(KeyboardKey.F11) ||
        (AltHeld && (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter)));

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
        settings.Save(settingsFolder);
        Raylib.CloseWindow();
    }
}
