/*
 * Carries poses, velocities and forces between the scene's transforms and their Jitter2 bodies.
 * The calls run in a fixed order: BeforeStep once, SubStep for each slice of the step, then
 * AfterStep. The list of forced bodies lives through all three, so a force acts in each sub-step
 * while an impulse is used up before the first. TransformVersion is the memory between steps: a
 * dynamic body whose transform has a different version was moved by someone else, and that pose
 * wins over Jitter2's.
 */
using Jitter2.LinearMath;

namespace CargoYard.Engine;

/// <summary>
/// Moves bodies between their transforms and Jitter2 around each step. Before it: constant forces are added,
/// kinematic bodies get the velocity that carries them to their transform within the step (or jump there when it
/// is far), dynamic bodies whose transform code moved are placed there, queued impulses are applied, and static
/// colliders follow their transforms. In each sub-step the queued forces act. After the step: dynamic poses are
/// copied to the transforms and the forces are cleared.
/// </summary>
internal sealed class BodyMotion(PhysicsWorld world)
{
    /// <summary>
    /// Radians. A turn above a quarter circle in one step is treated as a jump, not as motion.
    /// </summary>
    private const float KinematicTeleportAngle = MathF.PI / 2f;

    private readonly List<ConstantForce> _constantForces = new();
    private readonly List<RigidBody> _forced = new();

    public void AddConstantForce(ConstantForce force)
    {
        if (!_constantForces.Contains(force)) _constantForces.Add(force);
    }

    public void RemoveConstantForce(ConstantForce force) => _constantForces.Remove(force);

    public void QueueForces(RigidBody body)
    {
        // A body must be listed once: SubStep adds its whole accumulated force per entry, so a
        // second entry would double it.
        if (!_forced.Contains(body)) _forced.Add(body);
    }

    /// <summary>Drops what was queued for a body that leaves the world.</summary>
    public void Forget(RigidBody body)
    {
        _forced.Remove(body);
        body.HasPendingForces = false;
        body.AccumulatedForce = body.AccumulatedTorque = body.AccumulatedImpulse = body.AccumulatedAngularImpulse = Vector3.Zero;
    }

    public void BeforeStep(float dt)
    {
        foreach (var constant in _constantForces)
        {
            if (constant.Force == Vector3.Zero) continue;
            var body = constant.GetComponent<RigidBody>();
            body?.AddForce(constant.Force);
        }

        foreach (var body in world.Bodies)
        {
            var jitter = body.Jitter!;
            var transform = body.Transform;
            body.MovedThisStep = false;
            if (body.IsKinematic)
            {
                FollowTransform(body, jitter, transform, dt);
            }
            else if (transform.Version != body.TransformVersion)
            {
                var rotation = transform.Rotation;
                // Jitter2's position is the centre of mass, so the turned offset is added here and
                // subtracted again in AfterStep. Unrotated, a transform at y 2 with its centre at
                // y -0.5 gives 1.5. Velocity is left as it was.
                jitter.Position = (transform.Position + Vector3.Transform(body.EffectiveCenterOfMass, rotation)).ToJitter();
                jitter.Orientation = rotation.ToJitter();
                body.TransformVersion = transform.Version;
                body.MovedThisStep = true;
            }
        }

        foreach (var body in _forced)
        {
            if (body.Jitter is not { } jitter || body.IsKinematic) continue;
            if (body.AccumulatedImpulse != Vector3.Zero) jitter.ApplyImpulse(body.AccumulatedImpulse.ToJitter());
            if (body.AccumulatedAngularImpulse != Vector3.Zero)
            {
                var angular = body.AccumulatedAngularImpulse.ToJitter();
                // An impulse already includes time, so no dt appears here, unlike the torque in
                // SubStep.
                jitter.AngularVelocity += JVector.Transform(angular, jitter.Data.InverseInertiaWorld);
            }

            body.AccumulatedImpulse = body.AccumulatedAngularImpulse = Vector3.Zero;
            // SubStep skips inactive bodies, so a sleeping one must be woken here or its force
            // would be lost.
            if (body.AccumulatedForce != Vector3.Zero || body.AccumulatedTorque != Vector3.Zero) jitter.SetActivationState(true);
        }

        foreach (var collider in world.Shapes.Statics)
        {
            var transform = collider.Transform;
            if (transform.Version == collider.StaticTransformVersion) continue;
            collider.StaticTransformVersion = transform.Version;
            var jitter = collider.StaticBody!;
            jitter.Position = transform.Position.ToJitter();
            jitter.Orientation = transform.Rotation.ToJitter();
        }
    }

