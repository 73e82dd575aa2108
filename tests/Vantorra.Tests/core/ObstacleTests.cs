/*
 * Checks how obstacle groups animate between Activate and Deactivate. TakeGroup clears the road,
 * sets the speed and puts a pooled group at 170, so expected times can be worked out as distance
 * divided by speed. The tests then activate the group, step the game and read the local positions
 * and rotations of its parts by index. Those that look at random draws reuse one group over many
 * passes, deactivate it in between and collect the outcomes in a set.
 */
using Vantorra.Platform;
using Vantorra.Hosting;

namespace Vantorra.Tests.Core;

public class ObstacleTests
{
    /// <summary>
    /// The time step of RiseTimes and so its resolution. The allowed two steps are about 0.008
    /// seconds, or half a unit of travel at speed 65, small against the 10 units between rises.
    /// </summary>
    private const float FineStep = 1f / 240f;

    /// <summary>
    /// The row at 95 shows that distance and not time sets off the rise: 40 units take about 0.615
    /// seconds at 65 but 0.421 at 95.
    /// </summary>
    [Theory]
    [InlineData(WallType.ThreeRisingWallsLeft, 65f)]
    [InlineData(WallType.ThreeRisingWallsRight, 65f)]
    [InlineData(WallType.ThreeRisingWallsLeft, 95f)]
    public void Rising_walls_come_up_when_the_group_has_travelled_40_50_and_60_units(WallType kind, float speed)
    {
        using var folder = new GameFixture();
        using var game = folder.Boot();
        var group = TakeGroup(game, kind, speed);
        group.Activate(game.Main);
        Assert.All(group.walls, part => Assert.True(part.ActiveSelf));
        Assert.All(group.walls, part => Assert.Equal(-4f, part.LocalPosition.Y));

        // At the slowest speed used the last wall starts after 60 / 65, about 0.92 seconds, so 1.2
        // seconds also leaves time for it to reach its final height.
        var rises = RiseTimes(game, group, -4f, 1.2f);
        float[] distances = { 40f, 50f, 60f };
        float[] heights = { -1f, -0.5f, 0f };
        for (int i = 0; i < 3; i++)
        {
            // A wall that never rose has a null time, and reading its Value fails the test. The
            // rise may not come early, and is seen at the end of a step, hence the room above.
            Assert.InRange(rises[i]!.Value, distances[i] / speed, distances[i] / speed + 2 * FineStep);
            Assert.Equal(heights[i], group.walls[i].LocalPosition.Y);
        }
    }

    [Fact]
    public void Many_rising_walls_raise_one_part_of_each_half_after_50_and_60_units()
    {
        using var folder = new GameFixture();
        using var game = folder.Boot();
        var group = TakeGroup(game, WallType.ManyRisingWalls, 65f);
        var chosen = new HashSet<int>();
        for (int pass = 0; pass < 20; pass++)
        {
            group.Activate(game.Main);
            int[] raised;
            // Three passes are stepped finely to time the rises; the rest just run the same span
            // and look at which parts ended up raised.
            if (pass < 3)
            {
                var rises = RiseTimes(game, group, 0f, 1.2f);
                raised = Enumerable.Range(0, 6).Where(i => rises[i] is not null).ToArray();
                Assert.Equal(2, raised.Length);
                // The indexes are in ascending order, so the first is the part from 0 to 2, due
                // after about 0.77 seconds, and the second the part from 3 to 5, due after about
                // 0.92.
                Assert.InRange(rises[raised[0]]!.Value, 50f / 65f, 50f / 65f + 2 * FineStep);
                Assert.InRange(rises[raised[1]]!.Value, 60f / 65f, 60f / 65f + 2 * FineStep);
            }
            else
            {
                game.Run(1.2f);
                raised = Enumerable.Range(0, 6).Where(i => group.walls[i].LocalPosition.Y > 0f).ToArray();
            }
            Assert.Equal(2, raised.Length);
            Assert.InRange(raised[0], 0, 2);
            Assert.InRange(raised[1], 3, 5);
            // The 0 expected of the other parts also shows that a part raised to 2.5 in an earlier
            // pass has been put back.
            for (int i = 0; i < 6; i++)
                Assert.Equal(raised.Contains(i) ? 2.5f : 0f, group.walls[i].LocalPosition.Y);
            chosen.UnionWith(raised);
            group.Deactivate();
        }
        Assert.Equal(6, chosen.Count);
    }

