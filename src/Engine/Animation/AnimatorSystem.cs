namespace CargoYard.Engine;

/// <summary>Advances every live animator once per frame, after the late updates (headless too).</summary>
internal sealed class AnimatorSystem
{
    private readonly GameEngine _engine;
    private readonly List<Animator> _animators = new();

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
        // An animation may disable its own object at its end; walk a copy.
        foreach (var animator in _animators.ToArray())
        {
            if (animator.IsActiveAndEnabled) animator.Advance(scaled, unscaled);
        }
    }
}
