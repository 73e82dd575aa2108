using Vantorra.Platform;

namespace Vantorra;

/// <summary>
/// A pool of behaviours. An idle behaviour is not enabled and runs no timed sequence; one handed out is
/// enabled. The behaviours made when the pool is built start out not enabled.
/// </summary>
public class BehaviourPool<T> : ComponentPool<T> where T : Behaviour, new()
{
    public BehaviourPool(SceneNode attatchedObject, int initialSize, Func<T>? factory, Action<T>? recycler)
        : base(attatchedObject, initialSize, factory, recycler, Disable, Activate)
    {
        foreach (var behaviour in pool) behaviour.Enabled = false;
    }

    private static void Disable(T behaviour)
    {
        // A behaviour outside any scene has no sequences to stop.
        if (behaviour.Node?.Engine is not null) behaviour.StopAllSequences();
        behaviour.Enabled = false;
    }

    private static void Activate(T behaviour) => behaviour.Enabled = true;
}