    [Theory]
    [InlineData(65f)]
    [InlineData(155f)]
    public void The_stomper_swings_its_two_halves_together_once_every_60_units(float speed)
    {
        using var folder = new GameFixture();
        using var game = folder.Boot();
        var group = TakeGroup(game, WallType.SpikedHorizontalStomper, speed);
        group.Activate(game.Main);
        var left = group.walls[2];
        var right = group.walls[3];
        Assert.Equal(-11.5f, left.LocalPosition.X);
        Assert.Equal(3.8f, right.LocalPosition.X);

        // About 0.92 seconds at 65 and 0.39 at 155.
        float swing = 60f / speed;
        game.Advance(swing * 0.3f);
        // The starting gap is 3.8 + 11.5 = 15.3, and finding it unchanged partway shows the halves
        // moving together.
        Assert.Equal(15.3f, right.LocalPosition.X - left.LocalPosition.X, 3);
        game.Advance(swing * 0.7f);
        // One swing shifts both halves by 7.7: -11.5 becomes -3.8 and 3.8 becomes 11.5. The next
        // swing brings them back.
        Assert.Equal(-3.8f, left.LocalPosition.X, 3);
        Assert.Equal(11.5f, right.LocalPosition.X, 3);
        game.Advance(swing);
        Assert.Equal(-11.5f, left.LocalPosition.X, 3);
        Assert.Equal(3.8f, right.LocalPosition.X, 3);
    }

    [Fact]
    public void Four_alternating_walls_keep_the_outer_pair_and_the_middle_in_opposite_phase()
    {
        using var folder = new GameFixture();
        using var game = folder.Boot();
        var group = TakeGroup(game, WallType.FourWallsAlternatingUpDown, 65f);
        var outerStarts = new HashSet<float>();
        for (int pass = 0; pass < 12; pass++)
        {
            group.Activate(game.Main);
            float outer = group.walls[0].LocalPosition.Y, middle = group.walls[1].LocalPosition.Y;
            // Sorted because either pair may start low. If the outer walls start at 1.5 and the
            // middle at 7, they have changed places after 60 units.
            Assert.Equal(new[] { 1.5f, 7f }, new[] { outer, middle }.Order());
            Assert.Equal(outer, group.walls[2].LocalPosition.Y);
            outerStarts.Add(outer);

            game.Advance(60f / 65f);
            Assert.Equal(middle, group.walls[0].LocalPosition.Y, 3);
            Assert.Equal(middle, group.walls[2].LocalPosition.Y, 3);
            Assert.Equal(outer, group.walls[1].LocalPosition.Y, 3);
            group.Deactivate();
        }
        Assert.Equal(2, outerStarts.Count);
    }

    /// <summary>
    /// The columns are the kind, the index of the turning part, its local axis, the seconds for a
    /// full turn, and the starting angles, or null where the start is not checked.
    /// </summary>
    public static TheoryData<WallType, int, Vec3, float, Vec3?> Spinners() => new()
    {
        { WallType.CircleWithX, 0, Vec3.UnitZ, 15f, Vec3.Zero },
        { WallType.UnderpassWithTwoOpenings, 3, Vec3.UnitX, 3f, null },
        { WallType.Blender, 0, Vec3.UnitZ, 5f, new Vec3(-90f, 0f, 0f) },
        { WallType.Spikes, 4, Vec3.UnitY, 5f, null },
    };

    [Theory]
    [MemberData(nameof(Spinners))]
    public void Every_activation_draws_the_spin_direction_afresh(WallType kind, int part, Vec3 axis, float period, Vec3? startAngles)
    {
        using var folder = new GameFixture();
        using var game = folder.Boot();
        var group = TakeGroup(game, kind, 65f);
        var spinner = group.walls[part];
        var directions = new HashSet<float>();
        for (int pass = 0; pass < 16; pass++)
        {
            // An odd rotation left on the part before activation makes a start that is not set
            // afresh show up in the check below.
            spinner.LocalEulerAngles = new Vec3(10f, 20f, 30f);
            group.Activate(game.Main);
            var start = spinner.LocalRotation;
            if (startAngles is { } angles)
                Assert.Equal(1f, MathF.Abs(Quaternion.Dot(Euler.ToQuaternion(angles), start)), 5);
            if (kind == WallType.CircleWithX) Assert.InRange(spinner.LocalPosition.X, -2.5f, 2.5f);

            game.Advance(period / 4f);
            // The inverse of the start leaves just the turn made since, in the part's own axes.
            // Twice the arctangent of the axis component over W gives a signed angle: 0.707 over
            // 0.707 is 90 degrees, and -0.707 over 0.707 is -90. A turn about another axis would
            // not give 90.
            var turned = Quaternion.Inverse(start) * spinner.LocalRotation;
            float degrees = 2f * MathF.Atan2(Vec3.Dot(new Vec3(turned.X, turned.Y, turned.Z), axis), turned.W) * 180f / MathF.PI;
            Assert.Equal(90f, MathF.Abs(degrees), 1);
            directions.Add(MathF.Sign(degrees));
            group.Deactivate();
        }
        Assert.Equal(2, directions.Count);
    }

