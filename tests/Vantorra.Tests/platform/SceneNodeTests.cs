/*
 * Checks the scene graph: rotation order, world poses under parents, path lookup, sibling order,
 * visibility and cloning. Each test builds a few nodes by hand without an engine. Poses are
 * compared within a small tolerance, and references by identity.
 */
using Vantorra.Platform;

namespace Vantorra.Tests.Platform;

public class SceneNodeTests
{
    private static void Near(Vec3 expected, Vec3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vec3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0, 0, 90, 0, 1, 0)]   // z first: +x turns towards +y
    [InlineData(90, 0, 0, 1, 0, 0)]   // x leaves +x alone
    [InlineData(0, 90, 0, 0, 0, -1)]  // y: +x turns towards -z (left-handed, seen from above)
    public void Euler_angles_turn_the_x_axis_as_the_game_expects(float ex, float ey, float ez, float x, float y, float z)
    {
        var node = new SceneNode { LocalEulerAngles = new Vec3(ex, ey, ez) };
        Near(new Vec3(x, y, z), Vec3.Transform(Vec3.UnitX, node.Rotation));
    }

    [Fact]
    public void Euler_angles_apply_z_then_x_then_y_and_read_back()
    {
        // With z at 0, the forward axis is tilted 40 degrees about x and then turned half round
        // about y, ending near (0, -0.643, -0.766). Swapping x and y would flip the sign of its
        // height.
        var angles = new Vec3(40, 180, 0);
        var node = new SceneNode { LocalEulerAngles = angles };
        var expected = Vec3.Transform(Vec3.Transform(Vec3.Transform(Vec3.UnitZ,
            Quaternion.CreateFromAxisAngle(Vec3.UnitZ, 0)), Quaternion.CreateFromAxisAngle(Vec3.UnitX, 40 * MathF.PI / 180)),
            Quaternion.CreateFromAxisAngle(Vec3.UnitY, MathF.PI));
        Near(expected, Vec3.Transform(Vec3.UnitZ, node.Rotation));
        // The angles read back are compared by the rotation they produce, not by their numbers,
        // since different Euler angles can describe the same rotation.
        var back = new SceneNode { LocalEulerAngles = node.LocalEulerAngles };
        Near(Vec3.Transform(Vec3.UnitZ, node.Rotation), Vec3.Transform(Vec3.UnitZ, back.Rotation));
    }

    [Fact]
    public void World_pose_follows_parents_and_reparenting_can_keep_or_reset_it()
    {
        var root = new SceneNode("root") { LocalPosition = new Vec3(10, 0, 0), LocalScale = new Vec3(2, 2, 2) };
        root.LocalEulerAngles = new Vec3(0, 90, 0);
        var child = root.AddChild("child");
        child.LocalPosition = new Vec3(1, 0, 0);
        // The parent's scale makes (1, 0, 0) into (2, 0, 0), its 90 degree turn about y makes that
        // (0, 0, -2), and its position is added last.
        Near(new Vec3(10, 0, -2), child.Position);

        var other = new SceneNode("other");
        child.SetParent(other, worldPositionStays: true);
        Near(new Vec3(10, 0, -2), child.Position);
        // The new parent has scale 1, so the child must take over the old parent's factor of 2 to
        // keep its world size.
        Near(new Vec3(2, 2, 2), child.LocalScale);

        child.SetParent(root, worldPositionStays: false);
        // Without worldPositionStays the local values are left alone, so the numbers that were the
        // world position now count relative to root.
        Near(new Vec3(10, 0, -2), child.LocalPosition);
        child.LocalPosition = new Vec3(2, 0, 0);
        // Scaled to (4, 0, 0), turned to (0, 0, -4), then moved by 10 along x. The child's own
        // scale of 2 plays no part in its position.
        Near(new Vec3(10, 0, -4), child.Position);
    }

    [Fact]
    public void Find_walks_child_names_and_sibling_index_reorders()
    {
        var root = new SceneNode("root");
        var content = root.AddChild("Content");
        var grid = content.AddChild("Grid");
        Assert.Same(grid, root.Find("Content/Grid"));
        Assert.Null(root.Find("Content/Missing"));

        var a = root.AddChild("a");
        // Setting the index moves the node among its siblings and shifts the others back; nothing
        // is replaced.
        a.SiblingIndex = 0;
        Assert.Equal(new[] { "a", "Content" }, root.Children.Select(c => c.Name));
    }

    [Fact]
    public void A_hidden_parent_hides_its_subtree()
    {
        var root = new SceneNode("root");
        var child = root.AddChild("child");
        root.SetActive(false);
        // Hiding the parent leaves the child's own flag set, so the child shows again once the
        // parent does.
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
    }

    /// <summary>
    /// Holds references in three shapes that cloning has to handle: an array of nodes, a single
    /// node and a list of components.
    /// </summary>
    private sealed class Holder : Component
    {
        public SceneNode[] parts = Array.Empty<SceneNode>();
        public SceneNode? outside;
        public List<Holder> friends = new();
    }

    [Fact]
    public void Clones_point_inside_references_at_their_copies_and_share_outside_ones()
    {
        var outside = new SceneNode("outside");
        var template = new SceneNode("template");
        var part = template.AddChild("part");
        var holder = template.AddComponent<Holder>();
        holder.parts = new[] { part };
        holder.outside = outside;
        // A reference to itself: the clone has to map it to the new holder and must not follow it
        // endlessly.
        holder.friends.Add(holder);

        var copy = template.Clone();
        var copyHolder = copy.GetComponent<Holder>()!;
        Assert.NotSame(holder, copyHolder);
        Assert.Same(copy, copyHolder.Node);
        Assert.Same(copy.GetChild(0), copyHolder.parts[0]);
        Assert.Same(outside, copyHolder.outside);
        Assert.Same(copyHolder, copyHolder.friends[0]);
        // The template must stay as it was. If both holders shared one array, redirecting the
        // copy's entry would change this one as well.
        Assert.Same(part, holder.parts[0]);
    }
}
