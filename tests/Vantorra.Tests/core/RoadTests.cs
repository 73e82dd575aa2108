/*
 * Checks the row of five obstacle groups in main.walls, the tunnel sound and the ship's meeting
 * with the road's edges. As frames run, groups move towards lower Z: they wake at 170, pass the
 * ship at 0 and are replaced in the same slot once they are 100 behind. The road tests step frame
 * by frame and compare a group's flags with its Z. Place lays out a road by hand for the tunnel
 * test, and the edge tests steer by touch with an untouchable ship, so that walls do not end the
 * run.
 */
using Vantorra.Platform;
using Vantorra.Hosting;

namespace Vantorra.Tests.Core;

public class RoadTests
{
    [Fact]
    public void A_new_road_holds_five_sleeping_groups_100_apart_from_210()
    {
        using var folder = new GameFixture();
        using var game = folder.Boot();
        var main = game.Main;

        Assert.Equal(5, main.walls!.Length);
        for (int i = 0; i < 5; i++)
        {
            var group = main.walls[i]!;
            Assert.Same(main.inGameWalls, group.Node.Parent);
            // The groups stand at 210, 310, 410, 510 and 610, so the nearest still has 40 units to
            // go before it wakes at 170.
            Assert.Equal(new Vec3(0f, 0f, 210f + 100f * i), group.Node.LocalPosition);
            Assert.Equal(i, group.wallArrayIndex);
            Assert.True(group.Node.ActiveSelf);
            Assert.False(group.onScreen);
            Assert.All(group.walls, part => Assert.False(part.ActiveSelf));
        }
        Assert.Same(main.walls[4], main.latestWallCreated);
    }

    [Theory]
    [InlineData(50f)]
    [InlineData(65f)]
    [InlineData(155f)]
    public void A_group_wakes_on_the_first_frame_it_is_within_170(float speed)
    {
        using var folder = new GameFixture();
        using var game = folder.Boot();
        var main = game.Main;
        main.gameSpeed = speed;
        // Rebuilding the road after the speed is set puts the first group back at 210, which makes
        // the distance to waking exactly 40.
        main.ClearRoad();
        main.CreateWalls();
        var first = main.walls![0]!;

        int frames = 0;
        while (!first.onScreen)
        {
            // A group still asleep must be beyond 170 before each frame, so waking even one frame
            // late fails here.
            Assert.True(first.Node.LocalPosition.Z > 170f);
            game.Frame();
            frames++;
        }
        float step = speed * HeadlessGame.FrameTime;
        Assert.InRange(first.Node.LocalPosition.Z, 170f - step, 170f);
        // 40 units at speed 65 take about 0.615 seconds, and waking can only happen on a frame, so
        // up to one frame more is allowed. The 0.001 absorbs rounding.
        Assert.InRange(frames * HeadlessGame.FrameTime, 40f / speed - 0.001f, 40f / speed + HeadlessGame.FrameTime);
        Assert.Contains(first.walls, part => part.ActiveSelf);
        for (int i = 1; i < 5; i++) Assert.False(main.walls[i]!.onScreen);
    }

    [Fact]
    public void A_group_wakes_once_and_sounds_once_on_its_way_past_the_ship()
    {
        using var folder = new GameFixture();
        using var game = folder.Boot(seed: 4);
        var main = game.Main;
        main.gameSpeed = 150f;
        var group = main.walls![0]!;
        // Tunnels sound earlier, near -12, so the -40 rule below would not hold for one; the seed
        // has to give another kind.
        Assert.NotEqual(WallType.Tunnel1, group.wallType);

        bool woke = false, sounded = false;
        while (main.walls[0] == group)
        {
            game.Frame();
            // The frame may have replaced the group, and its flags are then already reset, so they
            // may no longer be compared with its Z.
            if (main.walls[0] != group) break;
            float z = group.Node.LocalPosition.Z;
            // Tying both flags to Z on each frame means that a group which fell asleep again or
            // lost its sound flag on the way would fail.
            Assert.Equal(z <= 170f, group.onScreen);
            Assert.Equal(z <= -40f, group.flybySoundPlayed);
            woke |= group.onScreen;
            sounded |= group.flybySoundPlayed;
        }
        Assert.True(woke && sounded);
        Assert.False(group.onScreen);
        Assert.False(group.flybySoundPlayed);
    }

