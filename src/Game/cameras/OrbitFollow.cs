/// <summary>Follow mode of the orbit cameras. Once the pointer has left the camera alone for <see cref="IdleSeconds"/>,
/// the yaw eases back behind the machine, or in front of it once the machine has been reversing for
/// <see cref="ReverseSeconds"/>, so after a U-turn the controls no longer look reversed. Pitch and distance stay the player's.</summary>
internal sealed class OrbitFollow
{
    public const float IdleSeconds = 1.5f;
    public const float ReverseSeconds = 1f;
    /// <summary>Backward speed along the machine's heading, m/s, that counts as reversing; creeping back does not swing the view.</summary>
    public const float ReverseSpeed = 0.5f;
    /// <summary>Share of the remaining yaw closed per second, as an exponential ease, so the swing never snaps.</summary>
    public const float EaseRate = 2.5f;

    private float _idle;
    private float _reversing;
    private Vector3? _lastPosition;
    private Transform? _target;

    public bool IsReversing => _reversing >= ReverseSeconds;

    /// <summary>The yaw after one frame of <paramref name="dt"/> seconds; <paramref name="pointerTurned"/> says the player
    /// turned the camera this frame, which always wins.</summary>
    public float Step(float yaw, Transform target, bool pointerTurned, float dt)
    {
        var forward = target.Forward with { Y = 0f };
        var position = target.Position;
        if (!ReferenceEquals(target, _target))
        {
            // Another machine: the jump between the two is no motion of either.
            _target = target;
            _lastPosition = null;
            _reversing = 0f;
        }

        if (_lastPosition is { } last && dt > 0f && forward.LengthSquared() > 1e-6f)
        {
            var along = Vector3.Dot(position - last, Vector3.Normalize(forward)) / dt;
            _reversing = along < -ReverseSpeed ? _reversing + dt : 0f;
        }

        _lastPosition = position;
        _idle = pointerTurned ? 0f : _idle + dt;
        if (_idle < IdleSeconds || forward.LengthSquared() < 1e-6f) return yaw;

        var heading = Heading(target);
        if (IsReversing) heading += 180f;
        return yaw + DeltaAngle(yaw, heading) * (1f - MathF.Exp(-EaseRate * dt));
    }

    /// <summary>The yaw that looks along <paramref name="target"/>'s heading on the ground, degrees (0 for a target facing
    /// straight up or down).</summary>
    public static float Heading(Transform target)
    {
        var forward = target.Forward with { Y = 0f };
        return forward.LengthSquared() < 1e-6f ? 0f : MathF.Atan2(forward.X, forward.Z) * (180f / MathF.PI);
    }

    /// <summary>The shortest signed turn from <paramref name="from"/> to <paramref name="to"/>, in (-180, 180].</summary>
    public static float DeltaAngle(float from, float to)
    {
        var delta = (to - from) % 360f;
        if (delta > 180f) delta -= 360f;
        else if (delta <= -180f) delta += 360f;
        return delta;
    }
}
