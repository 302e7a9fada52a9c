using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace CargoYard.Engine;

/// <summary>
/// The wheel model, run at the start of every Jitter2 sub-step for each awake body with wheels. Per wheel: a ray
/// from the hard point down the suspension finds the ground; spring and damper push along the ground normal. Then
/// the tyres of one body are solved together: each aims to cancel its share (1 / grounded wheels) of the slip
/// velocity the body would have after this sub-step, gravity included, which is what keeps a braked vehicle from
/// creeping and a parked one from shaking; the drive torque pushes, the brake and rolling resistance hold up to
/// their torque, and the sum is clamped to the friction ellipse of the curves times the load. A few rounds let the
/// tyres with grip left take over what a limited tyre (an unbraked one on a slope) cannot hold. Tyre forces act at a
/// point raised halfway from the contact toward the centre of mass, which keeps vehicles from rolling over easily.
/// </summary>
internal sealed class WheelSolver(PhysicsWorld world)
{
    private const float MinSlipSpeed = 0.5f;
    private const float RollingResistance = 0.015f;
    private const float RollLift = 0.5f;
    private const float MinInertia = 1e-3f;
    private const int TyreIterations = 4;

    private Contact[] _contacts = new Contact[16];

    private struct Contact
    {
        public bool Grounded;
        public Vector3 Point;
        public Vector3 Normal;
        public Vector3 Forward;
        public float Load;
        public Jitter2.Dynamics.RigidBody? Ground;
        public Vector3 Lateral;
        public Vector3 ImpulsePoint;
        public float MassLong;
        public float MassLat;
        public float CapLong;
        public float CapLat;
        public float Drive;
        public float Hold;
        public float Resist;
        public float AppliedLong;
        public float AppliedLat;
        public bool Open;
        public bool Sliding;
        public Vector3 Impulse;
    }

    /// <summary>Before a step: wheel frames in the body frame, and waking bodies whose wheels got new inputs.</summary>
    public void Prepare()
    {
        foreach (var body in world.WheeledBodies)
        {
            if (body.Jitter is not { } jitter) continue;
            var transform = body.Transform;
            var position = transform.Position;
            var inverse = Quaternion.Conjugate(transform.Rotation);
            var com = body.EffectiveCenterOfMass;
            var wake = false;
            foreach (var wheel in body.Wheels)
            {
                var wheelTransform = wheel.Transform;
                wheel.LocalHardPoint = Vector3.Transform(wheelTransform.TransformPoint(wheel.Center) - position, inverse) - com;
                wheel.LocalUp = Vector3.Normalize(Vector3.Transform(wheelTransform.Up, inverse));
                wheel.LocalForward = Vector3.Normalize(Vector3.Transform(wheelTransform.Forward, inverse));
                var inputs = (wheel.MotorTorque, wheel.BrakeTorque, wheel.SteerAngle, wheel.Center);
                if (inputs != wheel.LastInputs || wheel.MotorTorque != 0f) wake = true;
                wheel.LastInputs = inputs;
            }

            if (wake && !body.IsKinematic && !jitter.IsActive) jitter.SetActivationState(true);
        }
    }

    public void SubStep(float h)
    {
        foreach (var body in world.WheeledBodies)
        {
            if (body.Jitter is { IsActive: true } jitter && !body.IsKinematic) Solve(body, jitter, h);
        }
    }

