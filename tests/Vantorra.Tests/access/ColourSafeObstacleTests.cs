/*
 * Checks the colour-safe obstacle option at two levels. The first two tests work on the colour
 * schemes alone, measuring with ColourVision how far each wall colour stands from the road for
 * each kind of sight, and that a replacement colour is both needed and close in hue. The last
 * boots games on one save folder to see the option reach the wall material, survive a restart and
 * come off again.
 */
using Vantorra.Platform;
using Xunit.Abstractions;
using static Vantorra.Tests.ColourVision;

namespace Vantorra.Tests;

public sealed class ColourSafeObstacleTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// The least difference, in ΔE, between an obstacle's face and the road's surface or its glowing lines: about
    /// where two colours stop passing for shades of one another at a glance. The designed Paper look, ink walls on
    /// a slate road, sits a little above it.
    /// </summary>
    private const float LeastDifference = 30f;

    private readonly GameFixture folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The nearer of the two road colours decides, so a wall 50 from the surface but 20 from the
    /// glowing lines counts as 20.
    /// </summary>
    private static float RoadDifference(ColorScheme scheme, Rgba8 wall, Eyes eyes) =>
        MathF.Min(Difference(wall, scheme.roadReflection, eyes), Difference(wall, scheme.roadEmission, eyes));

    /// <summary>
    /// A scheme without a replacement keeps its designed wall, which must then pass the limit by
    /// itself.
    /// </summary>
    private static Rgba8 SafeWall(ColorScheme scheme) => scheme.colourSafeWallColor ?? scheme.wallColor;

    [Fact]
    public void Every_look_keeps_its_colour_safe_obstacles_apart_from_the_road_for_each_kind_of_colour_blindness()
    {
        var schemes = ColorSchemes.Create();
        Assert.Equal(9, schemes.Length);
        // Failures are gathered rather than asserted on the spot, so the printed table covers all
        // schemes even when one falls short.
        var failures = new List<string>();
        output.WriteLine("scheme  " + string.Join("  ", Enum.GetNames<Eyes>().Select(e => $"{e,12}")) + "   (designed → colour-safe)");
        for (int i = 0; i < schemes.Length; i++)
        {
            var cells = new List<string>();
            foreach (var eyes in Enum.GetValues<Eyes>())
            {
                float designed = RoadDifference(schemes[i], schemes[i].wallColor, eyes);
                float safe = RoadDifference(schemes[i], SafeWall(schemes[i]), eyes);
                // Exact equality is enough here: without a replacement both figures come from the
                // same colours through the same sums.
                cells.Add(safe == designed ? $"{safe,12:F1}" : $"{designed,5:F1}→{safe,5:F1}");
                if (safe < LeastDifference) failures.Add($"scheme {i} for {eyes}: {safe:F1}");
            }
            output.WriteLine($"{i,6}  " + string.Join("  ", cells));
        }
        Assert.Empty(failures);
    }

    [Fact]
    public void Only_looks_that_need_it_change_their_obstacle_colour_and_keep_its_hue()
    {
        foreach (var scheme in ColorSchemes.Create())
        {
            if (scheme.colourSafeWallColor is not { } safe) continue;
            bool neededIt = Enum.GetValues<Eyes>().Any(eyes => RoadDifference(scheme, scheme.wallColor, eyes) < LeastDifference);
            Assert.True(neededIt, $"{scheme} changes its walls without needing to");
            // Hue is an angle, so the shorter way round counts: 355 and 5 degrees differ by 350
            // here, which the next line turns into 10.
            float turn = MathF.Abs(Hue(safe) - Hue(scheme.wallColor));
            Assert.True(MathF.Min(turn, 360f - turn) < 15f, $"{safe} strays from the hue of {scheme.wallColor}");
        }
    }

    [Fact]
    public void The_option_stripes_the_walls_and_takes_the_safe_colour_at_once_and_after_a_restart_and_off_they_are_as_designed()
    {
        using (var game = folder.BootTutorialDone())
        {
            var main = game.Main;
            Assert.True(game.RunUntil(() => main.gameState == GameState.Menu, 10f));
            Assert.Null(main.wallMaterial.MainTexture);
            // Chosen before the toggle, which is what paints the walls. The scheme must have a
            // replacement colour, or the expected value below cannot be read.
            main.selectedColorScheme = 2;
            main.accessibilityOptions.ToggleColourSafeObstacles();
            Assert.Same(main.hazardStripes, main.wallMaterial.MainTexture);
            Assert.Equal(main.colorSchemes[2].colourSafeWallColor!.Value.ToColorF(), main.wallMaterial.Color);
        }

        using (var restarted = folder.BootTutorialDone())
        {
            Assert.True(restarted.Main.accessibilityOptions.ColourSafeObstacles);
            Assert.Same(restarted.Main.hazardStripes, restarted.Main.wallMaterial.MainTexture);
            restarted.Main.selectedColorScheme = 2;
            restarted.Main.accessibilityOptions.ToggleColourSafeObstacles();
            Assert.Null(restarted.Main.wallMaterial.MainTexture);
            Assert.Equal(ColorF.Clear, restarted.Main.wallMaterial.GetColor(restarted.Main.shaderEmissionColor));
            Assert.Equal(restarted.Main.colorSchemes[2].wallColor.ToColorF(), restarted.Main.wallMaterial.Color);
        }
    }
}
