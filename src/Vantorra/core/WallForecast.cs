using Vantorra.Platform;

namespace Vantorra;

/// <summary>
/// Where the wall parts will stand over the pilot's next frames, read as lanes the ship cannot be in. Each part's
/// own animation is forecast by its tweens, and its group comes on with the road; a frame's lane is blocked when
/// the ship there would touch a part anywhere on the stretch of road that frame covers.
/// </summary>
internal sealed class WallForecast
{
    private static readonly Vec3 ShipHalfSize = GameScene.ShipBoxSize * 0.5f;
    private static readonly float ShipHeight = GameScene.ShipBoxCentre.Y;
    private const float RoadEdge = 7.5f;
    private const float AxisAligned = 0.9999f;
    private const int MomentsPerFrame = 3;

    private readonly MainScript main;
    private readonly Engine engine;
    private readonly List<BoxCollider> colliders = new(64);
    private Matrix4x4[] toPart = new Matrix4x4[64];
    private Quaternion[] rotationInPart = new Quaternion[64];
    private readonly float[] travelled = new float[LaneGrid.Steps + 1];
    private readonly float[] stepTravel = new float[LaneGrid.Steps + 1];

    public WallForecast(MainScript main)
    {
        this.main = main;
        engine = main.Engine;
    }

    /// <summary>Lane l at frame s is blocked when <c>Blocked[s * LaneGrid.Lanes + l]</c>; frame 0 is now.</summary>
    public bool[] Blocked { get; } = new bool[(LaneGrid.Steps + 1) * LaneGrid.Lanes];

    /// <summary>Forecasts the next frames of <paramref name="frameTime"/> for a ship now at <paramref name="shipX"/>.</summary>
    public void Fill(float shipX, float frameTime, float margin)
    {
        Array.Clear(Blocked);
        ForecastSpeed(frameTime);
        for (int step = 0; step <= LaneGrid.Steps; step++)
        {
            int row = step * LaneGrid.Lanes;
            for (int lane = 0; lane < LaneGrid.Lanes; lane++)
                if (MathF.Abs(LaneGrid.XOf(lane, shipX)) > RoadEdge + 1e-4f) Blocked[row + lane] = true;
        }

        var groups = main.walls;
        if (groups is null) return;
        for (int g = 0; g < groups.Length; g++)
        {
            var group = groups[g];
            if (group is null || !group.onScreen) continue;
            var parts = group.walls;
            for (int p = 0; p < parts.Length; p++)
                if (parts[p].ActiveInHierarchy) ForecastPart(parts[p], shipX, frameTime, margin);
        }
    }

    /// <summary>How far the road moves by each frame ahead, with the sector advance's speed-up when the bar fills on the way.</summary>
    private void ForecastSpeed(float frameTime)
    {
        float speed = main.gameSpeed;
        float progress = main.progress;
        int sector = main.scoreMultiplier;
        bool scoring = main.tutorialCompleted || main.tutorialPhase >= 4;
        float fill = frameTime * (engine.Input.TouchCount > 0 ? 0.05f : 0.1f);
        travelled[0] = 0f;
        for (int step = 1; step <= LaneGrid.Steps; step++)
        {
            stepTravel[step] = speed * frameTime;
            travelled[step] = travelled[step - 1] + stepTravel[step];
            if (!scoring || sector >= 10) continue;
            progress += fill / sector;
            if (progress < 1f) continue;
            progress = 0f;
            sector++;
            speed += 10f;
        }
    }

