/*
 * Checks that PoseHistory draws nodes smoothly between fixed steps at any of the tested frame
 * rates. Each drawn frame adds its time to a FixedStepClock, runs the steps that are due, and
 * captures the poses after every step. Only then does it ask for the pose at clock.Between, which
 * lies between the last two captures. A step that is not captured would leave a gap in that
 * history.
 */
using Vantorra.Platform;

namespace Vantorra.Tests.Platform.Presentation;

public class InterpolationTests
{
    private const float WallSpeed = 155f;
    private const float RecycleBelow = -20f;
    private const float RecycleDistance = 200f;

    /// <summary>
    /// Moves down z at constant speed and jumps 200 units back up once below -20. It records each
    /// landing place, so the test can tell a wanted jump from a drawing error.
    /// </summary>
    private sealed class Wall : Behaviour
    {
        public readonly List<float> Recycles = new();

        protected internal override void Update()
        {
            float z = Node.LocalPosition.Z - WallSpeed * Engine.Time.DeltaTime;
            if (z < RecycleBelow)
            {
                z += RecycleDistance;
                Recycles.Add(z);
            }
            Node.LocalPosition = new Vec3(0f, 0f, z);
        }
    }

    [Theory]
    [InlineData(60)]
    [InlineData(144)]
    public void A_wall_is_drawn_evenly_spaced_and_a_recycled_one_at_its_new_place(int framesPerSecond)
    {
        var engine = TestEngine.Create();
        var node = engine.Root.AddChild("wall");
        node.LocalPosition = new Vec3(0f, 0f, 150f);
        var wall = node.AddComponent<Wall>();
        engine.Boot();
        var clock = new FixedStepClock();
        var poses = new PoseHistory();

        var drawn = new List<float>();
        for (int frame = 0; frame < framesPerSecond * 4; frame++)
        {
            clock.Add(1.0 / framesPerSecond);
            while (clock.TryTakeStep(out float seconds))
            {
                engine.Frame(seconds);
                poses.Capture(engine.Root);
            }
            poses.Drawn(node, clock.Between, out var position, out _, out _);
            drawn.Add(position.Z);
        }

        // Four seconds at 155 per second cover 620 units. From 150 the first recycle comes after
        // 170 and the others 200 apart, at 370 and 570, which makes three.
        Assert.Equal(3, wall.Recycles.Count);
        float spacing = WallSpeed / framesPerSecond;
        int jumps = 0;
        bool sinceJump = false;
        // Skips the first second, where the history is still filling; the first recycle comes
        // after about 1.1 seconds, so no jump is missed.
        for (int i = framesPerSecond; i < drawn.Count; i++)
        {
            float move = drawn[i] - drawn[i - 1];
            // The wall itself only moves down, so a rise can only be a recycle. The exact match
            // with a recorded place rules out a pose blended between the bottom and the top.
            if (move > 0f)
            {
                // The step that recycles it shows it at its new place, held there until the next step moves it.
                Assert.Contains(drawn[i], wall.Recycles);
                jumps++;
                sinceJump = true;
            }
            else if (sinceJump && move > -spacing)
            {
                // A move of zero means the wall is still held at its new place. The first shorter
                // move ends the hold: at 144 frames per second a step lasts 4.8 frames, so the
                // next step can begin partway through a frame.
                if (move < 0f) sinceJump = false;
            }
            else
            {
                Assert.Equal(-spacing, move, 3);
                sinceJump = false;
            }
        }
        Assert.Equal(wall.Recycles.Count, jumps);
    }

    [Fact]
    public void A_node_that_stands_still_is_drawn_exactly_as_it_stands_between_steps()
    {
        var engine = TestEngine.Create();
        var node = engine.Root.AddChild("button");
        node.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f);
        node.LocalScale = new Vec3(0.9f, 0.9f, 1f);
        engine.Boot();
        var poses = new PoseHistory();
        for (int step = 0; step < 3; step++)
        {
            engine.Frame(1f / 30f);
            poses.Capture(engine.Root);
        }

        // An interface that did not change is then recognised as unchanged, frame after frame.
        for (float between = 0f; between < 1f; between += 0.07f)
        {
            // The comparisons below are exact, so even the rounding error of blending two equal
            // rotations would fail here.
            poses.Drawn(node, between, out var position, out var rotation, out var scale);
            Assert.Equal(node.LocalPosition, position);
            Assert.Equal(node.LocalRotation, rotation);
            Assert.Equal(node.LocalScale, scale);
        }
    }
}
