namespace Vantorra.Platform;

/// <summary>The screen in pixels, and the rendering resolution the game asked for.</summary>
public sealed class ScreenInfo
{
    public ScreenInfo(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>Pixels the 3D view is drawn at, then scaled to the screen; 0 means the full screen size.</summary>
    public int RenderWidth { get; private set; }

    public int RenderHeight { get; private set; }

    public bool FullScreen { get; private set; }

    /// <summary>Draw at a lower resolution (low devices); the picture is scaled up to the screen.</summary>
    public void SetResolution(int width, int height, bool fullScreen)
    {
        RenderWidth = width;
        RenderHeight = height;
        FullScreen = fullScreen;
    }

    /// <summary>Host side: the window or device screen changed size.</summary>
    public void Resize(int width, int height)
    {
        Width = width;
        Height = height;
    }
}