    private void ForecastPart(SceneNode part, float shipX, float frameTime, float margin)
    {
        PlaceCollidersIn(part);
        var parent = part.Parent!;
        var parentToWorld = parent.LocalToWorld;
        var parentRotation = parent.Rotation;
        var scale = Matrix4x4.CreateScale(part.LocalScale);
        float lastX = part.LocalPosition.X;
        for (int step = 1; step <= LaneGrid.Steps; step++)
        {
            // The game follows each contact through the whole frame, so a part sliding across is looked at on the way too.
            float sweep = stepTravel[step] / MomentsPerFrame;
            for (int moment = 1; moment <= MomentsPerFrame; moment++)
            {
                float along = (float)moment / MomentsPerFrame;
                engine.Tweens.Forecast(part, (step - 1 + along) * frameTime, out var position, out var rotation);
                // A part sliding across since the moment before (a stomper's block) is as wide as the way it slid.
                float slid = MathF.Abs(position.X - lastX);
                lastX = position.X;
                var ship = new Vec3(ShipHalfSize.X + margin + slid, ShipHalfSize.Y + margin * 0.5f, ShipHalfSize.Z + sweep * 0.5f + margin);
                var partToWorld = scale * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position) * parentToWorld;
                partToWorld.M43 -= travelled[step - 1] + stepTravel[step] * along;
                var partRotation = parentRotation * rotation;
                for (int c = 0; c < colliders.Count; c++)
                {
                    var collider = colliders[c];
                    if (!collider.IsActiveAndEnabled) continue;
                    var toWorld = toPart[c] * partToWorld;
                    var box = new OrientedBox(Vec3.Transform(collider.Center, toWorld), partRotation * rotationInPart[c],
                        collider.Size * collider.Node.LossyScale * 0.5f);
                    // The part came towards the ship: relative to where it stands now, the ship reaches back over the
                    // road it covered since the moment before.
                    Block(step, box, new Vec3(shipX, ShipHeight, -sweep * 0.5f), ship);
                }
            }
        }
    }

    private void Block(int step, in OrientedBox box, Vec3 shipCentre, Vec3 shipHalf)
    {
        var extent = Vec3.Abs(box.AxisX) * box.HalfExtents.X + Vec3.Abs(box.AxisY) * box.HalfExtents.Y +
                     Vec3.Abs(box.AxisZ) * box.HalfExtents.Z;
        if (MathF.Abs(box.Center.Z - shipCentre.Z) > extent.Z + shipHalf.Z) return;
        if (MathF.Abs(box.Center.Y - shipCentre.Y) > extent.Y + shipHalf.Y) return;
        float reach = extent.X + shipHalf.X;
        int from = Math.Max(0, LaneGrid.LaneAtOrAbove(box.Center.X - reach, shipCentre.X));
        int to = Math.Min(LaneGrid.Lanes - 1, LaneGrid.LaneAtOrBelow(box.Center.X + reach, shipCentre.X));
        int row = step * LaneGrid.Lanes;
        if (IsAxisAligned(box))
        {
            for (int lane = from; lane <= to; lane++) Blocked[row + lane] = true;
            return;
        }
        // A turned box blocks one stretch of lanes inside its shadow: find both of its ends.
        var ship = new OrientedBox(shipCentre, Quaternion.Identity, shipHalf);
        while (from <= to && !Overlaps(ship, box, from, shipCentre.X)) from++;
        while (to > from && !Overlaps(ship, box, to, shipCentre.X)) to--;
        for (int lane = from; lane <= to; lane++) Blocked[row + lane] = true;
    }

    private static bool Overlaps(in OrientedBox ship, in OrientedBox box, int lane, float shipX)
    {
        var moved = new OrientedBox(new Vec3(LaneGrid.XOf(lane, shipX), ship.Center.Y, ship.Center.Z), Quaternion.Identity, ship.HalfExtents);
        return OrientedBox.Overlaps(moved, box);
    }

    private static bool IsAxisAligned(in OrientedBox box) =>
        MaxComponent(box.AxisX) > AxisAligned && MaxComponent(box.AxisY) > AxisAligned && MaxComponent(box.AxisZ) > AxisAligned;

    private static float MaxComponent(Vec3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));

    /// <summary>Finds the part's collision boxes and places each in the part's own space (they never move within it).</summary>
    private void PlaceCollidersIn(SceneNode part)
    {
        colliders.Clear();
        part.GetComponentsInChildren(colliders);
        if (colliders.Count > toPart.Length)
        {
            Array.Resize(ref toPart, colliders.Count);
            Array.Resize(ref rotationInPart, colliders.Count);
        }
        Matrix4x4.Invert(part.LocalToWorld, out var fromWorld);
        var fromPartRotation = Quaternion.Inverse(part.Rotation);
        for (int i = 0; i < colliders.Count; i++)
        {
            var node = colliders[i].Node;
            toPart[i] = node.LocalToWorld * fromWorld;
            rotationInPart[i] = Quaternion.Normalize(fromPartRotation * node.Rotation);
        }
    }
}
