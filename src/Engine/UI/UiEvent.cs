namespace CargoYard.Engine;

/// <summary>A list of no-argument listeners, called in the order they were added.</summary>
public class UiEvent
{
    private readonly List<Action> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);

    /// <summary>Removes the last registration of <paramref name="listener"/>.</summary>
    public void RemoveListener(Action listener)
    {
        var index = _listeners.LastIndexOf(listener);
        if (index >= 0) _listeners.RemoveAt(index);
    }

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls every listener; listeners added or removed meanwhile take effect next time.</summary>
    public void Invoke()
    {
        foreach (var listener in _listeners.ToArray()) listener();
    }

    /// <summary>
    /// Copies the listeners for a cloned element. A listener bound to a component or scene object
    /// inside the cloned hierarchy (a template button calling its popup's method) is bound to the copy.
    /// </summary>
    internal void CopyFrom(UiEvent source, CloneMap map)
    {
        _listeners.Clear();
        foreach (var listener in source._listeners) _listeners.Add(Rebind(listener, map));
    }

    private static Action Rebind(Action listener, CloneMap map)
    {
        var parts = listener.GetInvocationList();
        if (parts.Length > 1) return (Action)Delegate.Combine(parts.Select(part => (Delegate)Rebind((Action)part, map)).ToArray())!;
        if (listener.Target is not (Component or SceneObject) || !map.Contains(listener.Target)) return listener;
        return (Action)Delegate.CreateDelegate(typeof(Action), map.Remap(listener.Target), listener.Method);
    }
}
