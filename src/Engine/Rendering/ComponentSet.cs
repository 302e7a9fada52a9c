using System.Runtime.InteropServices;

namespace CargoYard.Engine;

/// <summary>The live components of one kind, in the order they became live; the renderer walks it each frame.</summary>
internal sealed class ComponentSet<T> where T : Component
{
    private readonly List<T> _items = new();

    public IReadOnlyList<T> Items => _items;
    /// <summary>The same, for walking without an enumerator; nothing may be added or removed meanwhile.</summary>
    public ReadOnlySpan<T> Span => CollectionsMarshal.AsSpan(_items);
    public int Count => _items.Count;

    public void Add(T item)
    {
        if (!_items.Contains(item)) _items.Add(item);
    }

    public void Remove(T item) => _items.Remove(item);
}
