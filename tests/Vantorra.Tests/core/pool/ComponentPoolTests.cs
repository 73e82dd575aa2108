/*
 * Checks how the component pools fill, grow and recycle. A pool makes its starting stock when
 * constructed, hands it out through Get, and makes another once the stock has run out. The tests
 * tell who made a component by counting the components on each node, and BehaviourPool adds the
 * rule that idle behaviours are disabled.
 */
using Vantorra.Platform;
using Vantorra.Tests.Platform;

namespace Vantorra.Tests.Core.Pool;

public class ComponentPoolTests
{
    private sealed class Blip : Behaviour
    {
    }

    [Fact]
    public void Without_a_factory_new_components_are_added_to_the_attached_object()
    {
        var node = new SceneNode("Holder");
        var pool = new ComponentPool<Blip>(node, 2, null, null);

        Assert.Equal(2, pool.Count);
        Assert.Equal(2, node.Components.Count);
        var made = pool.Get();
        pool.Get();
        // The stock of two is used up by now, so this third Get has to make a component, and it
        // lands on the same node.
        var fresh = pool.Get();

        Assert.Equal(3, node.Components.Count);
        Assert.Same(node, fresh.Node);
        Assert.True(made.Enabled);
    }

    [Fact]
    public void A_factory_makes_the_components_when_it_is_given()
    {
        var elsewhere = new SceneNode("Elsewhere");
        var node = new SceneNode("Holder");
        // The factory adds to a different node from the pool's own, so the counts reveal which
        // route was taken, both for the one made up front and for the one made on demand.
        var pool = new ComponentPool<Blip>(node, 1, () => elsewhere.AddComponent<Blip>(), null);

        pool.Get();
        pool.Get();

        Assert.Empty(node.Components);
        Assert.Equal(2, elsewhere.Components.Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Behaviours_rest_not_enabled_and_are_enabled_when_handed_out(bool inBootedScene)
    {
        var engine = TestEngine.Create();
        var node = inBootedScene ? engine.Root.AddChild("Holder") : new SceneNode("Holder");
        // Booting comes before the pool is built, so in this case the behaviours join a scene that
        // is already running.
        if (inBootedScene) engine.Boot();
        int recycled = 0;
        var pool = new BehaviourPool<Blip>(node, 2, null, _ => recycled++);

        var idle = new Blip[2];
        // CopyTo shows the idle behaviours without taking them out, so their resting state can be
        // checked before any Get enables them.
        pool.CopyTo(idle);
        Assert.All(idle, b => Assert.False(b.Enabled));

        var behaviour = pool.Get();
        Assert.True(behaviour.Enabled);
        pool.Return(behaviour);
        Assert.False(behaviour.Enabled);
        // A count of one shows that the callback runs on Return, not when the pool fills or hands
        // out.
        Assert.Equal(1, recycled);

        // The returned behaviour is back in stock, so two Gets empty the pool and the third makes
        // a new one. That one must be enabled too, though it never rested in the pool.
        pool.Get();
        pool.Get();
        Assert.True(pool.Get().Enabled);
        Assert.Equal(3, node.Components.Count);
    }
}
