/*
 * Checks which callbacks a GenericPool runs and when, and which templates it accepts. The
 * callbacks are passed in the order recycler, disabler, activator; each test observes them through
 * a log or counter, or follows a component copied from a template node. No state is shared between
 * the tests.
 */
using Vantorra.Platform;

namespace Vantorra.Tests.Core.Pool;

public class GenericPoolTests
{
    private sealed class Marker : Component
    {
        public int id;
    }

    [Fact]
    public void Callbacks_run_in_order_disabler_on_making_activator_on_get_recycler_before_disabler_on_return()
    {
        var log = new List<string>();
        int made = 0;
        // The factory returns a running number, so each log entry names its item: 1 is made with
        // the pool, 2 only when the second Get finds nothing idle.
        var pool = new GenericPool<object>(() => ++made, 1,
            item => log.Add($"recycle {item}"), item => log.Add($"disable {item}"), item => log.Add($"activate {item}"));

        var first = pool.Get();
        var second = pool.Get();
        pool.Return(second);

        Assert.Equal(new[] { "disable 1", "activate 1", "disable 2", "activate 2", "recycle 2", "disable 2" }, log);
        Assert.Equal(1, first);
        Assert.Equal(1, pool.Count);
    }

    [Fact]
    public void A_pool_without_template_or_factory_makes_nothing_and_yields_null_when_empty()
    {
        int disabled = 0;
        // Naming the argument picks the template constructor; a null template leaves the initial
        // size of 2 without effect.
        var pool = new GenericPool<SceneNode>(original: null, 2, null, _ => disabled++, null);

        Assert.Equal(0, pool.Count);
        Assert.Null(pool.Get());
        Assert.Equal(0, disabled);
    }

    [Fact]
    public void A_component_template_yields_the_matching_component_of_a_copy_of_its_node()
    {
        var node = new SceneNode("Cell");
        node.AddComponent(new Marker { id = 1 });
        // The template is the second Marker, so a copy that took the first one would show id 1.
        var template = node.AddComponent(new Marker { id = 2 });
        var pool = new GenericPool<Marker>(template, 0, null, _ => { }, null);

        var copy = pool.Get();

        Assert.NotSame(template, copy);
        Assert.NotSame(node, copy.Node);
        Assert.Equal(2, copy.id);
        Assert.Same(copy, copy.Node.Components[1]);
    }

    [Fact]
    public void Templates_a_pool_cannot_copy_are_refused_when_the_pool_is_built()
    {
        Assert.Throws<ArgumentException>(() => new GenericPool<string>("wall", 1, null, _ => { }, null));
        Assert.Throws<ArgumentException>(() => new GenericPool<Marker>(new Marker(), 1, null, _ => { }, null));
    }
}
