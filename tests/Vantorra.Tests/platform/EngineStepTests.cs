/*
 * Boots a small scene and records which component steps run in each frame, and in what order. The
 * probe components write to one static log, which the test clears before each phase and compares
 * as a whole.
 */
using Vantorra.Platform;

namespace Vantorra.Tests.Platform;

/// <summary>The frames step only the components whose type has steps, however those steps come to the type.</summary>
public class EngineStepTests
{
    /// <summary>
    /// Static because AddComponent creates the probes from their type alone and hands them no
    /// reference to the test.
    /// </summary>
    private static readonly List<string> Log = new();

    private class Steps : Behaviour
    {
        protected internal override void Update() => Log.Add($"{GetType().Name} update");
    }

    /// <summary>
    /// Has no override of its own; GetType().Name in the base logs the runtime type, which proves
    /// that the inherited step was found.
    /// </summary>
    private sealed class InheritsSteps : Steps;

    private sealed class AfterUpdateOnly : Behaviour
    {
        protected internal override void LateUpdate() => Log.Add("after-update");
    }

    private sealed class StartOnly : Behaviour
    {
        protected internal override void Start() => Log.Add("start");
    }

    [Fact]
    public void Inherited_and_after_update_steps_run_in_order_and_a_component_joining_later_steps_from_its_next_frame()
    {
        Log.Clear();
        var engine = TestEngine.Create();
        var node = engine.Root.AddChild("probe");
        node.AddComponent<InheritsSteps>();
        node.AddComponent<StartOnly>();
        node.AddComponent<AfterUpdateOnly>();
        engine.Boot();
        engine.Frame(TestEngine.FrameTime);
        Assert.Equal(["start", "InheritsSteps update", "after-update"], Log);

        Log.Clear();
        engine.Root.AddChild("later").AddComponent<Steps>();
        engine.Frame(TestEngine.FrameTime);
        node.SetActive(false);
        engine.Frame(TestEngine.FrameTime);
        // The first three entries are one frame, with the newcomer's Update before the older
        // node's LateUpdate. In the next frame the node is inactive, so only Steps is left.
        Assert.Equal(["InheritsSteps update", "Steps update", "after-update", "Steps update"], Log);
    }
}
