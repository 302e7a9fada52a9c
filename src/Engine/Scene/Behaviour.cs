using System.Collections;

namespace CargoYard.Engine;

/// <summary>A component with an <see cref="Enabled"/> switch, per-frame hooks and timed sequences.</summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool Started { get; set; }
    /// <summary>Dropped from the hook lists for good (destroyed).</summary>
    internal bool Forgotten { get; set; }
    internal HookMask Hooks { get; }

    protected Behaviour() => Hooks = HookMaskCache.Of(GetType());

    /// <summary>An enabled behaviour on an active object gets its start and per-frame hooks.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Owner?.RefreshLive(this);
        }
    }

    /// <summary>Enabled and on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => IsLive;

    internal override bool WantsLive => _enabled;

    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    /// <summary>A joint on this object broke (<see cref="Joint.Break"/>); it is removed at the end of the frame.</summary>
    protected internal virtual void OnJointBreak(Joint joint) { }

    /// <summary>Starts a timed sequence; its first step runs now. Waits: <c>null</c> (one frame),
    /// <see cref="WaitForSeconds"/> (game time), <see cref="WaitForSecondsRealtime"/>, another <see cref="Coroutine"/>
    /// or a nested iterator.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Engine.Coroutines.Start(this, routine, Coroutine.NameOf(routine));

    /// <summary>Starts the parameterless iterator method of this behaviour called <paramref name="methodName"/>.</summary>
    public Coroutine StartCoroutine(string methodName)
    {
        var method = GetType().GetMethod(methodName, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic, Type.EmptyTypes)
            ?? throw new ArgumentException($"{GetType().Name} has no method {methodName}().", nameof(methodName));
        var routine = (IEnumerator)(method.Invoke(this, null) ?? throw new InvalidOperationException($"{methodName} returned nothing."));
        return Engine.Coroutines.Start(this, routine, methodName);
    }

    public void StopCoroutine(Coroutine? routine) => routine?.Stop();
    public void StopCoroutine(string methodName) => Engine.Coroutines.StopByName(this, methodName);
    public void StopAllCoroutines() => Engine.Coroutines.StopAll(this);

    /// <summary>Calls <paramref name="methodName"/> after <paramref name="seconds"/> of game time.</summary>
    public void Invoke(string methodName, float seconds)
    {
        var method = GetType().GetMethod(methodName, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic, Type.EmptyTypes)
            ?? throw new ArgumentException($"{GetType().Name} has no method {methodName}().", nameof(methodName));
        StartCoroutine(InvokeLater(method, seconds));
    }

    private IEnumerator InvokeLater(System.Reflection.MethodInfo method, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        method.Invoke(this, null);
    }
}
