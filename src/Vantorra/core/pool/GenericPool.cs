namespace Vantorra;

/// <summary>
/// A pool that makes its objects by copying a template (a scene node or a component) or by calling a
/// factory. Every object it makes is put to rest by the disabler before it is first kept or handed out; the
/// recycler, then the disabler, run on every returned object; the activator wakes an object as it is handed
/// out. The pool never destroys objects and never shrinks, and in steady use it allocates nothing.
/// </summary>
public class GenericPool<T> : IPool<T>
{
    /// <summary>The idle objects.</summary>
    protected readonly HashSet<T> pool = new();

    /// <summary>Every object the pool has made or been given, in that order.</summary>
    private readonly List<T> made = new();

    /// <summary>The template copied to make a new object; may be unset.</summary>
    protected readonly T? original;

    /// <summary>The factory used when there is no template; may be unset.</summary>
    protected readonly Func<T>? Constructor;

    /// <summary>Called first on every returned object; may be unset.</summary>
    protected readonly Action<T>? Recycler;

    /// <summary>Puts an object to rest when it is made and when it is returned.</summary>
    protected readonly Action<T>? Disabler;

    /// <summary>Wakes an object as it is handed out; may be unset.</summary>
    protected readonly Action<T>? Activator;

    /// <summary>A pool of copies of <paramref name="original"/>, holding <paramref name="initialSize"/> of them.</summary>
    public GenericPool(T? original, int initialSize, Action<T>? recycler, Action<T> disabler, Action<T>? activator)
        : this(original, null, recycler, disabler, activator)
    {
        ArgumentNullException.ThrowIfNull(disabler);
        AddNew(initialSize);
    }

    /// <summary>A pool of objects made by <paramref name="constructor"/>, holding <paramref name="initialSize"/> of them.</summary>
    public GenericPool(Func<T>? constructor, int initialSize, Action<T>? recycler, Action<T> disabler, Action<T>? activator)
        : this(default, constructor, recycler, disabler, activator)
    {
        ArgumentNullException.ThrowIfNull(disabler);
        AddNew(initialSize);
    }

    /// <summary>Stores the arguments and makes nothing yet: a derived pool finishes its own set-up, then calls <see cref="AddNew"/>.</summary>
    protected GenericPool(T? original, Func<T>? constructor, Action<T>? recycler, Action<T>? disabler, Action<T>? activator)
    {
        if (original is not null) PoolTemplate.EnsureCopyable(original);
        this.original = original;
        Constructor = constructor;
        Recycler = recycler;
        Disabler = disabler;
        Activator = activator;
    }

    public int Count => pool.Count;

    /// <summary>
    /// The idle object made first, or a new one when none is idle, woken by the activator: which object comes
    /// out depends on which are idle, not on the order they came back in. A pool with neither template nor
    /// factory returns null when it is empty.
    /// </summary>
    public T Get()
    {
        T? item = TakeFirstMade(out var taken) ? taken : Made(MakeNew());
        if (item is not null) Activator?.Invoke(item);
        return item!;
    }

    public void Return(T objectToPool)
    {
        Recycler?.Invoke(objectToPool);
        Disabler?.Invoke(objectToPool);
        // An object made elsewhere joins the pool's own for good.
        if (pool.Add(objectToPool) && !made.Contains(objectToPool)) made.Add(objectToPool);
    }

    public void CopyTo(T[] array) => pool.CopyTo(array);

    /// <summary>A new object, put to rest: a copy of the template, else the factory's; nothing without either.</summary>
    protected virtual T? MakeNew()
    {
        T? item = original is not null ? PoolTemplate.Copy(original) : Constructor is not null ? Constructor() : default;
        if (item is not null) Disabler?.Invoke(item);
        return item;
    }

    /// <summary>Makes <paramref name="count"/> new objects and keeps them idle.</summary>
    protected void AddNew(int count)
    {
        for (int i = 0; i < count; i++)
        {
            var item = Made(MakeNew());
            if (item is not null) pool.Add(item);
        }
    }

    private T? Made(T? item)
    {
        if (item is not null) made.Add(item);
        return item;
    }

    private bool TakeFirstMade(out T item)
    {
        for (int i = 0; i < made.Count; i++)
        {
            if (!pool.Remove(made[i])) continue;
            item = made[i];
            return true;
        }
        item = default!;
        return false;
    }
}
