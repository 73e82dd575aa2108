using Vantorra.Platform;

namespace Vantorra.Tests.Core;

/// <summary>
/// Every kind of obstacle group can be passed by a ship that steers at full speed, whatever its random draws,
/// at the slowest and the fastest sector speed: the set of lateral positions the ship can be in is carried
/// through the group's whole pass and must never become empty.
/// </summary>
public class ObstacleFairnessTests
{
    private const float FarStep = 1f / 30f;
    private const float NearDistance = 45f;
    private const float LaneWidth = 0.1f;
    private const int Lanes = 151;
    private static readonly Vec3 ShipBox = new(1.5f, 0.8f, 2.4f);

    public static TheoryData<WallType, float> Kinds()
    {
        var data = new TheoryData<WallType, float>();
        foreach (var kind in Enum.GetValues<WallType>())
        {
            data.Add(kind, 65f);
            data.Add(kind, 155f);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_kind_can_be_passed_at_full_steering_speed(WallType kind, float speed)
    {
        using var folder = new GameFixture();
        using var game = folder.Boot(seed: (ulong)kind + 11);
        // Each pass draws the group's random choices afresh.
        for (int pass = 0; pass < 10; pass++)
            Assert.True(CanPass(game.Main, kind, speed), $"{kind} at {speed}, pass {pass}");
    }

    private static bool CanPass(MainScript main, WallType kind, float speed)
    {
        var engine = main.Engine;
        main.ClearRoad();
        main.gameState = GameState.EndingGame;
        main.gameSpeed = speed;
        var group = main.wallPools[(int)kind].Get().GetComponent<WallContainerScript>()!;
        group.Node.SetParent(main.inGameWalls, worldPositionStays: false);
        group.Node.LocalPosition = new Vec3(0f, 0f, 175f);

        var colliders = new List<BoxCollider>();
        group.Node.GetComponentsInChildren(colliders);
        var nearBoxes = new List<OrientedBox>(colliders.Count);
        // From 170 units away a ship at full steering speed can be anywhere across the road.
        var reachable = Enumerable.Repeat(true, Lanes).ToArray();
        // Near the ship the group moves about one unit a step, less than any part is thick.
        float nearStep = Math.Min(1f / 120f, 1f / speed);
        int spread = Math.Max(1, (int)(90f * nearStep / LaneWidth));

        while (group.Node.LocalPosition.Z > -70f)
        {
            bool near = group.Node.LocalPosition.Z < NearDistance;
            float step = near ? nearStep : FarStep;
            group.Node.LocalPosition -= new Vec3(0f, 0f, speed * step);
            if (!group.onScreen && group.Node.LocalPosition.Z <= 170f) group.Activate(main);
            engine.Frame(step);
            if (!near) continue;
            CollectBoxesNearTheShip(colliders, nearBoxes);
            reachable = Advance(reachable, spread, nearBoxes);
            if (Array.IndexOf(reachable, true) < 0) return false;
        }
        group.Deactivate();
        main.wallPools[(int)kind].Return(group.Node);
        return true;
    }

    private static bool[] Advance(bool[] reachable, int spread, List<OrientedBox> nearBoxes)
    {
        var next = new bool[Lanes];
        for (int lane = 0; lane < Lanes; lane++)
        {
            if (!reachable[lane]) continue;
            for (int d = -spread; d <= spread; d++)
            {
                int to = lane + d;
                if (to >= 0 && to < Lanes) next[to] = true;
            }
        }
        for (int lane = 0; lane < Lanes; lane++)
            if (next[lane] && Touches(lane * LaneWidth - 7.5f, nearBoxes)) next[lane] = false;
        return next;
    }

    /// <summary>The world boxes of the group's shown parts that reach the ship's crossing line, once per step.</summary>
    private static void CollectBoxesNearTheShip(List<BoxCollider> colliders, List<OrientedBox> nearBoxes)
    {
        nearBoxes.Clear();
        foreach (var collider in colliders)
        {
            if (!collider.IsActiveAndEnabled) continue;
            var box = collider.WorldBox;
            if (MathF.Abs(box.Center.Z) <= box.BoundingRadius + 2f) nearBoxes.Add(box);
        }
    }

    private static bool Touches(float x, List<OrientedBox> nearBoxes)
    {
        var ship = new OrientedBox(new Vec3(x, 0.6f, 0f), Quaternion.Identity, ShipBox / 2f);
        foreach (var box in nearBoxes)
            if (OrientedBox.Overlaps(ship, box)) return true;
        return false;
    }
}
