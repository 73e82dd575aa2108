using Vantorra.Platform;

namespace Vantorra;

/// <summary>
/// A pool of components: each new one comes from the factory when there is one, otherwise it is added to
/// <see cref="attatchedObject"/>. New components are kept as they are made, without a disabler.
/// </summary>
public class ComponentPool<T> : GenericPool<T> where T : Component, new()
{
    /// <summary>The node that receives the components made without a factory.</summary>
    protected readonly SceneNode attatchedObject;

    public ComponentPool(SceneNode attatchedObject, int initialSize, Func<T>? factory, Action<T>? recycler)
        : this(attatchedObject, initialSize, factory, recycler, null, null)
    {
    }

    /// <summary>For derived pools that put their components to rest and wake them in their own way.</summary>
    protected ComponentPool(SceneNode attatchedObject, int initialSize, Func<T>? factory, Action<T>? recycler,
        Action<T>? disabler, Action<T>? activator)
        : base(default, factory, recycler, disabler, activator)
    {
        ArgumentNullException.ThrowIfNull(attatchedObject);
        this.attatchedObject = attatchedObject;
        AddNew(initialSize);
    }

    protected override T? MakeNew() => Constructor is not null ? Constructor() : attatchedObject.AddComponent<T>();
}