    public void SubStep(float h)
    {
        foreach (var body in _forced)
        {
            if (body.Jitter is not { } jitter || body.IsKinematic || !jitter.IsActive) continue;
            ref var data = ref jitter.Data;
            // Velocity gains force × h / mass: 100 N on 50 kg over 0.005 s adds 0.01 m/s.
            if (body.AccumulatedForce != Vector3.Zero) data.Velocity += body.AccumulatedForce.ToJitter() * (h / jitter.Mass);
            if (body.AccumulatedTorque != Vector3.Zero) data.AngularVelocity += JVector.Transform(body.AccumulatedTorque.ToJitter() * h, data.InverseInertiaWorld);
        }
    }

    public void AfterStep()
    {
        foreach (var body in world.Bodies)
        {
            var jitter = body.Jitter!;
            if (body.IsKinematic || !jitter.IsActive) continue;
            var rotation = jitter.Orientation.ToNumerics();
            var transform = body.Transform;
            transform.SetPositionAndRotation(jitter.Position.ToNumerics() - Vector3.Transform(body.EffectiveCenterOfMass, rotation), rotation);
            // Taken after the write, so that BeforeStep does not mistake this copy for an outside
            // move.
            body.TransformVersion = transform.Version;
        }

        foreach (var body in _forced)
        {
            body.AccumulatedForce = body.AccumulatedTorque = Vector3.Zero;
            body.HasPendingForces = false;
        }

        _forced.Clear();
    }

    private static void FollowTransform(RigidBody body, Jitter2.Dynamics.RigidBody jitter, Transform transform, float dt)
    {
        var rotation = transform.Rotation;
        var target = transform.Position + Vector3.Transform(body.EffectiveCenterOfMass, rotation);
        var current = jitter.Position.ToNumerics();
        var delta = target - current;
        // Undoes the current orientation, then applies the target one, which leaves the turn in
        // world axes.
        var turn = Quaternion.Normalize(Quaternion.Concatenate(Quaternion.Conjugate(jitter.Orientation.ToNumerics()), rotation));
        // A quaternion and its negative are the same rotation; this picks the shorter way, 30°
        // instead of 330°.
        if (turn.W < 0f) turn = -turn;
        // Rounding can push W just past 1, where Acos gives NaN.
        var angle = 2f * MathF.Acos(Math.Clamp(turn.W, -1f, 1f));
        if (delta.Length() > RigidBody.KinematicTeleportDistance || angle > KinematicTeleportAngle)
        {
            jitter.Position = target.ToJitter();
            jitter.Orientation = rotation.ToJitter();
            // Leftover velocity would carry the body off the target it was just placed on.
            jitter.Velocity = JVector.Zero;
            jitter.AngularVelocity = JVector.Zero;
            body.MovedThisStep = true;
            return;
        }

        // Needs dt above zero. Covering 0.1 m in 0.02 s gives 5 m/s.
        var velocity = delta / dt;
        var axis = new Vector3(turn.X, turn.Y, turn.Z);
        // With almost no turn the axis is near zero length and cannot be normalized reliably.
        var angular = axis.LengthSquared() > 1e-14f ? Vector3.Normalize(axis) * (angle / dt) : Vector3.Zero;
        if (velocity.LengthSquared() < 1e-10f) velocity = Vector3.Zero;
        if (angular.LengthSquared() < 1e-10f) angular = Vector3.Zero;
        // A body that has just stopped still has its old velocity in Jitter2, so it goes on to
        // write the zeros; only one already at rest returns early.
        if (velocity == Vector3.Zero && angular == Vector3.Zero && jitter.Velocity.LengthSquared() == 0f && jitter.AngularVelocity.LengthSquared() == 0f) return;
        jitter.Velocity = velocity.ToJitter();
        jitter.AngularVelocity = angular.ToJitter();
        body.MovedThisStep = true;
    }
}
