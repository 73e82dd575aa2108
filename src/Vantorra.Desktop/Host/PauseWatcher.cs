using Vantorra.Hosting;

namespace Vantorra.Desktop.Host;

/// <summary>Tells the game once whenever the window goes to the background (focus lost, minimised) or comes back.</summary>
public sealed class PauseWatcher
{
    private bool paused;

    public void Update(GameSession session, GameWindow window)
    {
        bool background = window.IsInBackground;
        if (background == paused) return;
        paused = background;
        session.SetApplicationPaused(paused);
    }
}