    /// <summary>
    /// The columns are the kind, how many leading parts are switched on and off with the group, and
    /// the indexes whose tweens Deactivate cancels. For UnderpassWithTwoOpenings parts 0 to 3 are
    /// switched, and part 3 alone is cancelled.
    /// </summary>
    public static TheoryData<WallType, int, int[]> Cancellations() => new()
    {
        { WallType.ThreeRisingWallsLeft, 3, Array.Empty<int>() },
        { WallType.ThreeRisingWallsRight, 3, Array.Empty<int>() },
        { WallType.Tunnel1, 1, Array.Empty<int>() },
        { WallType.CircleWithX, 1, new[] { 0 } },
        { WallType.UnderpassWithTwoOpenings, 4, new[] { 3 } },
        { WallType.SpikedHorizontalStomper, 4, new[] { 2, 3 } },
        { WallType.ArcsWithMiddleWall, 4, Array.Empty<int>() },
        { WallType.TwoWallsNarrowing, 2, Array.Empty<int>() },
        { WallType.FourWallsAlternatingUpDown, 3, new[] { 0, 1, 2 } },
        { WallType.Blender, 1, new[] { 0 } },
        { WallType.Spikes, 5, new[] { 4 } },
        { WallType.ManyRisingWalls, 6, Array.Empty<int>() },
    };

    [Theory]
    [MemberData(nameof(Cancellations))]
    public void Deactivating_switches_the_parts_off_and_stops_exactly_the_endless_animations(WallType kind, int switched, int[] cancelled)
    {
        using var folder = new GameFixture();
        using var game = folder.Boot();
        var group = TakeGroup(game, kind, 65f);
        // Parts after the switched ones must end in the state they had before activation, so that
        // state is kept here; with 4 switched, part 4 is entry 0.
        var others = group.walls.Skip(switched).Select(part => part.ActiveSelf).ToArray();
        for (int i = 0; i < switched; i++) Assert.False(group.walls[i].ActiveSelf);
        group.Activate(game.Main);
        Assert.True(group.onScreen);
        for (int i = 0; i < switched; i++) Assert.True(group.walls[i].ActiveSelf);
        game.Frame();
        // Gives each part a tween long enough to outlast the test, so a part that is no longer
        // tweening must have been cancelled and cannot simply have finished.
        foreach (var part in group.walls) game.Engine.Tweens.Value(part, 0f, 1f, 100f);
        // Set by hand because the group does not travel past the ship here, so the False below
        // proves a reset.
        group.flybySoundPlayed = true;

        group.Deactivate();
        Assert.False(group.onScreen);
        Assert.False(group.flybySoundPlayed);
        for (int i = 0; i < group.walls.Length; i++)
        {
            Assert.Equal(i < switched ? false : others[i - switched], group.walls[i].ActiveSelf);
            Assert.Equal(!cancelled.Contains(i), game.Engine.Tweens.IsTweening(group.walls[i]));
        }
    }

    /// <summary>
    /// Takes the group straight from the pool of its kind without entering it in main.walls, and
    /// leaves it asleep for the caller to activate. The speed is set before that, since the
    /// expected times depend on it.
    /// </summary>
    private static WallContainerScript TakeGroup(HeadlessGame game, WallType kind, float speed)
    {
        var main = game.Main;
        main.ClearRoad();
        main.gameState = GameState.EndingGame;
        main.gameSpeed = speed;
        var group = main.wallPools[(int)kind].Get().GetComponent<WallContainerScript>()!;
        group.Node.SetParent(main.inGameWalls, worldPositionStays: false);
        group.Node.LocalPosition = new Vec3(0f, 0f, 170f);
        return group;
    }

    /// <summary>For each part, the time after which it first stood above its resting height, within the given span.</summary>
    private static float?[] RiseTimes(HeadlessGame game, WallContainerScript group, float rest, float span)
    {
        // An entry stays null when its part never rose within the span.
        var rises = new float?[group.walls.Length];
        float time = 0f;
        while (time < span)
        {
            game.Frame(FineStep);
            time += FineStep;
            // Time has already been advanced, so the value is the end of the step in which the
            // rise showed. The null check keeps the first sighting, and the small margin ignores
            // rounding.
            for (int i = 0; i < rises.Length; i++)
                if (rises[i] is null && group.walls[i].LocalPosition.Y > rest + 1e-4f) rises[i] = time;
        }
        return rises;
    }
}
