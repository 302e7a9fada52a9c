namespace CargoYard.Engine;

/// <summary>Originals to copies during one clone, so references inside the copied hierarchy point at the copies.</summary>
public sealed class CloneMap
{
    private readonly Dictionary<object, object> _copies = new(ReferenceEqualityComparer.Instance);

    internal void Add(object original, object copy) => _copies[original] = copy;

    /// <summary>The copy of <paramref name="original"/> when it was inside the cloned hierarchy, else the original.</summary>
    public T Remap<T>(T original) where T : class => _copies.TryGetValue(original, out var copy) ? (T)copy : original;

    public bool Contains(object original) => _copies.ContainsKey(original);
}
