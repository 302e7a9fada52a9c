namespace CargoYard.Engine;

/// <summary>
/// Something attached to a <see cref="SceneObject"/>. Public fields are the authored values a scene
/// builder sets; they are copied when the object is cloned (see <see cref="ObjectCloner"/>).
/// </summary>
public abstract class Component
{
    private SceneObject? _sceneObject;

    /// <summary>Creation order across the whole engine; start and per-frame order follow it.</summary>
    internal long CreationId { get; set; }
    internal bool Awakened { get; set; }
    internal bool IsLive { get; set; }
    internal bool MarkedForDestroy { get; set; }

    /// <summary>True once the component (or its object) has been destroyed at the end of a frame.</summary>
    public bool IsDestroyed { get; internal set; }

    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");
    public Transform Transform => SceneObject.Transform;
    public GameEngine Engine => SceneObject.Engine;
    public string Name => SceneObject.Name;
    public string Tag => SceneObject.Tag;

    internal SceneObject? Owner => _sceneObject;
    internal void Attach(SceneObject owner) => _sceneObject = owner;

    /// <summary>Whether this component would like to be live when its object is active; behaviours answer with <c>Enabled</c>.</summary>
    internal virtual bool WantsLive => true;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>Called once, the first time the object is active in the hierarchy.</summary>
    protected internal virtual void Awake() { }
    /// <summary>Called each time the component becomes live (object active and, for behaviours, enabled).</summary>
    protected internal virtual void OnEnable() { }
    /// <summary>Called each time the component stops being live.</summary>
    protected internal virtual void OnDisable() { }
    /// <summary>Called at the end of the frame in which the component or its object was destroyed (only if it was awakened).</summary>
    protected internal virtual void OnDestroy() { }
    /// <summary>Engine components copy internal state that public fields do not carry. Called once every field of the
    /// whole copy is in place, parents before children.</summary>
    protected internal virtual void OnCloned(Component source, CloneMap map) { }

    public override string ToString() => _sceneObject is null ? GetType().Name : $"{_sceneObject.Name} ({GetType().Name})";
}
