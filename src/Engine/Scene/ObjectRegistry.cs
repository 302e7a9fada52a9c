/*
 * Carries components from creation through awake, start, per-frame hooks and destruction.
 * AwakenOrDefer awakens a component at once or, inside a Build, queues it until the outermost
 * EndDeferral; Awaken enters behaviours in the hook lists, and QueueStart feeds the batch that
 * RunStarts works through before their per-frame hooks can run. ScheduleDestroy only marks and
 * queues, and ProcessDestroys later tears down what is due and sweeps the object list. Creation
 * ids order each batch and the hook lists. Nothing here locks, so calls belong on one thread.
 */
namespace CargoYard.Engine;

/// <summary>Every scene object of an engine, the lifecycle queues, and the hook lists in creation order.</summary>
public sealed class ObjectRegistry
{
    private readonly GameEngine _engine;
    /// <summary>
    /// All hands out this very list, so a caller's foreach over it throws if objects are added or
    /// swept meanwhile.
    /// </summary>
    private readonly List<SceneObject> _objects = new();
    private readonly List<Component> _deferredAwakes = new();
    private readonly List<Behaviour> _pendingStarts = new();
    private readonly List<(SceneObject Target, double DueGameTime)> _doomedObjects = new();
    private readonly List<Component> _doomedComponents = new();
    private readonly BehaviourList _updates = new();
    private readonly BehaviourList _fixedUpdates = new();
    private readonly BehaviourList _lateUpdates = new();
    private long _nextId;
    private bool _sweepObjects;
    /// <summary>
    /// A depth rather than a flag, so that when a Build runs inside another, the inner end takes it
    /// from 2 to 1 and leaves the awakes queued for the outer one.
    /// </summary>
    private int _deferralDepth;
    private int _templateDepth;

    internal ObjectRegistry(GameEngine engine) => _engine = engine;

    /// <summary>Objects in the scene (not templates), in creation order.</summary>
    public IReadOnlyList<SceneObject> All => _objects;

    /// <summary>True while a template builder runs: objects created then are templates.</summary>
    public bool IsBuildingTemplate => _templateDepth > 0;

    internal long NextId() => ++_nextId;

    /// <summary>Builds a template: an object hierarchy outside the scene that is never live, only copied.</summary>
    public SceneObject BuildTemplate(Func<SceneObject> builder)
    {
        _templateDepth++;
        try
        {
            return builder();
        }
        finally
        {
            _templateDepth--;
        }
    }

    /// <summary>Runs <paramref name="build"/> with creation hooks held back until it has finished, as a scene load does.</summary>
    public void Build(Action build)
    {
        BeginDeferral();
        try
        {
            build();
        }
        finally
        {
            EndDeferral();
        }
    }

    internal void Register(SceneObject target)
    {
        // Templates stay out of the list, which keeps them from the Find methods and from
        // UnloadScene.
        if (!target.IsTemplate) _objects.Add(target);
    }

    // Destroyed objects leave the list in one sweep after each batch of destruction.
    internal void Unregister() => _sweepObjects = true;

    private void SweepDestroyed()
    {
        if (!_sweepObjects) return;
        _sweepObjects = false;
        _objects.RemoveAll(o => o.IsDestroyed);
    }

    internal void BeginDeferral() => _deferralDepth++;

    internal void EndDeferral()
    {
        if (--_deferralDepth > 0) return;
        // The depth is already zero here, so a component attached by one of these Awake calls
        // awakens at once instead of joining the batch.
        while (_deferredAwakes.Count > 0)
        {
            var batch = _deferredAwakes.ToArray();
            _deferredAwakes.Clear();
            Array.Sort(batch, (a, b) => a.CreationId.CompareTo(b.CreationId));
            foreach (var component in batch)
            {
                // Checked again because an earlier Awake in the batch may have deactivated,
                // awakened or destroyed this one. A component skipped here has left the queue and
                // needs another AwakenOrDefer to awaken.
                var owner = component.Owner;
                if (owner is { ActiveInHierarchy: true } && !component.Awakened && !component.IsDestroyed) Awaken(component);
            }
        }
    }

    internal void AwakenOrDefer(Component component)
    {
        if (component.Awakened) return;
        if (_deferralDepth > 0) _deferredAwakes.Add(component);
        else Awaken(component);
    }

    private void Awaken(Component component)
    {
        // Set before the hook so that a nested AwakenOrDefer from inside Awake returns at once.
        // The hook lists are joined before Awake as well, but RunHook passes over a behaviour
        // until it is live and started.
        component.Awakened = true;
        if (component is Behaviour behaviour)
        {
            if ((behaviour.Hooks & HookMask.Update) != 0) _updates.Add(behaviour);
            if ((behaviour.Hooks & HookMask.FixedUpdate) != 0) _fixedUpdates.Add(behaviour);
            if ((behaviour.Hooks & HookMask.LateUpdate) != 0) _lateUpdates.Add(behaviour);
        }

        SafeCall(component, "Awake", component.Awake);
        // Reached even when Awake failed and was logged, so such a component can still go live.
        component.Owner?.RefreshLive(component);
    }

    /// <summary>
    /// Call it once, for an awakened behaviour: BehaviourList.Remove counts a hole for a behaviour
    /// that is not among its pending adds, without checking that it holds it.
    /// </summary>
    internal void Forget(Component component)
    {
        if (component is not Behaviour behaviour) return;
        // Must precede the removals, since Remove may settle the list on the spot and Settle drops
        // entries by this flag.
        behaviour.Forgotten = true;
        if ((behaviour.Hooks & HookMask.Update) != 0) _updates.Remove(behaviour);
        if ((behaviour.Hooks & HookMask.FixedUpdate) != 0) _fixedUpdates.Remove(behaviour);
        if ((behaviour.Hooks & HookMask.LateUpdate) != 0) _lateUpdates.Remove(behaviour);
        if (!behaviour.Started) _pendingStarts.Remove(behaviour);
    }

