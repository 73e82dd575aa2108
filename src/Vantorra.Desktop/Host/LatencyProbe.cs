using System.Globalization;
using Vantorra.Hosting;
using Vantorra.Platform;

namespace Vantorra.Desktop.Host;

/// <summary>
/// Measures how long a slide takes to show: during a run it holds a finger a little left or right of the centre
/// and, at random moments, moves it to the other side, as a mouse would arrive between frames. The host picks the
/// move up at its next poll of the devices; the move is shown by the first drawn frame whose ship roll differs from
/// the steady roll before it. The ship is made untouchable so that one run gives many moves.
/// </summary>
public sealed class LatencyProbe
{
    private const float Offset = 0.1f;
    private const double SteadySeconds = 0.3;

    private readonly Random random = new(5);
    private readonly List<double> latencies = new();
    private double moveDue = double.MaxValue;
    private double movedAt;
    private bool waitingForEffect;
    private int side = 1;
    private Quaternion steadyRoll;

    /// <summary>Where the finger is, in viewport pixels; null while no run is under way.</summary>
    public Vec2? Finger { get; private set; }

    /// <summary>At each poll of the devices, <paramref name="now"/> in seconds of the host's clock.</summary>
    public void Poll(GameSession session, double now)
    {
        var main = session.Main;
        if (main.gameState != GameState.Playing)
        {
            Finger = null;
            moveDue = double.MaxValue;
            waitingForEffect = false;
            return;
        }
        if (Finger is null)
        {
            main.playerParentObject.Find("Trigger")?.GetComponent<TriggerVolume>()?.Enabled = false;
            moveDue = now + SteadySeconds + random.NextDouble() * 0.2;
        }
        if (now >= moveDue && !waitingForEffect)
        {
            // The move arrived at its moment; the host has only now looked.
            movedAt = moveDue;
            side = -side;
            waitingForEffect = true;
            moveDue = double.MaxValue;
        }
        var screen = session.Engine.Screen;
        Finger = new Vec2(screen.Width * (0.5f + side * Offset), screen.Height * 0.5f);
    }

    /// <summary>After each drawn frame is shown, <paramref name="now"/> in seconds of the host's clock.</summary>
    public void Shown(GameSession session, PoseHistory poses, float between, double now)
    {
        var model = session.Main.playerInGameModelParent;
        if (Finger is null || model is null) return;
        poses.Drawn(model, between, out _, out var roll, out _);
        if (!waitingForEffect)
        {
            steadyRoll = roll;
            return;
        }
        if (MathF.Abs(Quaternion.Dot(roll, steadyRoll)) > 0.9999999f) return;
        latencies.Add(now - movedAt);
        waitingForEffect = false;
        moveDue = now + SteadySeconds + random.NextDouble() * 0.2;
    }

    /// <summary>"input latency: N moves, median A ms, worst B ms".</summary>
    public string Summary()
    {
        if (latencies.Count == 0) return "input latency: no moves";
        var sorted = latencies.ToArray();
        Array.Sort(sorted);
        return string.Create(CultureInfo.InvariantCulture,
            $"input latency: {sorted.Length} moves, median {sorted[sorted.Length / 2] * 1000:F1} ms, worst {sorted[^1] * 1000:F1} ms");
    }
}
