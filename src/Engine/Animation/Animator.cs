namespace CargoYard.Engine;

/// <summary>Named states that each play a <see cref="Tween"/> on this object's local scale, local position and
/// alpha (through the <see cref="IAlphaTarget"/> component on the object). Triggers map to states:
/// <c>SetTrigger("Pressed")</c> plays the state the trigger names. Tweens advance after the late updates,
/// in game time, or in real time with <see cref="UnscaledTime"/> (menus shown while the game is paused).</summary>
public sealed class Animator : Behaviour
{
    /// <summary>Advance in real seconds, ignoring the time scale.</summary>
    public bool UnscaledTime;

    [Cloned] private Dictionary<string, Tween> _states = new(StringComparer.Ordinal);
    [Cloned] private Dictionary<string, string> _triggers = new(StringComparer.Ordinal);
    private readonly List<string> _pendingTriggers = new();
    private Tween? _tween;
    private float _time;
    private bool _justStarted;

    /// <summary>The state playing or last played; none before the first.</summary>
    public string? CurrentState { get; private set; }
    /// <summary>A state is playing and has not reached its end.</summary>
    public bool IsPlaying => _tween is not null && (_time < _tween.Duration || _justStarted);
    /// <summary>Progress through the current state, 0..1.</summary>
    public float NormalizedTime => _tween is null ? 0f : _tween.Duration <= 0f ? 1f : Math.Min(1f, _time / _tween.Duration);

    public void AddState(string name, Tween tween) => _states[name] = tween;
    public void AddTrigger(string trigger, string state) => _triggers[trigger] = state;
    public bool HasState(string name) => _states.ContainsKey(name);
    public bool IsInState(string name) => CurrentState == name;

    /// <summary>Plays the trigger's state at the next tween update (after this frame's late updates).</summary>
    public void SetTrigger(string trigger)
    {
        if (!_pendingTriggers.Contains(trigger)) _pendingTriggers.Add(trigger);
    }

    public void ResetTrigger(string trigger) => _pendingTriggers.Remove(trigger);

    /// <summary>Starts a state now, from its beginning; its first keys apply at once.</summary>
    public void Play(string state)
    {
        _tween = _states.TryGetValue(state, out var tween) ? tween : throw new ArgumentException($"{Name} has no animator state \"{state}\".", nameof(state));
        CurrentState = state;
        _time = 0f;
        _justStarted = true;
        Apply(tween.Duration > 0f ? 0f : 1f);
    }

    protected internal override void OnEnable() => Engine.Animators.Add(this);
    protected internal override void OnDisable() => Engine.Animators.Remove(this);

    protected internal override void OnCloned(Component source, CloneMap map)
    {
        // The cloner would share these tables with the original; a clone gets its own.
        _states = new Dictionary<string, Tween>(_states, StringComparer.Ordinal);
        _triggers = new Dictionary<string, string>(_triggers, StringComparer.Ordinal);
    }

    /// <summary>Called by the animator system once per frame after the late updates.</summary>
    internal void Advance(float scaledSeconds, float unscaledSeconds)
    {
        if (_pendingTriggers.Count > 0)
        {
            var trigger = _pendingTriggers[^1];
            _pendingTriggers.Clear();
            if (_triggers.TryGetValue(trigger, out var state))
            {
                Play(state);
                // Started by this update: it counts as the start frame, so the next frame advances it.
                _justStarted = false;
            }
            else Engine.Log.Warning($"{Name}: animator trigger \"{trigger}\" leads to no state.");
            return;
        }

        if (_tween is null) return;
        if (_justStarted)
        {
            _justStarted = false;
            if (_tween.Duration > 0f) return;
        }

        if (_time >= _tween.Duration && _tween.Next is null) return;
        _time += UnscaledTime ? unscaledSeconds : scaledSeconds;
        // A frame of float rounding must not leave a tween a hair short of its end.
        if (_time >= _tween.Duration - 1e-4f) _time = _tween.Duration;
        Apply(NormalizedTime);
        if (_time >= _tween.Duration && _tween.Next is string next) Play(next);
    }

    private void Apply(float fraction)
    {
        var tween = _tween!;
        if (tween.HasScale) Transform.LocalScale = tween.ScaleAt(fraction);
        if (tween.HasPosition) Transform.LocalPosition = tween.PositionAt(fraction);
        if (tween.HasAlpha && GetComponent<IAlphaTarget>() is { } target) target.Alpha = tween.AlphaAt(fraction);
    }
}
