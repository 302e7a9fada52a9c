namespace CargoYard.Engine;

/// <summary>
/// A wheel on a suspension, driving the nearest rigid body on its object or a parent. Each physics sub-step it
/// casts a ray from its hard point (<see cref="Center"/> on its object) down its object's up axis; on ground it
/// pushes the body with the spring and damper, and its tyre holds the body along and across the wheel up to the
/// friction curves' grip times the load. Several wheels share one body. Steering turns the wheel about its object's
/// up axis; a positive angle steers right (+z toward +x).
/// </summary>
public sealed class WheelCollider : Component
{
    /// <summary>Hard point in the object's local space (the wheel centre at full compression), metres.</summary>
    public Vector3 Center;
    /// <summary>Wheel radius, metres.</summary>
    public float Radius = 0.5f;
    /// <summary>Suspension travel below the hard point, metres.</summary>
    public float SuspensionDistance = 0.3f;
    /// <summary>Wheel mass, kilograms (its spin inertia is ½·m·r²).</summary>
    public float Mass = 20f;
    /// <summary>The suspension: stiffness N/m, damping N·s/m, relaxed point as a fraction of the travel.</summary>
    public JointSpring SuspensionSpring = new() { Spring = 35000f, Damper = 4500f, TargetPosition = 0.5f };
    /// <summary>Grip along the tyre.</summary>
    public WheelFrictionCurve ForwardFriction = WheelFrictionCurve.DefaultForward;
    /// <summary>Grip across the tyre.</summary>
    public WheelFrictionCurve SidewaysFriction = WheelFrictionCurve.DefaultSideways;
    /// <summary>Drive torque, N·m; positive drives forward (+z of the wheel's object).</summary>
    public float MotorTorque;
    /// <summary>Brake torque, N·m (not negative); it stops the wheel and, through the tyre, the body.</summary>
    public float BrakeTorque;
    /// <summary>Steer angle in degrees about the object's up axis; positive steers right.</summary>
    public float SteerAngle;

    /// <summary>Spin speed, revolutions per minute; positive rolls forward.</summary>
    public float Rpm => AngularSpeed * 60f / (2f * MathF.PI);

    /// <summary>Whether the wheel touched the ground in the last physics sub-step.</summary>
    public bool IsGrounded { get; internal set; }

    /// <summary>The rigid body this wheel drives.</summary>
    public RigidBody? AttachedRigidBody => SceneObject.GetComponentInParent<RigidBody>();

    internal PhysicsWorld? World { get; set; }
    internal RigidBody? RegisteredBody { get; set; }
    /// <summary>Spin, radians per second.</summary>
    internal float AngularSpeed { get; set; }
    /// <summary>Rolled angle, radians in [0, 2π), for the wheel's pose.</summary>
    internal float SpinAngle { get; set; }
    /// <summary>Spring length below the hard point in the last sub-step, metres.</summary>
    internal float SpringLength { get; set; }
    internal WheelHit Hit;

    /// <summary>Hard point, up axis and steered forward axis in the body frame (origin at the centre of mass),
    /// refreshed each step.</summary>
    internal Vector3 LocalHardPoint { get; set; }
    internal Vector3 LocalUp { get; set; }
    internal Vector3 LocalForward { get; set; }

    /// <summary>The inputs of the last step, to wake a sleeping body when they change.</summary>
    internal (float Motor, float Brake, float Steer, Vector3 Center) LastInputs { get; set; }

    /// <summary>The last ground contact; false (and a default hit) while the wheel is in the air.</summary>
    public bool GetGroundHit(out WheelHit hit)
    {
        hit = IsGrounded ? Hit : default;
        return IsGrounded;
    }

    /// <summary>Where the wheel's model goes: the wheel centre on its suspension, turned by steering and rolling.</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        var transform = Transform;
        var up = transform.Up;
        var length = World is null ? SuspensionDistance : SpringLength;
        position = transform.TransformPoint(Center) - up * length;
        var steer = Quaternion.CreateFromAxisAngle(Vector3.UnitY, SteerAngle * EulerMath.Deg2Rad);
        var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitX, SpinAngle);
        rotation = Quaternion.Normalize(Quaternion.Concatenate(Quaternion.Concatenate(spin, steer), transform.Rotation));
    }

    protected internal override void OnEnable() => Engine.Physics.AddWheel(this);

    protected internal override void OnDisable() => World?.RemoveWheel(this);
}
