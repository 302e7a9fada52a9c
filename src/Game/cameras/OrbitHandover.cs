/// <summary>Glides an orbit camera's centre across when its target changes to another machine, instead of jumping:
/// the gap left from the old centre shrinks exponentially while the new target moves on as it likes.</summary>
internal sealed class OrbitHandover
{
    /// <summary>Share of the remaining gap closed per second: most of the way in a second, never a snap.</summary>
    public const float EaseRate = 3f;

    private Transform? _target;
    private Vector3 _gap;

    /// <summary>The centre to orbit this frame of <paramref name="dt"/> seconds; with <paramref name="glide"/> off a
    /// new target is taken at once.</summary>
    public Vector3 Centre(Transform target, bool glide, float dt)
    {
        if (_target is not null && !ReferenceEquals(target, _target))
            _gap = glide && _target.Exists() ? _target.Position + _gap - target.Position : Vector3.Zero;
        _target = target;
        _gap *= MathF.Exp(-EaseRate * dt);
        if (_gap.LengthSquared() < 1e-6f) _gap = Vector3.Zero;
        return target.Position + _gap;
    }
}
