using System.Globalization;
using Vantorra.Hosting;

namespace Vantorra.Desktop.Input;

/// <summary>
/// Key presses given on the command line for tools and benchmarks, each at a drawn frame's number: Enter (the
/// screen's primary button) or Escape (the back key, which pauses a run), as a player would press them.
/// </summary>
public sealed class ScriptedPresses
{
    private readonly List<(int Frame, bool Back)> presses = new();

    // A second at 30 frames a second (half at 60) lets a pressed screen's animation end before figures are taken.
    private const int SettleFrames = 30;

    /// <summary>The frame after which the last press has settled; 0 without presses.</summary>
    public int SettledAfter { get; private set; }

    /// <summary>Adds "FRAME:enter" or "FRAME:escape"; false when the text is neither.</summary>
    public bool TryAdd(string text)
    {
        var parts = text.Split(':');
        if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int frame) || frame <= 0)
            return false;
        if (parts[1] is not ("enter" or "escape")) return false;
        presses.Add((frame, parts[1] == "escape"));
        SettledAfter = Math.Max(SettledAfter, frame + SettleFrames);
        return true;
    }

    /// <summary>Presses what is due at this frame, before its steps.</summary>
    public void Apply(int frame, GameSession session)
    {
        for (int i = 0; i < presses.Count; i++)
        {
            if (presses[i].Frame != frame) continue;
            if (presses[i].Back) session.Engine.Input.ReportBackReleased();
            else session.PressPrimary();
        }
    }
}
