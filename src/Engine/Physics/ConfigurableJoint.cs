using Jitter2.Dynamics.Constraints;

namespace CargoYard.Engine;

/// <summary>
/// A joint whose six axes are each locked, limited or free. The axes are the x, y and z axes of the body on this
/// object, at <see cref="Anchor"/>; a limited linear axis lets the connected anchor lie at most
/// <see cref="LinearLimit"/>.Limit from the anchor along it, a limited angular axis turns at most
/// <see cref="AngularLimit"/>.Limit degrees either way. Two locked angular axes make a hinge about the third;
/// with several limited linear axes each is limited on its own (a box, not a sphere).
/// <para>Defaults of a new joint: connected body none (the world); <see cref="Anchor"/> (0, 0, 0);
/// <see cref="AutoConfigureConnectedAnchor"/> true, so <see cref="ConnectedAnchor"/> is derived from the anchor
/// when the joint is created or reconnected (the bodies keep their place); all six motions
/// <see cref="ConfigurableJointMotion.Free"/>; <see cref="LinearLimit"/> and <see cref="AngularLimit"/> with limit 0,
/// bounciness 0 and contact distance 0, so a limited axis holds like a locked one until a limit is set.</para>
/// </summary>
public sealed class ConfigurableJoint : Joint
{
    [Cloned] private Vector3 _anchor;
    [Cloned] private Vector3 _connectedAnchor;
    [Cloned] private bool _autoConfigureConnectedAnchor = true;
    [Cloned] private ConfigurableJointMotion _xMotion = ConfigurableJointMotion.Free;
    [Cloned] private ConfigurableJointMotion _yMotion = ConfigurableJointMotion.Free;
    [Cloned] private ConfigurableJointMotion _zMotion = ConfigurableJointMotion.Free;
    [Cloned] private ConfigurableJointMotion _angularXMotion = ConfigurableJointMotion.Free;
    [Cloned] private ConfigurableJointMotion _angularYMotion = ConfigurableJointMotion.Free;
    [Cloned] private ConfigurableJointMotion _angularZMotion = ConfigurableJointMotion.Free;
    [Cloned] private SoftJointLimit _linearLimit;
    [Cloned] private SoftJointLimit _angularLimit;
    private bool _deriveConnectedAnchor = true;
    private readonly List<PointOnPlane> _limitedPlanes = new();

    /// <summary>Joint point in this object's local space, metres.</summary>
    public Vector3 Anchor
    {
        get => _anchor;
        set
        {
            _anchor = value;
            _deriveConnectedAnchor = true;
            Changed();
        }
    }

    /// <summary>Joint point in the connected body's local space (world space without one), metres. Setting it
    /// turns off <see cref="AutoConfigureConnectedAnchor"/>.</summary>
    public Vector3 ConnectedAnchor
    {
        get => _connectedAnchor;
        set
        {
            _connectedAnchor = value;
            _autoConfigureConnectedAnchor = false;
            Changed();
        }
    }

    /// <summary>Derive <see cref="ConnectedAnchor"/> from <see cref="Anchor"/> when the joint is created or reconnected.</summary>
    public bool AutoConfigureConnectedAnchor
    {
        get => _autoConfigureConnectedAnchor;
        set
        {
            _autoConfigureConnectedAnchor = value;
            if (value) _deriveConnectedAnchor = true;
            Changed();
        }
    }

    /// <summary>Motion along the body's x axis at the anchor.</summary>
    public ConfigurableJointMotion XMotion { get => _xMotion; set => SetMotion(ref _xMotion, value); }
    /// <summary>Motion along the body's y axis at the anchor.</summary>
    public ConfigurableJointMotion YMotion { get => _yMotion; set => SetMotion(ref _yMotion, value); }
    /// <summary>Motion along the body's z axis at the anchor.</summary>
    public ConfigurableJointMotion ZMotion { get => _zMotion; set => SetMotion(ref _zMotion, value); }
    /// <summary>Turning about the body's x axis.</summary>
    public ConfigurableJointMotion AngularXMotion { get => _angularXMotion; set => SetMotion(ref _angularXMotion, value); }
    /// <summary>Turning about the body's y axis.</summary>
    public ConfigurableJointMotion AngularYMotion { get => _angularYMotion; set => SetMotion(ref _angularYMotion, value); }
    /// <summary>Turning about the body's z axis.</summary>
    public ConfigurableJointMotion AngularZMotion { get => _angularZMotion; set => SetMotion(ref _angularZMotion, value); }

    /// <summary>The limit of the limited linear axes (metres). A new limit applies at the next step and wakes the body.</summary>
    public SoftJointLimit LinearLimit
    {
        get => _linearLimit;
        set
        {
            _linearLimit = value;
            if (_limitedPlanes.Count > 0 && Constraints.Count > 0 && BuiltOwnBody?.Jitter is { } body)
            {
                var limit = LimitDistance;
                foreach (var plane in _limitedPlanes)
                {
                    ref var data = ref plane.Data;
                    data.Min = -limit;
                    data.Max = limit;
                }

                body.SetActivationState(true);
            }
            else
            {
                Changed();
            }
        }
    }

