using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace CargoYard.Engine;

/// <summary>
/// Gives what a moving part touches the part's own motion. A part's shape is moved in place at the start of a step,
/// so without help the solver sees only the overlap that left and pushes the other body out over several steps:
/// a rising bucket would sink into its crate by its speed times the solver's lag. In each sub-step, each contact of
/// a part that moved gets the impulse that makes the other body stop approaching the part's point (the body's own
/// velocity there plus the part's motion). The part is driven like an actuator that keeps its pace: the push has no
/// reaction of its own (a reaction pitched a resting machine each sub-step and the load fell behind); the load's
/// weight still reaches the machine through the ordinary contact.
/// </summary>
internal sealed class MovingPartContacts
{
    // Contact by contact, like the solver: a few passes let the pushes at a face's corners settle on a common pace.
    private const int Iterations = 4;

    private readonly List<Arbiter> _arbiters = new();

    public void Apply(RigidBody body, float dt, float h, Vector3 gravity)
    {
        var jitter = body.Jitter!;
        _arbiters.Clear();
        foreach (var arbiter in jitter.Contacts) _arbiters.Add(arbiter);
        // The contact list's order follows the broad phase's hashing; take them in shape-id order.
        _arbiters.Sort((a, b) =>
        {
            ref var x = ref a.Handle.Data;
            ref var y = ref b.Handle.Data;
            return x.Key.Key1 != y.Key.Key1 ? x.Key.Key1.CompareTo(y.Key.Key1) : x.Key.Key2.CompareTo(y.Key.Key2);
        });

        var orientation = jitter.Orientation.ToNumerics();
        for (var iteration = 0; iteration < Iterations; iteration++) PushAll(body, jitter, orientation, dt, h, gravity);
        _arbiters.Clear();
    }

    private void PushAll(RigidBody body, Jitter2.Dynamics.RigidBody jitter, Quaternion orientation, float dt, float h, Vector3 gravity)
    {
        foreach (var collider in body.Parts)
        {
            if (!collider.PartMoved || collider.IsTrigger || collider.Shape is not { } shape) continue;
            foreach (var arbiter in _arbiters)
            {
                ref var data = ref arbiter.Handle.Data;
                var partIsFirst = data.Key.Key1 == shape.ShapeId;
                if (!partIsFirst && data.Key.Key2 != shape.ShapeId) continue;
                var other = partIsFirst ? arbiter.Body2 : arbiter.Body1;
                if (other.MotionType != MotionType.Dynamic) continue;
                if ((data.UsageMask & ContactData.MaskContact0) != 0) Push(collider, jitter, other, h, gravity, ref data.Contact0, partIsFirst, orientation, dt);
                if ((data.UsageMask & ContactData.MaskContact1) != 0) Push(collider, jitter, other, h, gravity, ref data.Contact1, partIsFirst, orientation, dt);
                if ((data.UsageMask & ContactData.MaskContact2) != 0) Push(collider, jitter, other, h, gravity, ref data.Contact2, partIsFirst, orientation, dt);
                if ((data.UsageMask & ContactData.MaskContact3) != 0) Push(collider, jitter, other, h, gravity, ref data.Contact3, partIsFirst, orientation, dt);
            }
        }
    }

    private static void Push(Collider part, Jitter2.Dynamics.RigidBody own, Jitter2.Dynamics.RigidBody other, float h, Vector3 gravity, ref ContactData.Contact contact,
        bool partIsFirst, Quaternion orientation, float dt)
    {
        // A positive normal impulse pushes the second body along the normal: turn it to point away from the part.
        var normal = contact.Normal.ToNumerics();
        if (!partIsFirst) normal = -normal;
        var fromOwn = (partIsFirst ? contact.RelativePosition1 : contact.RelativePosition2).ToNumerics();
        var fromOther = (partIsFirst ? contact.RelativePosition2 : contact.RelativePosition1).ToNumerics();

        var inverse = Quaternion.Conjugate(orientation);
        var local = Vector3.Transform(fromOwn, inverse);
        var (previousTranslation, previousRotation) = part.PreviousPartPose;
        var (translation, rotation) = part.PartPose;
        var turn = Quaternion.Concatenate(Quaternion.Conjugate(previousRotation), rotation);
        var before = Vector3.Transform(local - translation, Quaternion.Conjugate(turn)) + previousTranslation;
        var partVelocity = Vector3.Transform(local - before, orientation) / dt;

        var pointVelocity = own.Velocity.ToNumerics() + Vector3.Cross(own.AngularVelocity.ToNumerics(), fromOwn) + partVelocity;
        var otherVelocity = other.Velocity.ToNumerics() + Vector3.Cross(other.AngularVelocity.ToNumerics(), fromOther);
        // Held at the part's pace through the sub-step: what gravity takes from the other body in it counts too.
        var approach = Vector3.Dot(pointVelocity - otherVelocity, normal);
        if (other.AffectedByGravity) approach += MathF.Max(0f, -Vector3.Dot(gravity, normal)) * h;
        if (approach <= 0f) return;

        var effective = InverseMassAlong(other, fromOther, normal);
        if (effective <= 0f) return;
        other.ApplyImpulse((normal * (approach / effective)).ToJitter(), other.Position + fromOther.ToJitter());
        other.SetActivationState(true);
    }

    private static float InverseMassAlong(Jitter2.Dynamics.RigidBody body, Vector3 offset, Vector3 normal)
    {
        var arm = Vector3.Cross(offset, normal);
        var turned = JVector.Transform(arm.ToJitter(), body.Data.InverseInertiaWorld).ToNumerics();
        return 1f / body.Mass + Vector3.Dot(Vector3.Cross(turned, offset), normal);
    }
}
