namespace Vantorra;

/// <summary>
/// Idle objects of one kind kept for reuse: <see cref="Get"/> hands one out (making a new one only when none
/// is idle) and <see cref="Return"/> takes it back. Handed-out objects belong to the caller until returned.
/// </summary>
public interface IPool<T>
{
    /// <summary>Any idle object, woken up; a new one when none is idle.</summary>
    T Get();

    /// <summary>Puts the object to rest and keeps it; returning an idle object again changes nothing.</summary>
    void Return(T objectToPool);

    /// <summary>Copies the idle objects, in no particular order, into the array from its start.</summary>
    void CopyTo(T[] array);

    /// <summary>The number of idle objects.</summary>
    int Count { get; }
}