    /// <summary>The limit of the limited angular axes, degrees either way.</summary>
    public SoftJointLimit AngularLimit
    {
        get => _angularLimit;
        set
        {
            _angularLimit = value;
            Changed();
        }
    }

    // Jitter2's default compliance (1e-5) is absolute: a 2 t load stretched a rope half a metre and crept on it.
    // Scaled by the body's mass, every load keeps to a limited axis's limit (a rope) as a 1 kg one would; locked
    // axes keep the default, which couplings are tuned against.
    private const float LimitSoftness = 1e-5f;

    private float LimitDistance => MathF.Max(0f, _linearLimit.Limit);

    internal override void ConnectionChanged() => _deriveConnectedAnchor = true;

    internal override void Build(Jitter2.World world, RigidBody own, RigidBody? connected)
    {
        _limitedPlanes.Clear();
        var body = own.Jitter!;
        var other = connected?.Jitter ?? world.NullBody;
        var anchorWorld = own.LocalToWorldPoint(_anchor);
        if (_deriveConnectedAnchor && _autoConfigureConnectedAnchor)
        {
            _connectedAnchor = connected is null ? anchorWorld : connected.WorldToLocalPoint(anchorWorld);
        }

        _deriveConnectedAnchor = false;
        var connectedWorld = connected is null ? _connectedAnchor : connected.LocalToWorldPoint(_connectedAnchor);
        var rotation = body.Orientation.ToNumerics();
        Span<Vector3> axes = [Vector3.Transform(Vector3.UnitX, rotation), Vector3.Transform(Vector3.UnitY, rotation), Vector3.Transform(Vector3.UnitZ, rotation)];
        Span<ConfigurableJointMotion> linear = [_xMotion, _yMotion, _zMotion];
        for (var i = 0; i < 3; i++)
        {
            if (linear[i] == ConfigurableJointMotion.Free) continue;
            var plane = world.CreateConstraint<PointOnPlane>(body, other);
            var limited = linear[i] == ConfigurableJointMotion.Limited;
            var range = limited ? new Jitter2.Dynamics.Constraints.LinearLimit(-LimitDistance, LimitDistance) : Jitter2.Dynamics.Constraints.LinearLimit.Fixed;
            plane.Initialize(axes[i].ToJitter(), anchorWorld.ToJitter(), connectedWorld.ToJitter(), range);
            if (limited) plane.Softness = LimitSoftness / MathF.Max(1f, own.Mass);
            Constraints.Add(plane);
            if (limited) _limitedPlanes.Add(plane);
        }

        BuildAngular(world, body, other, axes);
    }

    private void BuildAngular(Jitter2.World world, Jitter2.Dynamics.RigidBody body, Jitter2.Dynamics.RigidBody other, Span<Vector3> axes)
    {
        Span<ConfigurableJointMotion> angular = [_angularXMotion, _angularYMotion, _angularZMotion];
        var locked = 0;
        var loose = -1;
        for (var i = 0; i < 3; i++)
        {
            if (angular[i] == ConfigurableJointMotion.Locked) locked++;
            else loose = i;
        }

        var degrees = MathF.Max(0f, _angularLimit.Limit);
        if (locked == 3)
        {
            var fixedAngle = world.CreateConstraint<FixedAngle>(body, other);
            fixedAngle.Initialize();
            Constraints.Add(fixedAngle);
            return;
        }

        if (locked == 2)
        {
            // A hinge: the two locked axes held, the third free or limited.
            var hinge = world.CreateConstraint<HingeAngle>(body, other);
            var range = angular[loose] == ConfigurableJointMotion.Free
                ? Jitter2.Dynamics.Constraints.AngularLimit.Full
                : Jitter2.Dynamics.Constraints.AngularLimit.FromDegree(-degrees, degrees);
            hinge.Initialize(axes[loose].ToJitter(), range);
            Constraints.Add(hinge);
            return;
        }

        for (var i = 0; i < 3; i++)
        {
            if (angular[i] == ConfigurableJointMotion.Free) continue;
            var twist = world.CreateConstraint<TwistAngle>(body, other);
            var axis = axes[i].ToJitter();
            if (angular[i] == ConfigurableJointMotion.Locked) twist.Initialize(axis, axis);
            else twist.Initialize(axis, axis, Jitter2.Dynamics.Constraints.AngularLimit.FromDegree(-degrees, degrees));
            Constraints.Add(twist);
        }
    }

    private void SetMotion(ref ConfigurableJointMotion field, ConfigurableJointMotion value)
    {
        if (field == value) return;
        field = value;
        Changed();
    }
}
