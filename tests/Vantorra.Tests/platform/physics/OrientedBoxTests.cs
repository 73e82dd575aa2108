using Vantorra.Platform;

namespace Vantorra.Tests.Platform.Physics;

public class OrientedBoxTests
{
    private static OrientedBox Box(float x, float y, float z, Vec3 degrees, Vec3 half) =>
        new(new Vec3(x, y, z), Euler.ToQuaternion(degrees), half);

    private static readonly Vec3 Unit = Vec3.One;
    private static readonly Vec3 Straight = Vec3.Zero;
    private static readonly Vec3 Rod = new(2f, 0.1f, 0.1f);

    public static TheoryData<string, OrientedBox, OrientedBox, bool> Cases => new()
    {
        { "the same box", Box(0, 0, 0, Straight, Unit), Box(0, 0, 0, Straight, Unit), true },
        { "one inside the other", Box(0, 0, 0, Straight, Unit * 3), Box(0.5f, 0, 0, Straight, Unit * 0.2f), true },
        { "side by side with a gap", Box(0, 0, 0, Straight, Unit), Box(2.1f, 0, 0, Straight, Unit), false },
        { "faces touching", Box(0, 0, 0, Straight, Unit), Box(0, 2f, 0, Straight, Unit), true },
        { "overlapping a little", Box(0, 0, 0, Straight, Unit), Box(1.9f, 0, -1.9f, Straight, Unit), true },
        { "turned 45 degrees, bounding boxes overlap, boxes do not", Box(0, 0, 0, Straight, Unit), Box(2f, 0, 2f, new Vec3(0, 45, 0), Unit), false },
        { "turned 45 degrees and overlapping", Box(0, 0, 0, Straight, Unit), Box(1.5f, 0, 1.5f, new Vec3(0, 45, 0), Unit), true },
        { "crossed rods apart only across their long edges", Box(0, 0, 0, new Vec3(45, 0, 0), Rod), Box(0, 0.5f, 0, new Vec3(45, 90, 0), Rod), false },
        { "crossed rods touching", Box(0, 0, 0, new Vec3(45, 0, 0), Rod), Box(0, 0.2f, 0, new Vec3(45, 90, 0), Rod), true },
        { "parallel turned boxes sliding past", Box(0, 0, 0, new Vec3(0, 30, 0), Unit), Box(0, 1.99f, 0, new Vec3(0, 30, 0), Unit), true },
        { "parallel turned boxes apart", Box(0, 0, 0, new Vec3(0, 30, 0), Unit), Box(0, 2.01f, 0, new Vec3(0, 30, 0), Unit), false },
        { "flat boxes crossing", Box(0, 0, 0, Straight, new Vec3(3, 0, 1)), Box(0, 0, 0, new Vec3(0, 0, 90), new Vec3(3, 0, 1)), true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Overlap_is_decided_by_the_separating_axes(string situation, OrientedBox a, OrientedBox b, bool overlaps)
    {
        Assert.True(overlaps == OrientedBox.Overlaps(a, b), situation);
        Assert.True(overlaps == OrientedBox.Overlaps(b, a), situation + ", swapped");
    }

    [Fact]
    public void A_collider_box_follows_its_node_and_parents_into_world_space()
    {
        var parent = new SceneNode("parent") { LocalPosition = new Vec3(10, 0, 0), LocalScale = new Vec3(2, 2, 2) };
        var child = parent.AddChild("child");
        child.LocalEulerAngles = new Vec3(0, 90, 0);
        child.LocalScale = new Vec3(1, 3, 1);
        var collider = child.AddComponent(new BoxCollider { Center = new Vec3(0, 0, 1), Size = new Vec3(1, 1, 2) });

        var box = collider.WorldBox;

        Near(new Vec3(12, 0, 0), box.Center);
        Near(new Vec3(0, 0, -1), box.AxisX);
        Near(Vec3.UnitY, box.AxisY);
        Near(Vec3.UnitX, box.AxisZ);
        Near(new Vec3(1, 3, 2), box.HalfExtents);
    }

    private static void Near(Vec3 expected, Vec3 actual) =>
        Assert.True(Vec3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
