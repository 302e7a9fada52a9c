namespace CargoYard.Engine;

/// <summary>
/// A body simulated by the physics engine. Its shapes are the colliders on its object and its children (down to
/// the next rigid body). A dynamic body writes its transform after every physics step, and setting its transform
/// from code teleports it (velocity kept). A kinematic body follows its transform: it is moved there by velocity
/// over the next step, so it pushes dynamic bodies (a jump of more than <see cref="KinematicTeleportDistance"/>
/// teleports instead). Only bodies of active objects are simulated; reactivation restores a body where its
/// transform is, at rest.
/// </summary>
public sealed class RigidBody : Component
{
    /// <summary>A kinematic body whose transform jumps further than this in one step (metres) is teleported.</summary>
    public const float KinematicTeleportDistance = 2f;

    [Cloned] private float _mass = 1f;
    [Cloned] private float _drag;
    [Cloned] private float _angularDrag = 0.05f;
    [Cloned] private bool _isKinematic;
    [Cloned] private bool _useGravity = true;
    [Cloned] private Vector3 _centerOfMass;
    [Cloned] private bool _centerOfMassSet;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    /// <summary>Mass in kilograms (at least 1e-4). The inertia follows from the colliders' shapes.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            _mass = MathF.Max(1e-4f, value);
            World?.BodyShapeChanged(this);
        }
    }

    /// <summary>Linear drag, per second: the speed falls by this fraction per second (about; exponential).</summary>
    public float Drag
    {
        get => _drag;
        set
        {
            _drag = MathF.Max(0f, value);
            World?.Shapes.ApplySettings(this);
        }
    }

    /// <summary>Angular drag, per second, like <see cref="Drag"/> for the turn rate.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            _angularDrag = MathF.Max(0f, value);
            World?.Shapes.ApplySettings(this);
        }
    }

    /// <summary>A kinematic body follows its transform and pushes dynamic bodies; forces do not move it.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            World?.Shapes.ApplySettings(this);
        }
    }

    /// <summary>Whether gravity pulls this body.</summary>
    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            World?.Shapes.ApplySettings(this);
        }
    }

    /// <summary>Centre of mass in the object's local space (rotation only, metres). Until set it is the volume
    /// centre of the body's solid colliders; setting it at any time moves it without moving the object.</summary>
    public Vector3 CenterOfMass
    {
        get => _centerOfMass;
        set
        {
            _centerOfMass = value;
            _centerOfMassSet = true;
            World?.BodyShapeChanged(this);
        }
    }

    /// <summary>World centre of mass, metres.</summary>
    public Vector3 WorldCenterOfMass => Jitter?.Position.ToNumerics() ?? Transform.Position + Vector3.Transform(_centerOfMass, Transform.Rotation);

    /// <summary>Velocity of the centre of mass, metres per second, world space. Setting it wakes the body; a
    /// kinematic body's velocity comes from its transform's movement, so setting it does nothing.</summary>
    public Vector3 Velocity
    {
        get => Jitter?.Velocity.ToNumerics() ?? _velocity;
        set
        {
            _velocity = value;
            if (Jitter is { } body && !_isKinematic)
            {
                body.Velocity = value.ToJitter();
                body.SetActivationState(true);
            }
        }
    }

    /// <summary>Angular velocity, radians per second about world axes (set like <see cref="Velocity"/>).</summary>
    public Vector3 AngularVelocity
    {
        get => Jitter?.AngularVelocity.ToNumerics() ?? _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (Jitter is { } body && !_isKinematic)
            {
                body.AngularVelocity = value.ToJitter();
                body.SetActivationState(true);
            }
        }
    }

    /// <summary>True while the body rests and is not simulated (it wakes when touched or pushed).</summary>
    public bool IsSleeping => Jitter is { } body && !body.IsActive;

    internal PhysicsWorld? World { get; set; }
    internal Jitter2.Dynamics.RigidBody? Jitter { get; set; }
    internal int TransformVersion { get; set; }
    internal bool MovedThisStep { get; set; }
    internal int Depth { get; set; }
    internal List<Collider> Colliders { get; } = new();
    internal List<WheelCollider> Wheels { get; } = new();
    internal Vector3 EffectiveCenterOfMass { get; set; }
    internal bool CenterOfMassIsSet => _centerOfMassSet;
    internal Vector3 PendingVelocity => _velocity;
    internal Vector3 PendingAngularVelocity => _angularVelocity;

    /// <summary>Force (N) and torque (N·m) spread over the next step; impulses applied at its start.</summary>
    internal Vector3 AccumulatedForce { get; set; }
    internal Vector3 AccumulatedTorque { get; set; }
    internal Vector3 AccumulatedImpulse { get; set; }
    internal Vector3 AccumulatedAngularImpulse { get; set; }
    internal bool HasPendingForces { get; set; }

    /// <summary>Adds a force at the centre of mass, world space; see <see cref="ForceMode"/> for units and timing.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: AccumulatedForce += force; break;
            case ForceMode.Acceleration: AccumulatedForce += force * _mass; break;
            case ForceMode.Impulse: AccumulatedImpulse += force; break;
            case ForceMode.VelocityChange: AccumulatedImpulse += force * _mass; break;
        }

        MarkForced();
    }

    /// <summary>Adds a force given in the object's own axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(Vector3.Transform(force, Transform.Rotation), mode);

    /// <summary>Adds a force at a world point: the force plus the torque it makes about the centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic) return;
        AddForce(force, mode);
        AddTorque(Vector3.Cross(position - WorldCenterOfMass, force), mode);
    }

    /// <summary>Adds a torque about world axes: N·m for <see cref="ForceMode.Force"/>, N·m·s for <see cref="ForceMode.Impulse"/>.
    /// The acceleration and velocity-change modes ignore the inertia and scale by the mass only.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: AccumulatedTorque += torque; break;
            case ForceMode.Acceleration: AccumulatedTorque += torque * _mass; break;
            case ForceMode.Impulse: AccumulatedAngularImpulse += torque; break;
            case ForceMode.VelocityChange: AccumulatedAngularImpulse += torque * _mass; break;
        }

        MarkForced();
    }

    /// <summary>Wakes a sleeping body.</summary>
    public void WakeUp() => Jitter?.SetActivationState(true);

    /// <summary>Moves a kinematic body to <paramref name="position"/> by the next step (pushing what is in the way).</summary>
    public void MovePosition(Vector3 position) => Transform.Position = position;

    /// <summary>Turns a kinematic body to <paramref name="rotation"/> by the next step.</summary>
    public void MoveRotation(Quaternion rotation) => Transform.Rotation = rotation;

    /// <summary>A point of this object's local space in the world, by the simulated pose.</summary>
    internal Vector3 LocalToWorldPoint(Vector3 local)
    {
        var transform = Transform;
        if (Jitter is not { } body) return transform.TransformPoint(local);
        var offset = Vector3.Transform(transform.TransformPoint(local) - transform.Position, Quaternion.Conjugate(transform.Rotation)) - EffectiveCenterOfMass;
        return body.Position.ToNumerics() + Vector3.Transform(offset, body.Orientation.ToNumerics());
    }

    /// <summary>A world point in this object's local space, by the simulated pose.</summary>
    internal Vector3 WorldToLocalPoint(Vector3 world)
    {
        var transform = Transform;
        if (Jitter is not { } body) return transform.InverseTransformPoint(world);
        var offset = Vector3.Transform(world - body.Position.ToNumerics(), Quaternion.Conjugate(body.Orientation.ToNumerics())) + EffectiveCenterOfMass;
        return transform.InverseTransformPoint(transform.Position + Vector3.Transform(offset, transform.Rotation));
    }

    protected internal override void OnEnable() => Engine.Physics.AddBody(this);

    protected internal override void OnDisable() => World?.RemoveBody(this);

    private void MarkForced()
    {
        if (HasPendingForces) return;
        HasPendingForces = true;
        World?.Motion.QueueForces(this);
    }
}
