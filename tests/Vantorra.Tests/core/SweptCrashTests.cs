using Vantorra.Platform;

namespace Vantorra.Tests.Core;

/// <summary>
/// On a road of one kind of obstacle, a ship that holds one line meets the same wall at any frame rate: the
/// crash depends on where the ship and the parts were, never on how long the frames were.
/// </summary>
public class SweptCrashTests
{
    private const float RoadToFly = 500f;
    private static readonly float[] Lines = { -4.5f, 0f, 4.5f };
    private static readonly float[] FrameRates = { 240f, 30f, 10f };

    [Theory]
    // Every kind at sector 1 and at sector 10 speed.
    [MemberData(nameof(ObstacleFairnessTests.Kinds), MemberType = typeof(ObstacleFairnessTests))]
    public void The_wall_that_ends_the_run_is_the_same_at_every_frame_rate(WallType kind, float speed)
    {
        int crashes = 0;
        foreach (float line in Lines)
        {
            var atFirstRate = WallThatEndsTheRun(kind, speed, line, FrameRates[0]);
            if (atFirstRate is not null) crashes++;
            for (int i = 1; i < FrameRates.Length; i++)
                Assert.Equal(atFirstRate, WallThatEndsTheRun(kind, speed, line, FrameRates[i]));
        }
        Assert.True(crashes > 0, $"No line through {kind} crashed.");
    }

    /// <summary>The part hit, and where its group stood on the road; null when the ship flew the whole way.</summary>
    private static string? WallThatEndsTheRun(WallType kind, float speed, float line, float framesPerSecond)
    {
        using var folder = new GameFixture();
        using var game = folder.BootTutorialDone(seed: 3);
        var main = game.Main;
        main.wallPools = Enumerable.Repeat(main.wallPools[(int)kind], main.wallPools.Length).ToArray();
        game.StartRun();
        main.scoreMultiplier = 10;
        main.gameSpeed = speed;
        // The ship is put on its line, not flown there: its trigger is off while it moves.
        var ship = main.playerParentObject;
        var trigger = ship.Find("Trigger")!;
        trigger.SetActive(false);
        ship.Position = new Vec3(line, ship.Position.Y, ship.Position.Z);
        trigger.SetActive(true);

        SceneNode? hit = null;
        Action<SceneNode> onHit = node => hit ??= node;
        PlayerScript.OnPlayerHitWall += onHit;
        try
        {
            float travelled = 0f;
            while (hit is null && travelled < RoadToFly)
            {
                game.Frame(1f / framesPerSecond);
                travelled += speed / framesPerSecond;
            }
            if (hit is null) return null;
            var group = GroupOf(hit);
            return $"{PathWithin(group, hit)} of the group at {MathF.Round(group.LocalPosition.Z + travelled)}";
        }
        finally
        {
            PlayerScript.OnPlayerHitWall -= onHit;
        }
    }

    private static SceneNode GroupOf(SceneNode part)
    {
        var node = part;
        while (node.GetComponent<WallContainerScript>() is null) node = node.Parent!;
        return node;
    }

    private static string PathWithin(SceneNode group, SceneNode node)
    {
        var path = $"{node.Name}#{node.SiblingIndex}";
        for (var parent = node.Parent; parent != group; parent = parent!.Parent) path = $"{parent!.Name}/{path}";
        return path;
    }
}
