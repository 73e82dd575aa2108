using Vantorra.Platform;

namespace Vantorra;

/// <summary>
/// Plays the game by itself, through the same touch input as a player: it reads the wall parts ahead, slides
/// a finger towards the nearest free lane, lifts it when the way is clear, and presses each screen's main
/// control once the screen has settled. Hosts call <see cref="Step"/> before every frame.
/// </summary>
public sealed class Pilot
{
    private const float ShipHalfWidth = 0.75f;
    private const float Margin = 0.45f;
    private const float ShipBottom = 0.25f;
    private const float ShipTop = 1.15f;
    private const float LaneStep = 0.25f;
    private const int Lanes = 61; // -7.5 to 7.5 in quarter units
    private const float ScreenSettleSeconds = 1.2f;

    private readonly MainScript main;
    private readonly Engine engine;
    private readonly bool[] blockedNear = new bool[Lanes];
    private readonly bool[] blockedFar = new bool[Lanes];
    private GameState lastState = GameState.Initializing;
    private float stateSince;
    private bool fingerDown;
    private float fingerZeroX;
    private float tutorialSlide;

    public Pilot(MainScript main)
    {
        this.main = main;
        engine = main.Engine;
    }

    /// <summary>Decides this frame's touch and menu presses.</summary>
    public void Step()
    {
        float now = engine.Time.RealTimeSinceStartup;
        if (main.gameState != lastState)
        {
            lastState = main.gameState;
            stateSince = now;
        }
        float inState = now - stateSince;

        switch (main.gameState)
        {
            case GameState.Playing:
            case GameState.PlayingContinue:
                Steer();
                break;
            case GameState.Tutorial:
                if (main.tutorialPhase == 1) SlideForTutorial();
                else Steer();
                break;
            default:
                Lift();
                if (inState > ScreenSettleSeconds && !main.isAnimatingMenu && engine.Ui.PressPrimary()) stateSince = now;
                break;
        }
    }

    private void SlideForTutorial()
    {
        float width = engine.Screen.Width;
        tutorialSlide = fingerDown ? tutorialSlide + 0.02f : 0f;
        Touch(width * 0.3f, width * (0.3f + tutorialSlide));
    }

    private void Steer()
    {
        float shipX = main.playerParentObject.Position.X;
        float horizon = main.gameSpeed * 0.32f + 6f;
        MarkBlocked(blockedNear, -3f, horizon);
        MarkBlocked(blockedFar, horizon, horizon * 2f);

        int current = NearestLane(shipX);
        int target = ChooseLane(current);
        float targetX = XOf(target);
        float error = targetX - shipX;

        bool clearHere = !blockedNear[current] && !blockedFar[current];
        if (MathF.Abs(error) < 0.3f && clearHere && MathF.Abs(main.movementAmount) < 0.05f)
        {
            Lift();
            return;
        }
        // The lateral speed is the finger's slide as a share of the screen, times 90 units per second.
        float wanted = Math.Clamp(error * 12f, -90f, 90f) / 90f;
        PlaceFinger(wanted);
    }

    private int ChooseLane(int current)
    {
        int best = current;
        float bestCost = float.MaxValue;
        for (int lane = 0; lane < Lanes; lane++)
        {
            if (blockedNear[lane]) continue;
            float cost = MathF.Abs(lane - current) * LaneStep + (blockedFar[lane] ? 6f : 0f) + MathF.Abs(XOf(lane)) * 0.15f;
            if (cost < bestCost)
            {
                bestCost = cost;
                best = lane;
            }
        }
        return best;
    }

    /// <summary>Marks the lanes where a wall part between the two distances ahead would touch the ship.</summary>
    private void MarkBlocked(bool[] blocked, float near, float far)
    {
        Array.Clear(blocked);
        var colliders = engine.Colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (collider.Node.Layer != SceneLayer.Walls || !collider.IsActiveAndEnabled) continue;
            var box = collider.WorldBox;
            var extent = Extent(box);
            if (box.Center.Z + extent.Z < near || box.Center.Z - extent.Z > far) continue;
            if (box.Center.Y + extent.Y < ShipBottom || box.Center.Y - extent.Y > ShipTop) continue;
            float reach = ShipHalfWidth + Margin;
            int from = LaneEdge(box.Center.X - extent.X - reach, roundUp: true);
            int to = LaneEdge(box.Center.X + extent.X + reach, roundUp: false);
            for (int lane = Math.Max(0, from); lane <= Math.Min(Lanes - 1, to); lane++) blocked[lane] = true;
        }
    }

    /// <summary>Half the size of the box's shadow on each world axis.</summary>
    private static Vec3 Extent(in OrientedBox box)
    {
        var h = box.HalfExtents;
        return Vec3.Abs(box.AxisX) * h.X + Vec3.Abs(box.AxisY) * h.Y + Vec3.Abs(box.AxisZ) * h.Z;
    }

    private static int LaneEdge(float x, bool roundUp)
    {
        float lane = (x + 7.5f) / LaneStep;
        return roundUp ? (int)MathF.Ceiling(lane) : (int)MathF.Floor(lane);
    }

    private static int NearestLane(float x) => Math.Clamp((int)MathF.Round((x + 7.5f) / LaneStep), 0, Lanes - 1);

    private static float XOf(int lane) => lane * LaneStep - 7.5f;

    /// <summary>Puts the finger where its slide from the touch-down point gives the wanted steering.</summary>
    private void PlaceFinger(float wanted)
    {
        float width = engine.Screen.Width;
        float zero = fingerDown ? fingerZeroX : width / 2f;
        float x = zero + wanted * width;
        if (!fingerDown || x < 0f || x > width)
        {
            // Touch down again where the whole slide fits on the screen.
            zero = wanted >= 0f ? width * 0.02f : width * 0.98f;
            if (fingerDown) { Lift(); return; }
            x = zero + wanted * width;
        }
        Touch(zero, x);
    }

    private void Touch(float zero, float x)
    {
        if (!fingerDown)
        {
            fingerDown = true;
            fingerZeroX = zero;
            engine.Input.ReportTouch(true, new Vec2(zero, engine.Screen.Height * 0.5f));
            return;
        }
        engine.Input.ReportTouch(true, new Vec2(Math.Clamp(x, 0f, engine.Screen.Width), engine.Screen.Height * 0.5f));
    }

    private void Lift()
    {
        if (!fingerDown) return;
        fingerDown = false;
        engine.Input.ReportTouch(false, Vec2.Zero);
    }
}
