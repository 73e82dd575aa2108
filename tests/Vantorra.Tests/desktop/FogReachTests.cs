/*
 * Checks the test for meshes lying wholly past the end of the fog, with the eye at the origin and
 * fog ending at 420. Bounds are given in local space and placed by a world matrix converted
 * through GameSpace.ToGl, so the tests cover both moved and turned meshes.
 */
using System.Numerics;
using Vantorra.Desktop.Rendering;

namespace Vantorra.Tests;

public sealed class FogReachTests
{
    private const float FogEnd = 420f;

    /// <summary>
    /// The nearest point decides: 800 - 350 = 450 is beyond, 800 - 500 = 300 is not. At 421 - 1 =
    /// 420 the mesh touches the end exactly and does not count as beyond.
    /// </summary>
    [Theory]
    [InlineData("a wide band from 450 ahead", 0f, 800f, 2000f, 350f, true)]
    [InlineData("far ahead but reaching back inside the fog", 0f, 800f, 2000f, 500f, false)]
    [InlineData("just past the end", 0f, 430f, 1f, 1f, true)]
    [InlineData("at the end itself", 0f, 421f, 1f, 1f, false)]
    [InlineData("far to one side", 900f, 0f, 10f, 10f, true)]
    [InlineData("around the eye", 0f, 0f, 1000f, 1000f, false)]
    public void Only_a_mesh_whose_every_point_lies_past_the_fogs_end_is_fogged_out(string placement, float x, float z,
        float halfWidth, float halfDepth, bool beyond)
    {
        var bounds = (new Vector3(-halfWidth, -5f, -halfDepth), new Vector3(halfWidth, 5f, halfDepth));
        var world = Matrix4x4.CreateTranslation(GameSpace.ToGl(new Vector3(x, 0f, z)));
        Assert.True(beyond == FogReach.WhollyBeyond(bounds, world, Vector3.Zero, FogEnd), placement);
    }

    [Fact]
    public void A_turned_mesh_is_judged_by_where_its_corners_land()
    {
        // 400 long along x, turned a quarter about y to point along z from 300 ahead: it reaches back to 100.
        var bounds = (new Vector3(-200f, 0f, -1f), new Vector3(200f, 1f, 1f));
        var turned = GameSpace.ToGl(Matrix4x4.CreateRotationY(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0f, 300f));
        Assert.False(FogReach.WhollyBeyond(bounds, turned, Vector3.Zero, FogEnd));
        // Unturned, the same mesh is only 2 deep, so at 700 ahead its nearest point is 699.
        var straight = GameSpace.ToGl(Matrix4x4.CreateTranslation(0f, 0f, 700f));
        Assert.True(FogReach.WhollyBeyond(bounds, straight, Vector3.Zero, FogEnd));
    }
}