    /// <summary>
    /// After 4 and 4 the kind 4 is barred, while after 3 and 4 nothing is. An excluded value of -1
    /// matches no kind, so all twelve are expected.
    /// </summary>
    [Theory]
    [InlineData(4, 4, 4)]
    [InlineData(3, 4, -1)]
    [InlineData(-1, -1, -1)]
    public void No_kind_is_drawn_a_third_time_in_a_row(int previous1, int previous2, int excluded)
    {
        using var folder = new GameFixture();
        using var game = folder.Boot();
        var main = game.Main;
        var seen = new HashSet<int>();
        for (int draw = 0; draw < 600; draw++)
        {
            // Set again for each draw because GetRandomWall shifts them: the later kind moves into
            // previousWall1 and the drawn one into previousWall2.
            main.previousWall1 = previous1;
            main.previousWall2 = previous2;
            var group = main.GetRandomWall()!;
            int kind = (int)group.wallType;
            seen.Add(kind);
            Assert.Equal(previous2, main.previousWall1);
            Assert.Equal(kind, main.previousWall2);
            // Handing the group back keeps 600 draws from piling up groups outside the pools.
            main.wallPools[kind].Return(group.Node);
        }
        var expected = Enumerable.Range(0, 12).Where(k => k != excluded);
        Assert.Equal(expected, seen.Order());
    }

    [Fact]
    public void A_group_100_behind_the_ship_goes_back_to_its_pool_and_a_new_one_comes_100_beyond_the_farthest()
    {
        using var folder = new GameFixture();
        using var game = folder.Boot();
        var main = game.Main;
        main.gameSpeed = 150f;
        var old = main.walls![0]!;
        while (main.walls[0] == old)
        {
            game.Frame();
            // As long as the old group holds the slot it must be nearer than 100 behind, so it may
            // not linger past that point.
            if (main.walls[0] == old) Assert.True(old.Node.LocalPosition.Z > -100f);
        }

        var next = main.walls[0]!;
        Assert.Same(next, main.latestWallCreated);
        // Slot 4 still holds the farthest of the first five, so the new group is measured from it.
        Assert.Equal(main.walls[4]!.Node.LocalPosition.Z + 100f, next.Node.LocalPosition.Z, 3);
        Assert.Equal(0, next.wallArrayIndex);
        Assert.False(next.onScreen);
        Assert.False(old.Node.ActiveSelf);
        Assert.NotSame(main.inGameWalls, old.Node.Parent);
        Assert.False(old.onScreen);
        Assert.All(old.walls, part => Assert.False(part.ActiveSelf));

        // At speed 150 this is 1500 units, or about 15 replacements. When a group reaches -100 the
        // last stands at 300 and the new one is set at 400, so the farthest stays between the two.
        // The child count shows that returned groups leave the road.
        game.Run(10f);
        float farthest = main.walls.Max(g => g!.Node.LocalPosition.Z);
        Assert.InRange(farthest, 300f, 400f);
        Assert.Equal(5, main.inGameWalls.ChildCount);
    }

