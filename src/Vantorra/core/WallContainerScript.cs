using Vantorra.Platform;

namespace Vantorra;

/// <summary>
/// One obstacle group on the road. It sleeps with its parts off until the road brings it within reach;
/// then <see cref="Activate"/> places its parts and starts their animation. Times tied to the road are a
/// distance over the current speed, so a wall always rises at the same place on the road: a group woken a
/// little past its waking point (frames are long at low frame rates) starts its animation as far on as the
/// road has gone, so its parts stand where they would at any frame rate.
/// </summary>
public sealed class WallContainerScript : Behaviour
{
    public SceneNode[] walls = Array.Empty<SceneNode>();
    public int wallArrayIndex;
    public MainScript? mainScript;
    public WallType wallType;
    public bool onScreen;
    public bool flybySoundPlayed;

    public void Activate(MainScript controller, float secondsLate = 0f)
    {
        mainScript = controller;
        flybySoundPlayed = false;
        float speed = controller.gameSpeed;
        var tweens = Engine.Tweens;
        var random = Engine.Random;

        switch (wallType)
        {
            case WallType.ThreeRisingWallsLeft:
            case WallType.ThreeRisingWallsRight:
                SwitchOn(0, 3);
                for (int i = 0; i < 3; i++) SetLocalY(walls[i], -4f);
                tweens.MoveLocalY(walls[0], -1f, 0.15f).Ease(Ease.OutQuad).Delay(40f / speed).StartedAgo(secondsLate);
                tweens.MoveLocalY(walls[1], -0.5f, 0.15f).Ease(Ease.OutQuad).Delay(50f / speed).StartedAgo(secondsLate);
                tweens.MoveLocalY(walls[2], 0f, 0.15f).Ease(Ease.OutQuad).Delay(60f / speed).StartedAgo(secondsLate);
                break;
            case WallType.Tunnel1:
                SwitchOn(0, 1);
                break;
            case WallType.CircleWithX:
                SwitchOn(0, 1);
                walls[0].LocalRotation = Quaternion.Identity;
                SetLocalX(walls[0], random.Range(-2.5f, 2.5f));
                tweens.Turn(walls[0], Vec3.UnitZ, RandomFullTurn(random), 15f).RepeatForever().StartedAgo(secondsLate);
                break;
            case WallType.UnderpassWithTwoOpenings:
                SwitchOn(0, 4);
                tweens.Turn(walls[3], Vec3.UnitX, RandomFullTurn(random), 3f).RepeatForever().StartedAgo(secondsLate);
                break;
            case WallType.SpikedHorizontalStomper:
                SwitchOn(0, 4);
                SetLocalX(walls[2], -11.5f);
                SetLocalX(walls[3], 3.8f);
                tweens.MoveLocalX(walls[2], -3.8f, 60f / speed).Ease(Ease.InOutQuad).PingPongForever().StartedAgo(secondsLate);
                tweens.MoveLocalX(walls[3], 11.5f, 60f / speed).Ease(Ease.InOutQuad).PingPongForever().StartedAgo(secondsLate);
                break;
            case WallType.ArcsWithMiddleWall:
                SwitchOn(0, 4);
                break;
            case WallType.TwoWallsNarrowing:
                SwitchOn(0, 2);
                break;
            case WallType.FourWallsAlternatingUpDown:
                SwitchOn(0, 3);
                bool outerUp = random.Value() > 0.5f;
                float outer = outerUp ? 1.5f : 7f, middle = outerUp ? 7f : 1.5f;
                SetLocalY(walls[0], outer);
                SetLocalY(walls[2], outer);
                SetLocalY(walls[1], middle);
                tweens.MoveLocalY(walls[0], middle, 60f / speed).Ease(Ease.InOutQuad).PingPongForever().StartedAgo(secondsLate);
                tweens.MoveLocalY(walls[2], middle, 60f / speed).Ease(Ease.InOutQuad).PingPongForever().StartedAgo(secondsLate);
                tweens.MoveLocalY(walls[1], outer, 60f / speed).Ease(Ease.InOutQuad).PingPongForever().StartedAgo(secondsLate);
                break;
            case WallType.Blender:
                SwitchOn(0, 1);
                walls[0].LocalEulerAngles = new Vec3(-90f, 0f, 0f);
                tweens.Turn(walls[0], Vec3.UnitZ, RandomFullTurn(random), 5f).RepeatForever().StartedAgo(secondsLate);
                break;
            case WallType.Spikes:
                SwitchOn(0, 5);
                tweens.Turn(walls[4], Vec3.UnitY, RandomFullTurn(random), 5f).RepeatForever().StartedAgo(secondsLate);
                break;
            case WallType.ManyRisingWalls:
                SwitchOn(0, 6);
                for (int i = 0; i < 6; i++) SetLocalY(walls[i], 0f);
                tweens.MoveLocalY(walls[random.Range(0, 3)], 2.5f, 0.15f).Ease(Ease.OutQuad).Delay(50f / speed).StartedAgo(secondsLate);
                tweens.MoveLocalY(walls[random.Range(3, 6)], 2.5f, 0.15f).Ease(Ease.OutQuad).Delay(60f / speed).StartedAgo(secondsLate);
                break;
        }
        onScreen = true;
    }

