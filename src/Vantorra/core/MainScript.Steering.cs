/*
 * Advances the game by one frame: walls and road texture slide past a ship that this step moves
 * only sideways. Update moves the world, then steers, then handles the back button, and gameState
 * gates the first two, so the menu scrolls without steering. Steering turns the finger's distance
 * from its touch-down point into movementAmount and feeds progress, which the score and sector
 * steps then use. Everything scales with the frame's delta time.
 */
using Vantorra.Platform;

namespace Vantorra;

// The frame step: the world scrolls, the finger steers, the score and the sector bar grow.
public sealed partial class MainScript
{
    /// <summary>The road texture scrolls this many texture widths per world unit travelled.</summary>
    private const float RoadScrollPerUnit = 0.047f;

    /// <summary>A full-width slide moves the ship this many units per second.</summary>
    private const float SteeringSpeed = 90f;

    /// <summary>
    /// Signed steering as a share of the screen width, held within -1 to 1; positive moves the ship
    /// towards +X.
    /// </summary>
    public float movementAmount;
    /// <summary>
    /// Working state of the damping, passed by reference and carried from frame to frame; it is not
    /// a smoothed copy to read.
    /// </summary>
    public float smoothedMovementAmount;
    public bool inputZeroSet;
    /// <summary>
    /// Touch-down position as a share of the screen width; it means something only while
    /// inputZeroSet is true.
    /// </summary>
    public float inputZeroX;
    public int playerScore;
    public float scoreCounter;
    public float progress;
    public bool animatingProgressBarColor;
    public bool animatingMultiplierIncrease;

    public SceneNode playerParentObject = null!;
    public SceneNode? playerInGameModelParent;
    public WallContainerScript?[]? walls;

    public Label scoreLabel = null!;
    public Label multiplierLabel = null!;
    public RectTransform progressBar = null!;
    public Image progressBarImage = null!;
    public Rgba8 colorProgressBarNormal;
    public Rgba8 colorProgressBarHighlight;

    public float canvasScale;
    public float canvasScaledWidth;
    public float canvasScaledHeight;

    private Action<ColorF> onUpdateProgressBarColor = null!;

    protected override void Update()
    {
        float dt = Engine.Time.DeltaTime;
        if (IsRoadMoving()) MoveWorld(gameSpeed * dt);
        if (IsSteering()) SteerAndScore(dt);
        else if (Engine.Input.TouchCount == 0) ForgetTouchPoint();
        if (Engine.Input.BackReleased) BackClicked();
    }

    /// <summary>
    /// The touch-down point belongs to one touch. A finger lifted while the run stands still (paused, the offer,
    /// the 3-2-1) is forgotten too, so the next touch steers from where it lands.
    /// </summary>
    private void ForgetTouchPoint()
    {
        if (!inputZeroSet) return;
        inputZeroSet = false;
        inputZeroX = 0f;
    }

    /// <summary>
    /// The menu counts as moving but not as steering, so the road runs behind it without input or
    /// score.
    /// </summary>
    private bool IsRoadMoving() =>
        gameState is GameState.Menu or GameState.Playing or GameState.PlayingContinue or GameState.Tutorial;

    private bool IsSteering() => gameState is GameState.Playing or GameState.PlayingContinue or GameState.Tutorial;

    private void MoveWorld(float distance)
    {
        if (walls is not null)
        {
            // The bound is wallsInGame, not the array's length, so walls needs at least that many
            // slots; empty slots are skipped.
            for (int i = 0; i < wallsInGame; i++)
            {
                var group = walls[i];
                if (group is null) continue;
                group.Node.Position += new Vec3(0f, 0f, -distance);
            }
        }
        roadMaterialOffset = new Vec2(roadMaterialOffset.X - RoadScrollPerUnit * distance, 0f);
        roadMaterial.MainTextureOffset = roadMaterialOffset;
    }

