using System.Runtime.InteropServices;

namespace CargoYard.Engine;

/// <summary>Behaviours kept in creation order; safe to add to and remove from while it is being walked.</summary>
internal sealed class BehaviourList
{
    private readonly List<Behaviour?> _items = new();
    private readonly List<Behaviour> _pendingAdds = new();
    private int _walkers;
    private int _holes;

    public int Count => _items.Count - _holes + _pendingAdds.Count;

    public void Add(Behaviour behaviour)
    {
        if (_walkers > 0) _pendingAdds.Add(behaviour);
        else Insert(behaviour);
    }

    /// <summary>Drops a behaviour the registry has forgotten; the slot is reclaimed lazily so a scene
    /// unload of thousands of behaviours does not search the list once per behaviour.</summary>
    public void Remove(Behaviour behaviour)
    {
        var index = _pendingAdds.IndexOf(behaviour);
        if (index >= 0) { _pendingAdds.RemoveAt(index); return; }
        _holes++;
        if (_walkers == 0 && _holes > 32 && _holes * 4 > _items.Count) Settle();
    }

    /// <summary>Calls <paramref name="hook"/> on every started, live behaviour in creation order.</summary>
    public void RunHook(HookMask hook, GameEngine engine)
    {
        _walkers++;
        try
        {
            // Adds wait in _pendingAdds and removals leave holes while walkers are in, so the span stays valid.
            var items = CollectionsMarshal.AsSpan(_items);
            var next = 0;
            while (next < items.Length)
            {
                var index = next;
                try
                {
                    // The try sits outside the loop so a failing hook costs nothing until it fails.
                    for (; index < items.Length; index++)
                    {
                        var behaviour = items[index];
                        if (behaviour is not { IsLive: true, Started: true }) continue;
                        if (hook == HookMask.Update) behaviour.Update();
                        else if (hook == HookMask.FixedUpdate) behaviour.FixedUpdate();
                        else behaviour.LateUpdate();
                    }
                }
                catch (Exception error) when (!engine.StrictHooks)
                {
                    engine.Log.Error($"{items[index]}.{hook} failed: {error}");
                    index++;
                }

                next = index;
            }
        }
        finally
        {
            _walkers--;
            if (_walkers == 0) Settle();
        }
    }

    private void Settle()
    {
        if (_holes > 0)
        {
            _items.RemoveAll(b => b is null || b.Forgotten);
            _holes = 0;
        }

        foreach (var behaviour in _pendingAdds) Insert(behaviour);
        _pendingAdds.Clear();
    }

    private void Insert(Behaviour behaviour)
    {
        // Almost always the newest, so search from the end.
        var index = _items.Count;
        while (index > 0 && (_items[index - 1]?.CreationId ?? long.MinValue) > behaviour.CreationId) index--;
        _items.Insert(index, behaviour);
    }

}
