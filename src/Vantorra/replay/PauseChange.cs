namespace Vantorra.Replays;

/// <summary>The application went to the background or came back during a step.</summary>
public enum PauseChange : byte
{
    None,
    Paused,
    Resumed,
}