    private void Solve(RigidBody body, Jitter2.Dynamics.RigidBody jitter, float h)
    {
        var wheels = body.Wheels;
        if (_contacts.Length < wheels.Count) _contacts = new Contact[wheels.Count * 2];
        var position = jitter.Position.ToNumerics();
        var orientation = jitter.Orientation.ToNumerics();
        var grounded = 0;

        for (var i = 0; i < wheels.Count; i++)
        {
            ref var contact = ref _contacts[i];
            contact = default;
            var wheel = wheels[i];
            var hardPoint = position + Vector3.Transform(wheel.LocalHardPoint, orientation);
            var up = Vector3.Transform(wheel.LocalUp, orientation);
            var steer = Quaternion.CreateFromAxisAngle(up, wheel.SteerAngle * EulerMath.Deg2Rad);
            contact.Forward = Vector3.Transform(Vector3.Transform(wheel.LocalForward, orientation), steer);
            var travel = MathF.Max(wheel.SuspensionDistance, 0f);
            var radius = MathF.Max(wheel.Radius, 1e-3f);
            if (!world.CastRay(hardPoint, -up, travel + radius, ~0, false, jitter, acceptInside: true, out var hit, out var shape))
            {
                wheel.IsGrounded = false;
                wheel.SpringLength = travel;
                continue;
            }

            grounded++;
            var ground = shape!.RigidBody;
            contact.Grounded = true;
            contact.Point = hit.Point;
            contact.Normal = hit.Normal;
            contact.Ground = ground.MotionType == MotionType.Static ? null : ground;

            var length = Math.Clamp(hit.Distance - radius, 0f, travel);
            var compression = travel - length;
            var relative = PointVelocity(jitter, hardPoint) - GroundVelocity(contact.Ground, hardPoint);
            var compressionRate = -Vector3.Dot(relative, up);
            var spring = wheel.SuspensionSpring;
            var force = spring.Spring * (compression - Math.Clamp(spring.TargetPosition, 0f, 1f) * travel) + spring.Damper * compressionRate;
            var cap = 4f * spring.Spring * MathF.Max(travel, 0.05f) + 2f * spring.Damper;
            force = Math.Clamp(force, 0f, cap);
            contact.Load = force;
            wheel.SpringLength = length;
            wheel.IsGrounded = true;

            var impulse = (contact.Normal * (force * h)).ToJitter();
            var at = hardPoint.ToJitter();
            jitter.ApplyImpulse(impulse, at, false);
            if (contact.Ground is { } other)
            {
                var back = -impulse;
                other.ApplyImpulse(back, at, true);
            }

            wheel.Hit = new WheelHit { Point = hit.Point, Normal = hit.Normal, Force = force, Collider = hit.Collider };
        }

        if (grounded > 0) SolveTyres(body, jitter, wheels, grounded, h);

        for (var i = 0; i < wheels.Count; i++)
        {
            var wheel = wheels[i];
            if (!_contacts[i].Grounded) SpinFree(wheel, h);
            var angle = (wheel.SpinAngle + wheel.AngularSpeed * h) % (2f * MathF.PI);
            wheel.SpinAngle = angle < 0f ? angle + 2f * MathF.PI : angle;
        }
    }

    private void SolveTyres(RigidBody body, Jitter2.Dynamics.RigidBody jitter, List<WheelCollider> wheels, int grounded, float h)
    {
        var position = jitter.Position.ToNumerics();
        var gravityStep = body.UseGravity ? world.Gravity * h : Vector3.Zero;
        for (var i = 0; i < wheels.Count; i++)
        {
            ref var contact = ref _contacts[i];
            if (!contact.Grounded) continue;
            var wheel = wheels[i];
            var normal = contact.Normal;
            var forward = contact.Forward - normal * Vector3.Dot(contact.Forward, normal);
            if (forward.LengthSquared() < 1e-8f)
            {
                contact.Grounded = false;
                grounded--;
                continue;
            }

            forward = Vector3.Normalize(forward);
            var lateral = Vector3.Cross(normal, forward);
            var point = contact.Point + normal * (Vector3.Dot(position - contact.Point, normal) * RollLift);
            var arm = point - position;
            var velocity = PointVelocity(jitter, point) - GroundVelocity(contact.Ground, point);
            var vLong = Vector3.Dot(velocity, forward);
            var vLat = Vector3.Dot(velocity, lateral);
            var radius = MathF.Max(wheel.Radius, 1e-3f);
            var reference = MathF.Max(MathF.Abs(vLong), MinSlipSpeed);
            var forwardSlip = (wheel.AngularSpeed * radius - vLong) / reference;
            var sidewaysSlip = MathF.Atan(vLat / reference);

            contact.Forward = forward;
            contact.Lateral = lateral;
            contact.ImpulsePoint = point;
            contact.MassLong = EffectiveMass(jitter, arm, forward);
            contact.MassLat = EffectiveMass(jitter, arm, lateral);
            contact.CapLong = wheel.ForwardFriction.Evaluate(forwardSlip) * contact.Load * h;
            contact.CapLat = wheel.SidewaysFriction.Evaluate(sidewaysSlip) * contact.Load * h;
            contact.Drive = wheel.MotorTorque / radius * h;
            contact.Hold = (MathF.Max(wheel.BrakeTorque, 0f) / radius + RollingResistance * contact.Load) * h;
            contact.Open = true;
            wheel.Hit = wheel.Hit with
            {
                ForwardDir = forward,
                SidewaysDir = lateral,
                ForwardSlip = forwardSlip,
                SidewaysSlip = sidewaysSlip,
            };
        }

        if (grounded <= 0) return;

        // Jacobi iterations: every tyre takes an equal share of what is left to cancel; a tyre that reached its
        // brake or grip limit drops out of the sharing so the others take over its part.
        var open = grounded;
        for (var iteration = 0; iteration < TyreIterations && open > 0; iteration++)
        {
            var share = 1f / open;
            var openBefore = open;
            for (var i = 0; i < wheels.Count; i++)
            {
                ref var contact = ref _contacts[i];
                if (!contact.Grounded) continue;
                var velocity = PointVelocity(jitter, contact.ImpulsePoint) - GroundVelocity(contact.Ground, contact.ImpulsePoint);
                var stopLong = contact.Open ? -(Vector3.Dot(velocity, contact.Forward) + Vector3.Dot(gravityStep, contact.Forward)) * contact.MassLong * share : 0f;
                var stopLat = contact.Open ? -(Vector3.Dot(velocity, contact.Lateral) + Vector3.Dot(gravityStep, contact.Lateral)) * contact.MassLat * share : 0f;
                var resist = contact.Resist + (iteration == 0 ? stopLong - contact.Drive : stopLong);
                var held = Math.Clamp(resist, -contact.Hold, contact.Hold);
                var limited = held != resist;
                contact.Resist = held;
                var jLong = contact.CapLong > 0f ? contact.Drive + held : 0f;
                var jLat = contact.CapLat > 0f ? contact.AppliedLat + stopLat : 0f;
                var usage = (contact.CapLong > 0f ? Square(jLong / contact.CapLong) : 0f) + (contact.CapLat > 0f ? Square(jLat / contact.CapLat) : 0f);
                contact.Sliding = usage > 1f;
                if (contact.Sliding)
                {
                    var scale = 1f / MathF.Sqrt(usage);
                    jLong *= scale;
                    jLat *= scale;
                }

                contact.Impulse = contact.Forward * (jLong - contact.AppliedLong) + contact.Lateral * (jLat - contact.AppliedLat);
                contact.AppliedLong = jLong;
                contact.AppliedLat = jLat;
                if (contact.Open && (limited || contact.Sliding))
                {
                    contact.Open = false;
                    open--;
                }
            }

            // Applied after all are computed, so every tyre saw the same body velocity.
            for (var i = 0; i < wheels.Count; i++)
            {
                ref var contact = ref _contacts[i];
                if (!contact.Grounded || contact.Impulse == Vector3.Zero) continue;
                var impulse = contact.Impulse.ToJitter();
                var at = contact.ImpulsePoint.ToJitter();
                jitter.ApplyImpulse(impulse, at, false);
                if (contact.Ground is { } other)
                {
                    var back = -impulse;
                    other.ApplyImpulse(back, at, true);
                }
            }

            // While every tyre took its share, the shares already add up to the whole: no further round needed.
            if (open == openBefore) break;
        }

        for (var i = 0; i < wheels.Count; i++)
        {
            ref var contact = ref _contacts[i];
            if (!contact.Grounded) continue;
            var wheel = wheels[i];
            var radius = MathF.Max(wheel.Radius, 1e-3f);
            if (!contact.Sliding)
            {
                var velocity = PointVelocity(jitter, contact.ImpulsePoint) - GroundVelocity(contact.Ground, contact.ImpulsePoint);
                wheel.AngularSpeed = Vector3.Dot(velocity, contact.Forward) / radius;
            }
            else
            {
                var inertia = MathF.Max(0.5f * wheel.Mass * radius * radius, MinInertia);
                var spin = wheel.AngularSpeed + (wheel.MotorTorque * h - contact.AppliedLong * radius) / inertia;
                wheel.AngularSpeed = Brake(spin, MathF.Max(wheel.BrakeTorque, 0f) * h / inertia);
            }
        }
    }

