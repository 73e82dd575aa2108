namespace Vantorra.Replays;

/// <summary>
/// Everything the game was told in one step: the step's length, the finger (down or lifted, where, in screen
/// pixels), the back key's release, the other controls used (<see cref="StepControls"/>) and the application going
/// to the background or coming back. A run is a function of its seed and these alone.
/// </summary>
public record struct StepInput(
    float Seconds, bool Touching, float X, float Y, bool BackReleased, byte Controls, PauseChange Pause);
