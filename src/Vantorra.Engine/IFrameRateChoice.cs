namespace Vantorra.Platform;

/// <summary>
/// How often a host that can draw between the game's steps draws, as the player picks it in the settings. A host
/// that draws only at the game's own rate offers no choice.
/// </summary>
public interface IFrameRateChoice
{
    /// <summary>The choice as the settings show it: "30", "60" or "display".</summary>
    string Current { get; }

    /// <summary>Moves to the next choice and keeps it for later starts.</summary>
    void Next();
}