    private static void SpinFree(WheelCollider wheel, float h)
    {
        var radius = MathF.Max(wheel.Radius, 1e-3f);
        var inertia = MathF.Max(0.5f * wheel.Mass * radius * radius, MinInertia);
        var spin = wheel.AngularSpeed + wheel.MotorTorque * h / inertia;
        wheel.AngularSpeed = Brake(spin, MathF.Max(wheel.BrakeTorque, 0f) * h / inertia);
    }

    /// <summary>Slows <paramref name="spin"/> by up to <paramref name="amount"/> without reversing it.</summary>
    private static float Brake(float spin, float amount) => spin > 0f ? MathF.Max(spin - amount, 0f) : MathF.Min(spin + amount, 0f);

    private static float Square(float value) => value * value;

    private static Vector3 PointVelocity(Jitter2.Dynamics.RigidBody body, Vector3 point)
    {
        var arm = point - body.Position.ToNumerics();
        return body.Velocity.ToNumerics() + Vector3.Cross(body.AngularVelocity.ToNumerics(), arm);
    }

    private static Vector3 GroundVelocity(Jitter2.Dynamics.RigidBody? ground, Vector3 point) => ground is null ? Vector3.Zero : PointVelocity(ground, point);

    /// <summary>Mass the body opposes to an impulse along <paramref name="direction"/> at <paramref name="arm"/> from its centre.</summary>
    private static float EffectiveMass(Jitter2.Dynamics.RigidBody body, Vector3 arm, Vector3 direction)
    {
        var torque = Vector3.Cross(arm, direction).ToJitter();
        var turned = JVector.Transform(torque, body.Data.InverseInertiaWorld);
        var inverse = 1f / body.Mass + JVector.Dot(torque, turned);
        return inverse > 1e-12f ? 1f / inverse : 0f;
    }
}
