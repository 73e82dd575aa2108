/*
 * Covers SceneObjectPool's cycle: idle copies are switched off and hidden from the listing, Get
 * switches one on or copies the template when none is idle, and Return puts it back. Most tests
 * use a detached template with one child; one uses a booted engine to check where copies are
 * placed. The allocation test measures memory, which is why the class joins the whole-process
 * measurements collection.
 */
using Vantorra.Platform;
using Vantorra.Tests.Platform;

namespace Vantorra.Tests.Core.Pool;

[Collection(WholeProcessMeasurements.Name)]
public class SceneObjectPoolTests
{
    private static SceneNode Template()
    {
        var template = new SceneNode("Wall");
        template.AddChild("Part");
        return template;
    }

    /// <summary>
    /// The array is sized from Count at the moment of the call, so it is a snapshot that later Get
    /// and Return calls do not update.
    /// </summary>
    private static SceneNode[] Idle(SceneObjectPool pool)
    {
        var idle = new SceneNode[pool.Count];
        pool.CopyTo(idle);
        return idle;
    }

    [Fact]
    public void A_new_pool_holds_its_initial_size_of_switched_off_copies()
    {
        var template = Template();
        var pool = new SceneObjectPool(template, 3, null);

        Assert.Equal(3, pool.Count);
        var idle = Idle(pool);
        // Three references to one node would also give a Count of 3; this tells them apart.
        Assert.Equal(3, idle.Distinct().Count());
        Assert.All(idle, node =>
        {
            Assert.NotSame(template, node);
            Assert.Equal("Wall", node.Name);
            Assert.Equal("Part", node.GetChild(0).Name);
            Assert.False(node.ActiveSelf);
            Assert.True(node.HiddenInListing);
        });
        // Switching off the copies must not touch the template itself.
        Assert.True(template.ActiveSelf);
    }

    [Fact]
    public void Get_on_an_empty_pool_makes_a_fresh_copy_that_is_switched_on()
    {
        var template = Template();
        var pool = new SceneObjectPool(template, 0, null);

        var node = pool.Get();

        Assert.NotSame(template, node);
        Assert.True(node.ActiveSelf);
        Assert.False(node.HiddenInListing);
        Assert.Equal(0, pool.Count);
    }

    [Fact]
    public void Get_hands_out_an_idle_copy_and_Return_puts_it_back_to_rest_once()
    {
        var pool = new SceneObjectPool(Template(), 2, null);

        var node = pool.Get();
        Assert.Equal(1, pool.Count);
        Assert.True(node.ActiveSelf);
        Assert.DoesNotContain(node, Idle(pool));

        pool.Return(node);
        // The repeated Return must be ignored: the count stays at 2, where adding the node twice
        // would give 3 and let two callers receive the same node.
        pool.Return(node);

        Assert.Equal(2, pool.Count);
        Assert.Contains(node, Idle(pool));
        Assert.False(node.ActiveSelf);
        Assert.True(node.HiddenInListing);
    }

    [Fact]
    public void The_recycler_sees_the_returned_node_before_it_is_switched_off()
    {
        // Starts as null so that a recycler that never ran also fails the assertion.
        bool? activeWhenRecycled = null;
        var pool = new SceneObjectPool(Template(), 1, node => activeWhenRecycled = node.ActiveSelf);

        pool.Return(pool.Get());

        Assert.True(activeWhenRecycled);
    }

    [Fact]
    public void Copies_of_a_template_in_a_scene_join_the_scene_root_where_the_template_stands()
    {
        var engine = TestEngine.Create();
        var holder = engine.Root.AddChild("Templates");
        // Holder and template each carry part of the offset, so the copy under the root must take
        // the world position: (5, 0, 0) plus (0, 0, 10) is (5, 0, 10).
        holder.LocalPosition = new Vec3(5, 0, 0);
        var template = holder.AddChild("Wall");
        template.LocalPosition = new Vec3(0, 0, 10);
        engine.Boot();

        var node = new SceneObjectPool(template, 0, null).Get();

        Assert.Same(engine.Root, node.Parent);
        Assert.Same(engine, node.Engine);
        Assert.Equal(new Vec3(5, 0, 10), node.Position);
    }

    [Fact]
    public void Handing_out_and_taking_back_allocates_nothing()
    {
        var pool = new SceneObjectPool(Template(), 3, null);
        var out1 = pool.Get();
        // One round trip before measuring keeps first-use costs out of the count.
        pool.Return(out1);

        long bytes = TestEngine.AllocatedBy(() =>
        {
            // At most two of the three copies are out at once, so no Get has to make a new one.
            for (int i = 0; i < 1000; i++)
            {
                var a = pool.Get();
                var b = pool.Get();
                pool.Return(a);
                pool.Return(b);
            }
        });

        Assert.Equal(0, bytes);
    }
}
