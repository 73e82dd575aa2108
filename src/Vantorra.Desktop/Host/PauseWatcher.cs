using Vantorra.Platform;

namespace Vantorra.Desktop.Host;

/// <summary>Tells the game once whenever the window goes to the background (focus lost, minimised) or comes back.</summary>
public sealed class PauseWatcher
{
    private bool paused;

    public void Update(Engine engine, GameWindow window)
    {
        bool background = window.IsInBackground;
        if (background == paused) return;
        paused = background;
        engine.SetApplicationPaused(paused);
    }
}
