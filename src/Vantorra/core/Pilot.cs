using Vantorra.Platform;

namespace Vantorra;

/// <summary>
/// Plays the game by itself, through the same touch input as a player: it reads the wall parts ahead, slides
/// a finger towards the nearest free lane, lifts it when the way is clear, and presses each screen's main
/// control once the screen has settled. The session calls <see cref="Step"/> before every frame.
/// </summary>
public sealed class Pilot
{
    private const float ScreenSettleSeconds = 1.2f;
    private const float FrameTime = 1f / 30f;
    private const float SteeringSpeed = 90f;
    // The finger touches down mid-screen and slides at most half the screen's width to either side.
    private const float MaxSlide = 0.5f;
    private const float RestingSlide = 0.02f;
    private static readonly float[] Margins = { 0.25f, 0.1f, 0f };

    private readonly MainScript main;
    private readonly Engine engine;
    private readonly IPlayerControls controls;
    private readonly WallForecast forecast;
    private readonly PathPlanner planner = new();
    private float previousEnd;
    private GameState lastState = GameState.Initializing;
    private float stateSince;
    private bool fingerDown;
    private float fingerZeroX;
    private float tutorialSlide;
    private float steeredSeconds;

    public Pilot(MainScript main, IPlayerControls controls)
    {
        this.main = main;
        this.controls = controls;
        engine = main.Engine;
        forecast = new WallForecast(main);
    }

    /// <summary>
    /// Seconds the pilot steers after each start or continue before it takes its finger off for good and the
    /// ship flies straight on, so that a run ends; it never does by default.
    /// </summary>
    public float HandsOffAfter { get; set; } = float.PositiveInfinity;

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
                steeredSeconds += FrameTime;
                if (steeredSeconds > HandsOffAfter) Lift();
                else Steer();
                break;
            case GameState.Tutorial:
                if (main.tutorialPhase == 1) SlideForTutorial();
                else Steer();
                break;
            default:
                if (main.gameState == GameState.EndingGame) steeredSeconds = 0f;
                Lift();
                if (inState > ScreenSettleSeconds && !main.isAnimatingMenu && controls.PressPrimary()) stateSince = now;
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
        // Lifted with the ship at rest, the pilot lets the bar fill twice as fast, as long as the road allows two
        // frames without steering: one for the finger to come down, one for it to start sliding.
        bool resting = MathF.Abs(main.movementAmount) < RestingSlide;
        if (resting && PlanWith(shipX, stillFrames: 2) == LaneGrid.Steps)
        {
            Lift();
            return;
        }
        int survived = PlanWith(shipX, stillFrames: fingerDown ? 0 : 1);
        previousEnd = (planner.EndLane - LaneGrid.Half) * LaneGrid.Width;
        int move = planner.NextLane - LaneGrid.Half;
        float slide = move * LaneGrid.Width / (SteeringSpeed * FrameTime);
        if (survived == 0) slide = 0f;
        PlaceFinger(slide);
    }

    /// <summary>Plans with a safety margin first and none if that leaves no way through; returns the frames survived.</summary>
    private int PlanWith(float shipX, int stillFrames)
    {
        int maxMove = (int)MathF.Floor(MaxSlide * SteeringSpeed * FrameTime / LaneGrid.Width + 1e-3f);
        for (int step = 1; step <= LaneGrid.Steps; step++)
        {
            if (step <= stillFrames) planner.Allow(step, 0, 0);
            else planner.Allow(step, -maxMove, maxMove);
        }
        int survived = 0;
        for (int attempt = 0; attempt < Margins.Length; attempt++)
        {
            forecast.Fill(shipX, FrameTime, Margins[attempt]);
            survived = planner.Plan(forecast.Blocked, previousEnd);
            if (survived == LaneGrid.Steps) break;
        }
        return survived;
    }

    /// <summary>Puts the finger where its slide from the touch-down point gives the wanted steering.</summary>
    private void PlaceFinger(float wanted)
    {
        float width = engine.Screen.Width;
        float x = fingerZeroX + wanted * width;
        // A slide that would leave the screen (after the tutorial's touch) starts again from mid-screen.
        if (fingerDown && (x < 0f || x > width)) Lift();
        else Touch(width / 2f, x);
    }

    private void Touch(float zero, float x)
    {
        if (!fingerDown)
        {
            fingerDown = true;
            fingerZeroX = zero;
            controls.Touch(true, new Vec2(zero, engine.Screen.Height * 0.5f));
            return;
        }
        controls.Touch(true, new Vec2(Math.Clamp(x, 0f, engine.Screen.Width), engine.Screen.Height * 0.5f));
    }

    private void Lift()
    {
        if (!fingerDown) return;
        fingerDown = false;
        controls.Touch(false, Vec2.Zero);
    }
}
