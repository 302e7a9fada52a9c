/*
 * Keeps each component's live state in step with a tree of objects that can be switched, moved and
 * destroyed. SetActive, a parent change and destruction all end in RefreshHierarchy, which works
 * out ActiveInHierarchy from the parent downwards and passes components to AwakenOrDefer or
 * RefreshLive. RefreshLive compares the wanted state with IsLive and runs OnEnable or OnDisable
 * only on a difference. The static Destroy methods just schedule; DestroyHierarchyNow and
 * DestroyComponentNow do the teardown. Engine.Objects supplies ids, deferral, guarded hook calls
 * and the scene-wide searches.
 */
using System.Diagnostics.CodeAnalysis;

namespace CargoYard.Engine;

/// <summary>A named node of the scene with a transform and components.</summary>
public sealed class SceneObject
{
    /// <summary>
    /// Kept in the order added, with the transform first because the constructor adds it. Searches
    /// and hooks follow this order.
    /// </summary>
    private readonly List<Component> _components = new();
    /// <summary>
    /// The object's own switch, kept apart from its ancestors' state so that it is remembered while
    /// a parent is inactive.
    /// </summary>
    private bool _activeSelf = true;

    /// <summary>Creates an object in the current engine's scene (or template, while a template is being built).</summary>
    public SceneObject(string name = "SceneObject", SceneObject? parent = null)
        : this(name, new Transform(), parent)
    {
    }

    /// <summary>Creates an object whose transform is a subtype (UI elements use a rect transform).</summary>
    public SceneObject(string name, Transform transform, SceneObject? parent = null)
    {
        Name = name;
        Engine = GameEngine.Current;
        // Read once at creation, so an object stays a template or a scene object for life.
        IsTemplate = Engine.Objects.IsBuildingTemplate;
        CreationId = Engine.Objects.NextId();
        Transform = transform;
        // The transform shares the object's id, while components added later each draw their own.
        transform.CreationId = CreationId;
        transform.Attach(this);
        // Marked by hand because the transform does not go through AddComponent; RefreshHierarchy
        // would otherwise hand it to AwakenOrDefer.
        transform.Awakened = true;
        _components.Add(transform);
        Engine.Objects.Register(this);
        // SetParent keeps the local pose and ends in OnParentChanged, which works out
        // ActiveInHierarchy. A root gets no such call, so its value is set directly.
        if (parent is not null) Transform.SetParent(parent.Transform, false);
        else ActiveInHierarchy = !IsTemplate;
    }

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    /// <summary>A layer number for ray-cast and camera filtering (0 by default).</summary>
    public int Layer { get; set; }
    public Transform Transform { get; }
    public GameEngine Engine { get; }
    public ListView<Component> Components => new(_components);

    internal long CreationId { get; }
    /// <summary>Templates are never live: they are copied into the scene by <see cref="Instantiate(SceneObject, SceneObject?)"/>.</summary>
    public bool IsTemplate { get; }
    public bool SurvivesSceneLoad { get; internal set; }
    /// <summary>
    /// Set across the whole subtree before the teardown hooks run, so a hook already sees its
    /// object and the children as destroyed.
    /// </summary>
    public bool IsDestroyed { get; internal set; }
    internal bool MarkedForDestroy { get; set; }

    public bool ActiveSelf => _activeSelf;
    /// <summary>
    /// A stored result, true only if this object and its ancestors are switched on. It stays false
    /// for a template, and turns false on destruction.
    /// </summary>
    public bool ActiveInHierarchy { get; private set; }
    public SceneObject? Parent => Transform.Parent?.SceneObject;

