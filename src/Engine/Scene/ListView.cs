using System.Collections;

namespace CargoYard.Engine;

/// <summary>A read-only view of a list whose enumerator is a struct, so a foreach over it allocates nothing (the
/// scene's children and components are walked many times a frame). Changing the list during a walk throws, as a
/// list's own enumerator does.</summary>
public readonly struct ListView<T>(List<T> items) : IReadOnlyList<T>, ICollection<T>
{
    public int Count => items.Count;
    public T this[int index] => items[index];
    public List<T>.Enumerator GetEnumerator() => items.GetEnumerator();
    public bool Contains(T item) => items.Contains(item);
    /// <summary>Lets a list's AddRange or LINQ's ToArray copy the items at once.</summary>
    public void CopyTo(T[] array, int arrayIndex) => items.CopyTo(array, arrayIndex);
    bool ICollection<T>.IsReadOnly => true;
    void ICollection<T>.Add(T item) => throw new NotSupportedException();
    void ICollection<T>.Clear() => throw new NotSupportedException();
    bool ICollection<T>.Remove(T item) => throw new NotSupportedException();
    IEnumerator<T> IEnumerable<T>.GetEnumerator() => items.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => items.GetEnumerator();
}
