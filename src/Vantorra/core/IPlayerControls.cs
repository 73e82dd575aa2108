using Vantorra.Platform;

namespace Vantorra;

/// <summary>The controls a player has: the finger on the screen and a press of the screen's main control.</summary>
public interface IPlayerControls
{
    /// <summary>The finger is down at the given pixel, or lifted.</summary>
    void Touch(bool down, Vec2 pixels);

    /// <summary>Presses the main control of the topmost screen that has one; false if none has.</summary>
    bool PressPrimary();
}