    /// <summary>
    /// Under an inactive parent only the switch changes: RefreshHierarchy computes false again and
    /// stops, so no hook runs until the parent becomes active.
    /// </summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        RefreshHierarchy();
    }

    public bool CompareTag(string tag) => Tag == tag;

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds a component and lets <paramref name="configure"/> set its fields before its creation hook runs.</summary>
    public T AddComponent<T>(Action<T> configure) where T : Component, new()
    {
        var component = new T();
        // AddComponent would otherwise be free to awaken the component at once on an active
        // object, before configure has set its fields.
        Engine.Objects.BeginDeferral();
        try
        {
            AddComponent(component);
            configure(component);
        }
        finally
        {
            // In a finally block so that the deferral is closed even when configure throws; the
            // component then stays attached.
            Engine.Objects.EndDeferral();
        }

        return component;
    }

    /// <summary>
    /// Takes a component without an owner and attaches it before any hook can run, so hooks can
    /// reach their scene object. It throws for a transform or for a component that already has an
    /// owner.
    /// </summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component is Transform) throw new InvalidOperationException("A scene object has exactly one transform.");
        if (component.Owner is not null) throw new InvalidOperationException($"{component} already belongs to {component.Owner.Name}.");
        component.Attach(this);
        component.CreationId = Engine.Objects.NextId();
        _components.Add(component);
        // On an inactive object or a template nothing is awakened here; RefreshHierarchy does it
        // when the object first becomes active.
        if (ActiveInHierarchy) Engine.Objects.AwakenOrDefer(component);
        return component;
    }

    /// <summary>
    /// Returns the first match in the order added, or null. T may be an interface or base class,
    /// and the transform is searched too.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match) return match;
        }

        return null;
    }

    public bool TryGetComponent<T>([NotNullWhen(true)] out T? component) where T : class => (component = GetComponent<T>()) is not null;

    public List<T> GetComponents<T>() where T : class
    {
        var found = new List<T>();
        foreach (var component in _components)
        {
            if (component is T match) found.Add(match);
        }

        return found;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object hides its whole subtree. Templates are exempt because their
        // ActiveInHierarchy is false, which would make every search in them come back empty.
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        // Depth first: a match deep under the first child wins over one directly on the second
        // child.
        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        CollectInChildren(found, includeInactive);
        return found;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object itself and ignores active state on the way up.
        for (var current = this; current is not null; current = current.Parent)
        {
            var found = current.GetComponent<T>();
            if (found is not null) return found;
        }

        return null;
    }

    /// <summary>Copies <paramref name="original"/> with its hierarchy into the scene.</summary>
    public static SceneObject Instantiate(SceneObject original, SceneObject? parent = null) => ObjectCloner.Clone(original, parent?.Transform, null, null);

    public static SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, SceneObject? parent = null) =>
        ObjectCloner.Clone(original, parent?.Transform, position, rotation);

    /// <summary>Removes the object (with its children) at the end of the frame, or after <paramref name="delaySeconds"/> of game time.</summary>
    public static void Destroy(SceneObject? target, float delaySeconds = 0f)
    {
        // Null and already destroyed targets are ignored, so callers need no check of their own.
        if (target is null || target.IsDestroyed) return;
        target.Engine.Objects.ScheduleDestroy(target, delaySeconds);
    }

    /// <summary>Removes one component at the end of the frame.</summary>
    public static void Destroy(Component? target)
    {
        if (target?.Owner is null || target.IsDestroyed) return;
        if (target is Transform) throw new InvalidOperationException("Destroy the scene object instead of its transform.");
        target.Owner.Engine.Objects.ScheduleDestroy(target);
    }

    /// <summary>Keeps the object's root across scene loads.</summary>
    public static void DontDestroyOnLoad(SceneObject target)
    {
        // Marks the root even when called on a child, so the parent and siblings survive as well.
        var root = target.Transform.Root.SceneObject;
        root.SurvivesSceneLoad = true;
    }

    /// <summary>The first active object of that name in all loaded scenes, survivors included.</summary>
    public static SceneObject? Find(string name) => GameEngine.Current.Objects.FindActive(name);

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class => GameEngine.Current.Objects.FindComponent<T>(includeInactive);

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class => GameEngine.Current.Objects.FindComponents<T>(includeInactive);

    public static List<SceneObject> FindGameObjectsWithTag(string tag) => GameEngine.Current.Objects.FindActiveWithTag(tag);

    public override string ToString() => Name;

    internal void OnParentChanged() => RefreshHierarchy();

    /// <summary>Ends this object and its children now: disable hooks, then destroy hooks, then gone.</summary>
    internal void DestroyHierarchyNow()
    {
        if (IsDestroyed) return;
        // Gathered before any hook runs, parents ahead of children, so hooks that change the
        // hierarchy do not alter which objects are ended.
        var doomed = new List<SceneObject>();
        CollectHierarchy(doomed);
        // Must come before the refresh: this flag is what makes RefreshHierarchy compute inactive
        // and run the disable hooks.
        foreach (var target in doomed) target.IsDestroyed = true;
        RefreshHierarchy();
        foreach (var target in doomed)
        {
            foreach (var component in target._components)
            {
                Engine.Objects.Forget(component);
                // A component that was never awakened gets no OnDestroy, and the transform is left
                // out as well.
                if (component.Awakened && !ReferenceEquals(component, target.Transform)) Engine.Objects.SafeCall(component, "OnDestroy", component.OnDestroy);
                component.IsDestroyed = true;
            }

            Engine.Objects.Unregister();
        }

        // Detaches only the top object; descendants keep their links to it. No refresh is wanted,
        // as the hooks have already run.
        Transform.SetParentWithoutRefresh(null);
    }

    internal void DestroyComponentNow(Component component)
    {
        if (component.IsDestroyed) return;
        // Forces RefreshLive to compute false, so a live component gets OnDisable before
        // OnDestroy.
        component.MarkedForDestroy = true;
        RefreshLive(component);
        if (component is Behaviour behaviour) Engine.Coroutines.StopAll(behaviour);
        Engine.Objects.Forget(component);
        if (component.Awakened) Engine.Objects.SafeCall(component, "OnDestroy", component.OnDestroy);
        component.IsDestroyed = true;
        _components.Remove(component);
    }

    private void CollectHierarchy(List<SceneObject> into)
    {
        into.Add(this);
        foreach (var child in Transform.Children) child.SceneObject.CollectHierarchy(into);
    }

    /// <summary>
    /// Brings IsLive in line with the conditions below and runs a hook only on a change, so
    /// repeated calls do nothing.
    /// </summary>
    internal void RefreshLive(Component component)
    {
        var live = ActiveInHierarchy && component.Awakened && component.WantsLive && !component.MarkedForDestroy && !component.IsDestroyed;
        if (live == component.IsLive) return;
        // Stored before the hook, so a nested refresh from inside OnEnable compares against the
        // new state and does not run OnEnable twice.
        component.IsLive = live;
        if (live)
        {
            Engine.Objects.SafeCall(component, "OnEnable", component.OnEnable);
            // Once Started is true, enabling the component again runs OnEnable but queues no
            // second start.
            if (component is Behaviour { Started: false } behaviour) Engine.Objects.QueueStart(behaviour);
        }
        else
        {
            Engine.Objects.SafeCall(component, "OnDisable", component.OnDisable);
            Engine.CursorRules.Stopped(component);
        }
    }

    private void RefreshHierarchy()
    {
        // A root counts as having an active parent. With the parent off and this switch on, the
        // result is false.
        var active = _activeSelf && !IsTemplate && !IsDestroyed && (Parent?.ActiveInHierarchy ?? true);
        // Children depend on this object only through ActiveInHierarchy, so an unchanged value
        // means the subtree needs no visit.
        if (active == ActiveInHierarchy)
        {
            return;
        }

        // Stored before the loop because RefreshLive and the children's own refresh read it.
        ActiveInHierarchy = active;
        // A hook may switch this object back (SetActive inside Awake or OnDisable); the nested
        // refresh has then dealt with every component and child, so this one stops.
        foreach (var component in _components.ToArray())
        {
            if (active)
            {
                if (!component.Awakened) Engine.Objects.AwakenOrDefer(component);
                else RefreshLive(component);
                if (!ActiveInHierarchy) return;
            }
            else
            {
                RefreshLive(component);
                if (ActiveInHierarchy) return;
                // Runs even for a component that was not live. RefreshLive does not stop
                // coroutines, so here they end with the object going inactive, not with the
                // component being disabled.
                if (component is Behaviour behaviour) Engine.Coroutines.StopAll(behaviour);
            }
        }

        // Uses a copy because hooks may reparent children during the walk. A child that is
        // switched off itself computes false and stops there.
        foreach (var child in Transform.Children.ToArray()) child.SceneObject.RefreshHierarchy();
    }

    /// <summary>
    /// Fills one shared list, each object ahead of its children, with the same inactive and
    /// template rule as GetComponentInChildren.
    /// </summary>
    private void CollectInChildren<T>(List<T> found, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate) return;
        foreach (var component in _components)
        {
            if (component is T match) found.Add(match);
        }

        foreach (var child in Transform.Children) child.SceneObject.CollectInChildren(found, includeInactive);
    }
}

/// <summary>
/// Extension methods can be called on null, and a destroyed object is still a non-null reference,
/// so a plain null check would miss it.
/// </summary>
public static class SceneObjectExtensions
{
    /// <summary>True for an object that is neither none nor destroyed ("if X exists").</summary>
    public static bool Exists([NotNullWhen(true)] this SceneObject? target) => target is not null && !target.IsDestroyed;

    /// <summary>True for a component that is neither none nor destroyed.</summary>
    public static bool Exists<T>([NotNullWhen(true)] this T? target) where T : Component => target is not null && !target.IsDestroyed;
}