    public void Deactivate()
    {
        var tweens = Engine.Tweens;
        switch (wallType)
        {
            case WallType.ThreeRisingWallsLeft:
            case WallType.ThreeRisingWallsRight:
                SwitchOff(0, 3);
                break;
            case WallType.Tunnel1:
                SwitchOff(0, 1);
                break;
            case WallType.CircleWithX:
            case WallType.Blender:
                tweens.Cancel(walls[0]);
                SwitchOff(0, 1);
                break;
            case WallType.UnderpassWithTwoOpenings:
                tweens.Cancel(walls[3]);
                SwitchOff(0, 4);
                break;
            case WallType.SpikedHorizontalStomper:
                tweens.Cancel(walls[2]);
                tweens.Cancel(walls[3]);
                SwitchOff(0, 4);
                break;
            case WallType.ArcsWithMiddleWall:
                SwitchOff(0, 4);
                break;
            case WallType.TwoWallsNarrowing:
                SwitchOff(0, 2);
                break;
            case WallType.FourWallsAlternatingUpDown:
                for (int i = 0; i < 3; i++) tweens.Cancel(walls[i]);
                SwitchOff(0, 3);
                break;
            case WallType.Spikes:
                tweens.Cancel(walls[4]);
                SwitchOff(0, 5);
                break;
            case WallType.ManyRisingWalls:
                SwitchOff(0, 6);
                break;
        }
        onScreen = false;
        flybySoundPlayed = false;
    }

    /// <summary>
    /// Puts every part where the template's part stands. Between uses a group keeps the pose its last run left
    /// (a roller's angle, say); the road does this for the idle groups at the start of each run, so that a run
    /// does not depend on the runs before it.
    /// </summary>
    public void RestorePose(WallContainerScript template)
    {
        int parts = Math.Min(walls.Length, template.walls.Length);
        for (int i = 0; i < parts; i++)
        {
            walls[i].LocalPosition = template.walls[i].LocalPosition;
            walls[i].LocalRotation = template.walls[i].LocalRotation;
        }
    }

    /// <summary>+360 or −360 degrees, drawn afresh at every activation.</summary>
    private static float RandomFullTurn(GameRandom random) => random.Value() > 0.5f ? 360f : -360f;

    private void SwitchOn(int first, int count)
    {
        for (int i = first; i < first + count; i++) walls[i].SetActive(true);
    }

    private void SwitchOff(int first, int count)
    {
        for (int i = first; i < first + count; i++) walls[i].SetActive(false);
    }

    private static void SetLocalX(SceneNode node, float x)
    {
        var p = node.LocalPosition;
        node.LocalPosition = new Vec3(x, p.Y, p.Z);
    }

    private static void SetLocalY(SceneNode node, float y)
    {
        var p = node.LocalPosition;
        node.LocalPosition = new Vec3(p.X, y, p.Z);
    }
}
