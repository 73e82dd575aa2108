/*
 * Streams obstacle groups past the ship through a fixed array of slots. CreateWalls fills the
 * slots from the pools; in each frame that the road moves, LateUpdate wakes groups that come near,
 * plays their passing sounds and swaps those left behind for new ones past the farthest. It then
 * holds the ship between the side limits and eases the camera after it. A group's local Z falls as
 * it approaches, and latestWallCreated marks the far end of the road.
 */
using Vantorra.Platform;

namespace Vantorra;

// The road's stream of obstacle groups: placing, waking, sounding and recycling them; the side limits and
// the camera that follows the ship.
public sealed partial class MainScript
{
    private const float ActivationDistance = 170f;
    private const float FirstWallDistance = 210f;
    private const float TunnelEnter = -12f;
    private const float TunnelLeave = -55f;
    private const float FlyByDistance = -40f;
    private const float CameraFollowTime = 0.08f;

    public SceneNode inGameWalls = null!;
    public SceneNode mainCameraGroup = null!;
    public SceneNode[] wallPoolTemplates = Array.Empty<SceneNode>();
    /// <summary>
    /// Indexed by WallType value: Recycle returns a group by its wallType, so the order of the
    /// pools must match that enum.
    /// </summary>
    public IPool<SceneNode>[] wallPools = Array.Empty<IPool<SceneNode>>();
    public WallContainerScript? latestWallCreated;
    public bool animatingWallHit;

    public void CreateWalls()
    {
        walls = new WallContainerScript?[wallsInGame];
        previousWall1 = -1;
        previousWall2 = -1;
        for (int i = 0; i < wallsInGame; i++)
        {
            var group = GetRandomWall();
            if (group is null) continue;
            group.Node.SetParent(inGameWalls, worldPositionStays: false);
            group.Node.LocalPosition = new Vec3(0f, 0f, FirstWallDistance + i * standardWallSizeZ);
            latestWallCreated = group;
            group.wallArrayIndex = i;
            walls[i] = group;
        }
    }

    /// <summary>A group of a random kind from its pool; no kind comes three times in a row.</summary>
    public WallContainerScript? GetRandomWall()
    {
        // After kinds 2 and 2, another 2 is drawn again, so at least two pools are needed for the
        // loop to end. Engine.Random is seeded for the run, so one more or one fewer draw here
        // changes the road that follows.
        int kind;
        do kind = Engine.Random.Range(0, wallPools.Length);
        while (previousWall1 == kind && previousWall2 == kind);
        previousWall1 = previousWall2;
        previousWall2 = kind;
        return wallPools[kind].Get()?.GetComponent<WallContainerScript>();
    }

    protected override void LateUpdate()
    {
        if (!IsRoadMoving()) return;
        if (walls is not null) StreamWalls();
        // The ship is clamped before the camera moves, so the camera never chases a position
        // outside the limits.
        KeepShipOnRoad();
        FollowShipWithCamera();
    }

    private void StreamWalls()
    {
        for (int i = 0; i < wallsInGame; i++)
        {
            var group = walls![i];
            if (group is null) continue;
            // The second argument is how long ago the group crossed the activation line: at Z 168
            // and speed 50 it is 2 / 50 = 0.04 s.
            if (!group.onScreen && LocalZ(group) <= ActivationDistance)
                group.Activate(this, (ActivationDistance - LocalZ(group)) / gameSpeed);
            PlayPassingSounds(group);
            if (LocalZ(group) <= offscreenBorder) Recycle(i, group);
        }
    }

    private void PlayPassingSounds(WallContainerScript group)
    {
        float z = LocalZ(group);
        bool inRun = gameState is GameState.Playing or GameState.PlayingContinue;
        if (group.wallType == WallType.Tunnel1)
        {
            // The tunnel sound is guarded by AudioManager's flag, not the group's own.
            // offscreenBorder must lie below TunnelLeave, or the group would be recycled before
            // the normal sound returns.
            if (z <= TunnelEnter && z > TunnelLeave && !AudioManager.tunnelAudioActivated)
            {
                AudioManager.PlaySoundFx(SoundFX.FlyBy);
                if (inRun) AudioManager.ActivateInGameTunnelAudio(0f);
                else AudioManager.ActivateMenuTunnelAudio(0f);
            }
            else if (z <= TunnelLeave && AudioManager.tunnelAudioActivated)
            {
                if (inRun) AudioManager.ActivateInGameNormalAudio(0f);
                else AudioManager.ActivateMenuAudio(0f);
            }
        }
        else if (z <= FlyByDistance && !group.flybySoundPlayed)
        {
            group.flybySoundPlayed = true;
            AudioManager.PlaySoundFx(SoundFX.FlyBy);
        }
    }

    private void Recycle(int slot, WallContainerScript group)
    {
        group.Deactivate();
        Detach(group.Node);
        wallPools[(int)group.wallType].Return(group.Node);
        walls![slot] = null;

        var next = GetRandomWall();
        if (next is null) return;
        next.Node.SetParent(inGameWalls, worldPositionStays: false);
        // Measured from where the farthest group stands now, so the spacing holds however far past
        // the border this one ran.
        float farthest = latestWallCreated is null ? FirstWallDistance : LocalZ(latestWallCreated);
        next.Node.LocalPosition = new Vec3(0f, 0f, farthest + standardWallSizeZ);
        next.wallArrayIndex = group.wallArrayIndex;
        latestWallCreated = next;
        walls[slot] = next;
    }

    private void KeepShipOnRoad()
    {
        var ship = playerParentObject.Position;
        // A clamped ship stands exactly on the border, which is not inside it, so leaning on the
        // edge gives one flash until the ship steers away.
        if (animatingWallHit && ship.X > -ingameBorder && ship.X < ingameBorder) animatingWallHit = false;
        if (ship.X > ingameBorder)
        {
            playerParentObject.Position = new Vec3(ingameBorder, ship.Y, ship.Z);
            ShowWallHitFX(new Vec3(ingameBorder + 1.25f, ship.Y + 0.25f, ship.Z));
        }
        else if (ship.X < -ingameBorder)
        {
            playerParentObject.Position = new Vec3(-ingameBorder, ship.Y, ship.Z);
            ShowWallHitFX(new Vec3(-ingameBorder - 1.25f, ship.Y + 0.25f, ship.Z));
        }
    }

    private void FollowShipWithCamera()
    {
        var current = mainCameraGroup.Position;
        var target = new Vec3(playerParentObject.Position.X, current.Y, current.Z);
        // The target differs only in X; mainCameraSpeed carries the smoothing's velocity from
        // frame to frame.
        mainCameraGroup.Position = CriticalDamping.Smooth(current, target, ref mainCameraSpeed, CameraFollowTime, Engine.Time.DeltaTime);
    }

    private static float LocalZ(WallContainerScript group) => group.Node.LocalPosition.Z;

    /// <summary>Takes a node off its parent; it stays in the scene, at the top.</summary>
    private void Detach(SceneNode node) => node.SetParent(Engine.Root, worldPositionStays: false);
}