    /// <summary>
    /// The rows stand for a normal run, the tutorial and the menu. The tutorial also starts a run
    /// but is expected to use the menu's snapshots.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void Two_tunnels_in_a_row_switch_the_mixer_one_after_the_other(bool inRun, bool inTutorial)
    {
        using var folder = new GameFixture();
        using var game = inTutorial ? folder.Boot() : folder.BootTutorialDone();
        if (inRun || inTutorial) game.StartRun();
        game.MakeUntouchable();
        var main = game.Main;
        var audio = main.AudioManager;
        var tunnel = inRun ? audio.audioMixerSnapshopInGameTunnel : audio.audioMixerSnapshopMenuTunnel;
        var normal = inRun ? audio.audioMixerSnapshopInGameNormal : audio.audioMixerSnapshopMenu;
        // Slot 0 has to be placed first, because that call clears the road and makes the array.
        var first = Place(main, 0, WallType.Tunnel1, 0f);
        var second = Place(main, 1, WallType.Tunnel1, 100f);

        var changes = new List<(AudioMixerSnapshot Snapshot, float FirstZ, float SecondZ, int FlyBys)>();
        var current = audio.audioMixer.CurrentSnapshot;
        // Taken before the loop so that earlier fly-by sounds are left out of the count.
        int sounds = game.SoundsPlayed.Count;
        while (second.Node.LocalPosition.Z > -70f)
        {
            game.Frame();
            if (audio.audioMixer.CurrentSnapshot == current) continue;
            current = audio.audioMixer.CurrentSnapshot!;
            int flyBys = game.SoundsPlayed.Since(sounds).Count(s => s.StartsWith("soundfxFlyBy"));
            changes.Add((current, first.Node.LocalPosition.Z, second.Node.LocalPosition.Z, flyBys));
        }

        // A tunnel switches the mixer near -12 and back near -55. With 100 units between them, the
        // second is still at about 45 when the first lets go, so the changes come strictly in
        // turn. The counts 1, 1, 2, 2 show a fly-by sounding as each tunnel begins, and the ranges
        // leave room for a frame's travel.
        Assert.Equal(new[] { tunnel, normal, tunnel, normal }, changes.Select(c => c.Snapshot));
        Assert.Equal(new[] { 1, 1, 2, 2 }, changes.Select(c => c.FlyBys));
        Assert.InRange(changes[0].FirstZ, -14.5f, -12f);
        Assert.InRange(changes[1].FirstZ, -57.5f, -55f);
        Assert.InRange(changes[2].SecondZ, -14.5f, -12f);
        Assert.InRange(changes[3].SecondZ, -57.5f, -55f);
        Assert.False(audio.tunnelAudioActivated);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void Steering_into_an_edge_holds_the_ship_there_with_one_edge_hit_facing_that_edge(float side)
    {
        using var folder = new GameFixture();
        using var game = folder.BootTutorialDone();
        game.StartRun();
        game.MakeUntouchable();
        var main = game.Main;
        game.TouchDown(540f);
        game.Frame();
        // Side 1 drags the touch to 1080 and side -1 to 0, the same distance either way.
        game.TouchMove(540f + side * 540f);
        Assert.True(game.RunUntil(() => main.animatingWallHit, 1f));
        var flash = main.fxWallHitRenderer.Node;
        var sparks = main.fxWallHitParticles.Node;
        Assert.True(flash.ActiveSelf && sparks.ActiveSelf);
        Assert.True(main.fxWallHitParticles.ParticleCount > 0);
        // The touch keeps pushing for another second: the ship must stay at exactly 7.5 with no
        // second sound, and the flash has run out while the sparks' node is still on.
        game.Run(1f);

        var ship = main.playerParentObject.Position;
        Assert.Equal(7.5f * side, ship.X);
        Assert.Equal(1, game.SoundsPlayed.Count("soundfxWallHit"));
        // The effect sits 1.25 beyond the ship's centre: 7.5 + 1.25 = 8.75, mirrored on the left.
        Assert.Equal(8.75f * side, flash.Position.X, 4);
        Assert.Equal(ship.Y + 0.25f, flash.Position.Y, 4);
        Assert.Equal(flash.Position, sparks.Position);
        var facing = Euler.ToQuaternion(new Vec3(0f, 90f * side, 0f));
        Assert.Equal(1f, MathF.Abs(Quaternion.Dot(facing, flash.LocalRotation)), 4);
        Assert.Equal(1f, MathF.Abs(Quaternion.Dot(facing, sparks.LocalRotation)), 4);
        Assert.False(flash.ActiveSelf);
        Assert.True(sparks.ActiveSelf);
    }

    [Fact]
    public void A_new_edge_hit_needs_the_ship_to_have_been_strictly_inside_the_road()
    {
        using var folder = new GameFixture();
        using var game = folder.BootTutorialDone();
        game.StartRun();
        game.MakeUntouchable();
        var main = game.Main;
        game.TouchDown(540f);
        game.Frame();
        game.TouchMove(1080f);
        game.Run(1f);
        // Letting go does not clear the flag. The ship rests at 7.5, and the flag stays set long
        // after the flash is over, so pushing into the same edge again is not a new hit.
        game.TouchUp();
        game.Run(2f);
        Assert.Equal(7.5f, main.playerParentObject.Position.X);
        Assert.True(main.animatingWallHit);

        game.TouchDown(540f);
        game.Frame();
        game.TouchMove(1080f);
        game.Run(1f);
        Assert.Equal(1, game.SoundsPlayed.Count("soundfxWallHit"));

        // One frame of steering back brings the ship inside the road and clears the flag, so the
        // next push counts as the second hit.
        game.TouchMove(0f);
        game.Frame();
        Assert.False(main.animatingWallHit);
        game.TouchMove(1080f);
        game.Run(1f);
        Assert.Equal(2, game.SoundsPlayed.Count("soundfxWallHit"));
    }

    /// <summary>
    /// Puts a pooled group into the given slot at the given Z without activating it, so the game
    /// itself wakes it. Slot 0 empties the road and makes a new array whose other slots stay null
    /// until they are placed. The index, the slot and latestWallCreated are set together to match a
    /// road the game built.
    /// </summary>
    private static WallContainerScript Place(MainScript main, int slot, WallType kind, float z)
    {
        if (slot == 0)
        {
            main.ClearRoad();
            main.walls = new WallContainerScript?[main.wallsInGame];
        }
        var group = main.wallPools[(int)kind].Get().GetComponent<WallContainerScript>()!;
        group.Node.SetParent(main.inGameWalls, worldPositionStays: false);
        group.Node.LocalPosition = new Vec3(0f, 0f, z);
        group.wallArrayIndex = slot;
        main.walls![slot] = group;
        main.latestWallCreated = group;
        return group;
    }
}
