/*
 * For each wall kind, checks the parts of its pool template: their materials, their sub-meshes and
 * whether they receive shadows.
 */
using Vantorra.Platform;

namespace Vantorra.Tests.Scene;

public class WallLookTests
{
    public static TheoryData<WallType> Kinds => [.. Enum.GetValues<WallType>()];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_part_is_drawn_in_the_wall_colour_with_a_glowing_trim(WallType kind)
    {
        using var fixture = new GameFixture();
        using var game = fixture.Boot();
        var main = game.Main;
        // The templates are indexed by the enum's numeric value, so their order must follow
        // WallType.
        var template = main.wallPoolTemplates[(int)kind];

        foreach (var part in template.GetComponent<WallContainerScript>()!.walls)
        {
            var renderer = part.GetComponent<MeshRenderer>()!;
            // Order matters: sub-mesh 0, the body, takes the first material and sub-mesh 1, the
            // trim, the second.
            Assert.Equal(new[] { main.wallMaterial, main.wallTrimMaterial }, renderer.SharedMaterials);
            var subMeshes = renderer.Mesh!.SubMeshes;
            Assert.True(subMeshes[0].Count > 0, $"{part.Name} has no body");
            // Spikes may go without a trim.
            if (kind != WallType.Spikes) Assert.True(subMeshes.Length > 1 && subMeshes[1].Count > 0, $"{part.Name} has no trim");
            Assert.Equal(kind != WallType.Tunnel1, renderer.ReceiveShadows);
        }
    }
}
