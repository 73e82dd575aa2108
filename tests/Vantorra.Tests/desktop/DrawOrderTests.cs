using Vantorra.Desktop.Rendering;

namespace Vantorra.Tests;

public sealed class DrawOrderTests
{
    [Fact]
    public void Opaque_parts_go_nearest_first_and_parts_at_one_distance_keep_the_scene_order()
    {
        // A wall and its trim (two parts of one mesh, one distance), the road behind them, the ship in front.
        var draws = new List<OpaqueDraw>
        {
            new(Item: 0, Part: 0, DistanceSquared: 900f, Order: 0),
            new(Item: 1, Part: 0, DistanceSquared: 400f, Order: 1),
            new(Item: 1, Part: 1, DistanceSquared: 400f, Order: 2),
            new(Item: 2, Part: 0, DistanceSquared: 100f, Order: 3),
            new(Item: 3, Part: 0, DistanceSquared: 400f, Order: 4),
        };
        draws.Sort(FrontToBack.Instance);
        Assert.Equal([3, 1, 2, 4, 0], draws.Select(d => d.Order));
    }

    [Theory]
    [InlineData(1920, 1448)]   // the tallest view: the largest map
    [InlineData(2560, 1448)]   // taller still: no larger
    [InlineData(960, 724)]     // half the height: a quarter of the texels
    [InlineData(700, 528)]     // a 1000 x 700 window's letterboxed view
    [InlineData(300, 512)]     // a tiny window keeps shadows worth the name
    public void The_shadow_map_follows_the_view_height_within_its_limits(int viewHeight, int expected)
    {
        Assert.Equal(expected, SceneRenderer.ShadowMapSizeFor(viewHeight));
    }
}