    internal void QueueStart(Behaviour behaviour) => _pendingStarts.Add(behaviour);

    internal void ScheduleDestroy(SceneObject target, float delaySeconds)
    {
        // The mark is set now even for a delayed destruction. At game time 10 a delay of 2.5 is
        // due at 12.5; a negative delay counts as zero.
        target.MarkedForDestroy = true;
        _doomedObjects.Add((target, _engine.Time.GameTime + Math.Max(0f, delaySeconds)));
    }

    internal void ScheduleDestroy(Component target)
    {
        target.MarkedForDestroy = true;
        _doomedComponents.Add(target);
    }

    internal void RunStarts()
    {
        if (_pendingStarts.Count == 0) return;
        var batch = _pendingStarts.ToArray();
        // Cleared before the hooks run, so a behaviour queued by a Start waits for the next
        // RunStarts.
        _pendingStarts.Clear();
        Array.Sort(batch, (a, b) => a.CreationId.CompareTo(b.CreationId));
        foreach (var behaviour in batch)
        {
            // One that is not live loses its place in the queue, and one queued twice starts once.
            // Started is set before the call, so a failed Start is not retried and per-frame hooks
            // follow regardless.
            if (!behaviour.IsLive || behaviour.Started) continue;
            behaviour.Started = true;
            SafeCall(behaviour, "Start", behaviour.Start);
        }
    }

    internal void RunUpdates() => _updates.RunHook(HookMask.Update, _engine);
    internal void RunFixedUpdates() => _fixedUpdates.RunHook(HookMask.FixedUpdate, _engine);
    internal void RunLateUpdates() => _lateUpdates.RunHook(HookMask.LateUpdate, _engine);

    /// <summary>Step 9 of the frame: what was marked for destruction (and is due) goes now.</summary>
    internal void ProcessDestroys()
    {
        if (_doomedComponents.Count > 0)
        {
            var components = _doomedComponents.ToArray();
            _doomedComponents.Clear();
            foreach (var component in components) component.Owner?.DestroyComponentNow(component);
        }

        if (_doomedObjects.Count == 0) return;
        // The small margin lets an object whose due time differs from the clock only by
        // floating-point rounding go in this frame.
        var now = _engine.Time.GameTime + 1e-9;
        var due = new List<SceneObject>();
        // Walking backwards keeps RemoveAt from shifting entries not yet visited, and the Reverse
        // below restores scheduling order. With A due at 1, B at 5 and C at 1, time 2 collects C
        // then A, and destroys A then C.
        for (var i = _doomedObjects.Count - 1; i >= 0; i--)
        {
            if (_doomedObjects[i].DueGameTime > now) continue;
            due.Add(_doomedObjects[i].Target);
            _doomedObjects.RemoveAt(i);
        }

        due.Reverse();
        foreach (var target in due) target.DestroyHierarchyNow();
        SweepDestroyed();
    }

    /// <summary>Ends every object that does not survive scene loads, at once.</summary>
    internal void UnloadScene()
    {
        // Copied to an array because destruction hooks may change the list. Children go with their
        // root, so SurvivesSceneLoad is consulted on roots alone.
        var roots = _objects.Where(o => o.Parent is null && !o.SurvivesSceneLoad).ToArray();
        foreach (var root in roots) root.DestroyHierarchyNow();
        SweepDestroyed();
        // Survivors keep their pending destructions; entries already destroyed by the unload go,
        // so ProcessDestroys does not meet them again.
        _doomedObjects.RemoveAll(d => d.Target.IsDestroyed);
        _doomedComponents.RemoveAll(c => c.IsDestroyed);
    }

    internal SceneObject? FindActive(string name)
    {
        foreach (var target in _objects)
        {
            if (target.ActiveInHierarchy && target.Name == name) return target;
        }

        return null;
    }

    internal List<SceneObject> FindActiveWithTag(string tag) => _objects.Where(o => o.ActiveInHierarchy && o.Tag == tag).ToList();

    internal T? FindComponent<T>(bool includeInactive) where T : class
    {
        // Creation order decides which match wins, and objects marked for destruction still count
        // until they are swept.
        foreach (var target in _objects)
        {
            if (!includeInactive && !target.ActiveInHierarchy) continue;
            var found = target.GetComponent<T>();
            if (found is not null) return found;
        }

        return null;
    }

    internal List<T> FindComponents<T>(bool includeInactive) where T : class
    {
        var found = new List<T>();
        foreach (var target in _objects)
        {
            if (!includeInactive && !target.ActiveInHierarchy) continue;
            // Straight into the one result list: a list per object made every search cost kilobytes.
            foreach (var component in target.Components)
            {
                if (component is T match) found.Add(match);
            }
        }

        return found;
    }

    /// <summary>Calls a hook; an exception is logged (and rethrown when the engine is strict, as in tests).</summary>
    internal void SafeCall(Component component, string hook, Action call)
    {
        // Under StrictHooks the filter lets the exception through, which also ends the caller's
        // batch; otherwise the remaining components still get their turn.
        try
        {
            call();
        }
        catch (Exception error) when (!_engine.StrictHooks)
        {
            _engine.Log.Error($"{component}.{hook} failed: {error}");
        }
    }
}
