using Vantorra.Platform;

namespace Vantorra.Replays;

/// <summary>What the host and the pilot report between two steps, gathered into the next step's input.</summary>
public sealed class PlayerInput
{
    private StepInput pending;

    public void Touch(bool down, Vec2 pixels)
    {
        pending.Touching = down;
        if (!down) return;
        pending.X = pixels.X;
        pending.Y = pixels.Y;
    }

    public void ReleaseBack() => pending.BackReleased = true;

    public void Used(byte control) => pending.Controls |= control;

    public void Focused(FocusStep step) => pending.Controls = StepControls.WithFocus(pending.Controls, step);

    /// <summary>Only the last change of a step is kept; a host reports at most one a frame.</summary>
    public void ApplicationPaused(bool paused) => pending.Pause = paused ? PauseChange.Paused : PauseChange.Resumed;

    /// <summary>The next step's input; the one-off events are cleared, the finger stays where it is.</summary>
    public StepInput Take(float seconds)
    {
        var step = pending with { Seconds = seconds };
        pending = pending with { BackReleased = false, Controls = 0, Pause = PauseChange.None };
        return step;
    }
}
