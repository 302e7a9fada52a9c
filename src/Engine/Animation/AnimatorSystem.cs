namespace CargoYard.Engine;

/// <summary>Advances every live animator once per frame, after the late updates (headless too).</summary>
internal sealed class AnimatorSystem
{
    private readonly GameEngine _engine;
    private readonly List<Animator> _animators = new();
    private readonly List<Animator> _snapshot = new();

    public AnimatorSystem(GameEngine engine) => _engine = engine;


    public void Add(Animator animator)
    {
        if (!_animators.Contains(animator)) _animators.Add(animator);
    }

    public void Remove(Animator animator) => _animators.Remove(animator);

    public void EndOfUpdate()
    {
        var scaled = _engine.Time.FrameDeltaTime;
        var unscaled = _engine.Time.UnscaledDeltaTime;
        // An animation may disable its own object at its end; walk a copy (kept, so the walk allocates nothing).
        _snapshot.AddRange(_animators);
        foreach (var animator in _snapshot)
        {
            if (animator.IsActiveAndEnabled) animator.Advance(scaled, unscaled);
        }

        _snapshot.Clear();
    }
}
