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

    /// <summary>One wheel in one sub-step. Impulses are N·s along <see cref="Forward"/> and <see cref="Lateral"/>;
    /// <see cref="Drive"/> is the motor's push, <see cref="Resist"/> the part brake and rolling resistance give (at
    /// most <see cref="Hold"/>), <see cref="CapLong"/> and <see cref="CapLat"/> the grip; a tyre stays
    /// <see cref="Open"/> for sharing until it reaches a limit.</summary>
    private struct Contact
    {
        public bool Grounded;
        public Vector3 Point;
        public Vector3 Normal;
        public Vector3 Forward;
        public Vector3 Lateral;
        public Vector3 ImpulsePoint;
        public float Load;
        public Jitter2.Dynamics.RigidBody? Ground;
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

    /// <summary>The body's motion, kept locally through a sub-step and written back once.</summary>
    private struct Motion
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public Vector3 AngularVelocity;
        public float InverseMass;
        public JSymmetricMatrix InverseInertia;

        public readonly Vector3 PointVelocity(Vector3 point) => Velocity + Vector3.Cross(AngularVelocity, point - Position);

        public void ApplyImpulse(Vector3 impulse, Vector3 point)
        {
            Velocity += impulse * InverseMass;
            AngularVelocity += JVector.Transform(Vector3.Cross(point - Position, impulse).ToJitter(), InverseInertia).ToNumerics();
        }

        /// <summary>Mass the body opposes to an impulse along <paramref name="direction"/> at <paramref name="point"/>.</summary>
        public readonly float EffectiveMass(Vector3 point, Vector3 direction)
        {
            var torque = Vector3.Cross(point - Position, direction).ToJitter();
            var inverse = InverseMass + JVector.Dot(torque, JVector.Transform(torque, InverseInertia));
            return inverse > 1e-12f ? 1f / inverse : 0f;
        }
    }

    /// <summary>Before a step: wheel frames in the body frame, and waking bodies whose wheels got new inputs.</summary>
    public void Prepare()
    {
        foreach (var body in world.WheeledBodies)
        {
            if (body.Jitter is not { } jitter) continue;
            var bodyTransform = body.Transform;
            var bodyScale = bodyTransform.LossyScale;
            var com = body.EffectiveCenterOfMass;
            var wake = false;
            foreach (var wheel in body.Wheels)
            {
                // Walk the local poses up to the body instead of refreshing world matrices of children that moved.
                var point = wheel.Center;
                var rotation = Quaternion.Identity;
                for (var t = wheel.Transform; t != bodyTransform && t is not null; t = t.Parent)
                {
                    point = t.LocalPosition + Vector3.Transform(t.LocalScale * point, t.LocalRotation);
                    rotation = Quaternion.Concatenate(rotation, t.LocalRotation);
                }

                wheel.LocalHardPoint = bodyScale * point - com;
                var up = Vector3.Normalize(Vector3.Transform(Vector3.UnitY, rotation));
                var steer = Quaternion.CreateFromAxisAngle(up, wheel.SteerAngle * EulerMath.Deg2Rad);
                wheel.LocalUp = up;
                wheel.LocalForward = Vector3.Normalize(Vector3.Transform(Vector3.Transform(Vector3.UnitZ, rotation), steer));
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
        ref var data = ref jitter.Data;
        var motion = new Motion
        {
            Position = data.Position.ToNumerics(),
            Velocity = data.Velocity.ToNumerics(),
            AngularVelocity = data.AngularVelocity.ToNumerics(),
            InverseMass = 1f / jitter.Mass,
            InverseInertia = data.InverseInertiaWorld,
        };
        var orientation = data.Orientation.ToNumerics();
        var grounded = 0;

        for (var i = 0; i < wheels.Count; i++)
        {
            ref var contact = ref _contacts[i];
            contact = default;
            var wheel = wheels[i];
            var hardPoint = motion.Position + Vector3.Transform(wheel.LocalHardPoint, orientation);
            var up = Vector3.Transform(wheel.LocalUp, orientation);
            contact.Forward = Vector3.Transform(wheel.LocalForward, orientation);
            var travel = MathF.Max(wheel.SuspensionDistance, 0f);
            var radius = MathF.Max(wheel.Radius, 1e-3f);
            if (!world.Queries.CastWheelRay(hardPoint, -up, travel + radius, jitter, out var shape, out var normal, out var distance))
            {
                wheel.IsGrounded = false;
                wheel.SpringLength = travel;
                continue;
            }

            grounded++;
            var ground = shape.RigidBody;
            contact.Grounded = true;
            contact.Point = hardPoint - up * distance;
            contact.Normal = normal;
            contact.Ground = ground.MotionType == MotionType.Static ? null : ground;

            var length = Math.Clamp(distance - radius, 0f, travel);
            var compression = travel - length;
            var relative = motion.PointVelocity(hardPoint) - GroundVelocity(contact.Ground, hardPoint);
            var compressionRate = -Vector3.Dot(relative, up);
            var spring = wheel.SuspensionSpring;
            var force = spring.Spring * (compression - Math.Clamp(spring.TargetPosition, 0f, 1f) * travel) + spring.Damper * compressionRate;
            var cap = 4f * spring.Spring * MathF.Max(travel, 0.05f) + 2f * spring.Damper;
            force = Math.Clamp(force, 0f, cap);
            contact.Load = force;
            wheel.SpringLength = length;
            wheel.IsGrounded = true;

            var impulse = contact.Normal * (force * h);
            motion.ApplyImpulse(impulse, hardPoint);
            PushGround(contact.Ground, -impulse, hardPoint);
            wheel.Hit.Point = contact.Point;
            wheel.Hit.Normal = normal;
            wheel.Hit.Force = force;
            wheel.Hit.Collider = ((IColliderShape)shape).Collider;
        }

        if (grounded > 0) SolveTyres(body, ref motion, wheels, grounded, h);
        data.Velocity = motion.Velocity.ToJitter();
        data.AngularVelocity = motion.AngularVelocity.ToJitter();

        for (var i = 0; i < wheels.Count; i++)
        {
            var wheel = wheels[i];
            if (!_contacts[i].Grounded) SpinFree(wheel, h);
            var angle = (wheel.SpinAngle + wheel.AngularSpeed * h) % (2f * MathF.PI);
            wheel.SpinAngle = angle < 0f ? angle + 2f * MathF.PI : angle;
        }
    }

    private void SolveTyres(RigidBody body, ref Motion motion, List<WheelCollider> wheels, int grounded, float h)
    {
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
            var point = contact.Point + normal * (Vector3.Dot(motion.Position - contact.Point, normal) * RollLift);
            var velocity = motion.PointVelocity(point) - GroundVelocity(contact.Ground, point);
            var vLong = Vector3.Dot(velocity, forward);
            var vLat = Vector3.Dot(velocity, lateral);
            var radius = MathF.Max(wheel.Radius, 1e-3f);
            var reference = MathF.Max(MathF.Abs(vLong), MinSlipSpeed);
            var forwardSlip = (wheel.AngularSpeed * radius - vLong) / reference;
            var sidewaysSlip = MathF.Atan(vLat / reference);

            contact.Forward = forward;
            contact.Lateral = lateral;
            contact.ImpulsePoint = point;
            contact.MassLong = motion.EffectiveMass(point, forward);
            contact.MassLat = motion.EffectiveMass(point, lateral);
            contact.CapLong = wheel.ForwardFriction.Evaluate(forwardSlip) * contact.Load * h;
            contact.CapLat = wheel.SidewaysFriction.Evaluate(sidewaysSlip) * contact.Load * h;
            contact.Drive = wheel.MotorTorque / radius * h;
            contact.Hold = (MathF.Max(wheel.BrakeTorque, 0f) / radius + RollingResistance * contact.Load) * h;
            contact.Open = true;
            wheel.Hit.ForwardDir = forward;
            wheel.Hit.SidewaysDir = lateral;
            wheel.Hit.ForwardSlip = forwardSlip;
            wheel.Hit.SidewaysSlip = sidewaysSlip;
        }

        if (grounded <= 0) return;

        // Jacobi rounds: every tyre takes an equal share of what is left to cancel; a tyre that reached its brake
        // or grip limit drops out of the sharing so the others take over its part.
        var open = grounded;
        for (var iteration = 0; iteration < TyreIterations && open > 0; iteration++)
        {
            var share = 1f / open;
            var openBefore = open;
            for (var i = 0; i < wheels.Count; i++)
            {
                ref var contact = ref _contacts[i];
                if (!contact.Grounded) continue;
                var velocity = motion.PointVelocity(contact.ImpulsePoint) - GroundVelocity(contact.Ground, contact.ImpulsePoint);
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
                motion.ApplyImpulse(contact.Impulse, contact.ImpulsePoint);
                PushGround(contact.Ground, -contact.Impulse, contact.ImpulsePoint);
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
                var velocity = motion.PointVelocity(contact.ImpulsePoint) - GroundVelocity(contact.Ground, contact.ImpulsePoint);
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

    private static Vector3 GroundVelocity(Jitter2.Dynamics.RigidBody? ground, Vector3 point)
    {
        if (ground is null) return Vector3.Zero;
        var arm = point - ground.Position.ToNumerics();
        return ground.Velocity.ToNumerics() + Vector3.Cross(ground.AngularVelocity.ToNumerics(), arm);
    }

    private static void PushGround(Jitter2.Dynamics.RigidBody? ground, Vector3 impulse, Vector3 point)
    {
        if (ground is null || ground.MotionType != MotionType.Dynamic) return;
        ground.ApplyImpulse(impulse.ToJitter(), point.ToJitter(), true);
    }
}