    private void SteerAndScore(float dt)
    {
        var input = Engine.Input;
        float screenWidth = Engine.Screen.Width;
        if (input.TouchCount == 0)
        {
            ForgetTouchPoint();
            // Without a touch the steering eases to zero instead of stopping dead, so the ship
            // coasts briefly. Progress fills twice as fast as under a finger: at multiplier 1 a
            // whole bar takes 10 seconds lifted and 20 touching, at multiplier 4 it takes 40 and
            // 80.
            movementAmount = CriticalDamping.Smooth(movementAmount, 0f, ref smoothedMovementAmount, movementFrictionTime, dt);
            progress += dt * 0.1f / scoreMultiplier;
        }
        else
        {
            progress += dt * 0.05f / scoreMultiplier;
            float touchX = input.FirstTouchPosition.X / screenWidth;
            if (!inputZeroSet)
            {
                inputZeroSet = true;
                inputZeroX = touchX;
            }
            // Touching down at 0.5 and sliding to 0.75 gives 0.25, which is 22.5 units per second.
            // The first frame of a touch gives 0.
            movementAmount = touchX - inputZeroX;
            if (gameState == GameState.Tutorial && !tutorialCompleted && tutorialPhase == 1 && movementAmount >= 0.1f)
                TutorialPhaseComplete();
        }
        movementAmount = Math.Clamp(movementAmount, -1f, 1f);

        // Pilot keeps its own copy of SteeringSpeed; change both together, or its planned slides
        // no longer match the ship's movement.
        playerParentObject.Position += new Vec3(movementAmount * SteeringSpeed * dt, 0f, 0f);
        if (!animatingMultiplierIncrease && playerInGameModelParent is not null)
            playerInGameModelParent.LocalEulerAngles = new Vec3(0f, 0f, -20f * movementAmount);

        if (tutorialCompleted || tutorialPhase >= 4)
        {
            CountScore(dt);
            UpdateSectorProgress();
            DrawProgressBar();
        }
    }

    private void CountScore(float dt)
    {
        // At speed 90, multiplier 2 and 30 frames per second each frame adds 6, so the second
        // frame reaches 12 and scores.
        scoreCounter += gameSpeed * scoreMultiplier * dt;
        if (scoreCounter < 10f) return;
        // One point at most per frame: the excess is dropped, not carried.
        playerScore += 1;
        scoreLabel.SetNumber(playerScore);
        scoreCounter = 0f;
    }

    private void UpdateSectorProgress()
    {
        if (scoreMultiplier >= 10)
        {
            // At the top multiplier the bar is pinned full, and returning here keeps the alert and
            // the next advance from starting.
            progress = 1f;
            scoreMultiplier = 10;
            return;
        }
        if (progress >= 0.9f && !animatingProgressBarColor)
        {
            // Set at once so that the sound and the endless tween start a single time per bar, not
            // on each frame above 0.9.
            animatingProgressBarColor = true;
            AudioManager?.PlaySoundFx(SoundFX.TurboBoostAlert);
            if (accessibilityOptions.ReducedMotion) progressBarImage.Color = colorProgressBarHighlight;
            else
                Engine.Tweens.Color(progressBar.Node, colorProgressBarNormal, colorProgressBarHighlight, 0.1f)
                    .Ease(Ease.InOutSine).PingPongForever().OnUpdate(onUpdateProgressBarColor);
        }
        if (progress >= 1f)
        {
            progress = 0f;
            if (animatingProgressBarColor)
            {
                animatingProgressBarColor = false;
                // The tween loops forever, so it is cancelled before the normal colour is
                // restored; otherwise it would keep overwriting it.
                Engine.Tweens.Cancel(progressBar.Node);
                progressBarImage.Color = colorProgressBarNormal;
            }
            // Raised before SectorAdvance and the label, so both work with the new sector's
            // number.
            scoreMultiplier += 1;
            SectorAdvance();
            multiplierLabel.Text = SectorLabels.For(scoreMultiplier);
        }
    }

    /// <summary>The bar spans the canvas: a width offset of minus the canvas width is empty, 0 is full.</summary>
    private void DrawProgressBar() =>
        progressBar.SizeDelta = new Vec2(canvasScaledWidth * progress - canvasScaledWidth, progressBar.SizeDelta.Y);

    public void OnUpdateProgressBarColor(ColorF color) => progressBarImage.Color = color;
}
