using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace CargoYard.Engine;

/// <summary>
/// Builds the Jitter2 side of bodies and colliders: a body's settings, each collider as a shape of the body above it
/// (or as a static body of its own when there is none), and a body's shapes, centre of mass and inertia from its
/// colliders. Keeps the static colliders and the triggers.
/// </summary>
internal sealed class BodyBuilder(PhysicsWorld world)
{
    private const float DefaultFriction = 0.6f;
    private const float SleepSpeed = 0.08f;

    private readonly List<Collider> _statics = new();
    private readonly List<Collider> _triggers = new();

    /// <summary>Colliders without a body, each a static Jitter2 body that follows its transform.</summary>
    public ListView<Collider> Statics => new(_statics);
    public ListView<Collider> Triggers => new(_triggers);

    public void CreateBody(RigidBody body)
    {
        var jitter = world.Jitter.CreateRigidBody();
        jitter.Tag = body;
        body.Jitter = jitter;
        body.Depth = DepthOf(body.Transform);
        ApplySettings(body);
        if (!body.IsKinematic)
        {
            jitter.Velocity = body.PendingVelocity.ToJitter();
            jitter.AngularVelocity = body.PendingAngularVelocity.ToJitter();
        }
    }

    /// <summary>Pushes the body's settings (kind, gravity, drag) to its Jitter2 body.</summary>
    public void ApplySettings(RigidBody body)
    {
        if (body.Jitter is not { } jitter) return;
        var motion = body.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (jitter.MotionType != motion)
        {
            jitter.MotionType = motion;
            if (motion == MotionType.Dynamic) jitter.SetActivationState(true);
        }

        jitter.AffectedByGravity = body.UseGravity;
        jitter.Damping = (PerStepDamping(body.Drag), PerStepDamping(body.AngularDrag));
        jitter.Friction = DefaultFriction;
        jitter.Restitution = 0f;
        jitter.DeactivationThreshold = (SleepSpeed, SleepSpeed);
    }

    /// <summary>Drops a collider whose body left the world; it is registered again at the next sync if still live.</summary>
    public void Forget(Collider collider)
    {
        collider.RegisteredBody = null;
        collider.IsRegistered = false;
        collider.Shape = null;
        _triggers.Remove(collider);
    }

    public void RegisterCollider(Collider collider)
    {
        if (collider.RegisteredBody is { } oldBody)
        {
            oldBody.Colliders.Remove(collider);
            world.BodyShapeChanged(oldBody);
            collider.RegisteredBody = null;
        }

        if (collider.StaticBody is { } oldStatic)
        {
            world.Jitter.Remove(oldStatic);
            collider.StaticBody = null;
            _statics.Remove(collider);
        }

        collider.Shape = null;
        collider.IsRegistered = false;
        _triggers.Remove(collider);
        if (!collider.IsLive) return;

        var body = RegisteredBodyFor(collider);
        if (collider.Refusal(body) is { } refusal)
        {
            world.Engine.Log.Error($"{collider} is left out of the physics world: {refusal}.");
            return;
        }

        if (body is not null)
        {
            body.Colliders.Add(collider);
            collider.RegisteredBody = body;
            world.BodyShapeChanged(body);
        }
        else
        {
            var transform = collider.Transform;
            var jitter = world.Jitter.CreateRigidBody();
            jitter.MotionType = MotionType.Static;
            jitter.Friction = DefaultFriction;
            jitter.Position = transform.Position.ToJitter();
            jitter.Orientation = transform.Rotation.ToJitter();
            var scale = transform.LossyScale;
            if (collider is SurfaceCollider surface)
            {
                jitter.AddShapes(surface.CreateSurfaceShapes(scale), MassInertiaUpdateMode.Preserve);
            }
            else
            {
                var shape = Place(collider, collider.CreateShape(scale), collider.LocalCenter * scale, Quaternion.Identity);
                jitter.AddShape(shape, MassInertiaUpdateMode.Preserve);
                collider.Shape = shape;
            }

            collider.StaticBody = jitter;
            collider.StaticTransformVersion = transform.Version;
            _statics.Add(collider);
        }

        collider.IsRegistered = true;
        if (collider.IsTrigger) _triggers.Add(collider);
    }

    /// <summary>Rebuilds the body's shapes from its colliders, with the centre of mass (authored, or the colliders'
    /// volume-weighted centre) as the Jitter2 body's origin and the inertia summed over the colliders.</summary>
    public void RebuildShapes(RigidBody body)
    {
        var jitter = body.Jitter!;
        var transform = body.Transform;
        var position = transform.Position;
        var rotation = transform.Rotation;
        var inverse = Quaternion.Conjugate(rotation);
        jitter.ClearShapes(MassInertiaUpdateMode.Preserve);

        var count = body.Colliders.Count;
        Span<Vector3> offsets = count <= 32 ? stackalloc Vector3[count] : new Vector3[count];
        var weighted = Vector3.Zero;
        var volume = 0f;
        for (var i = 0; i < count; i++)
        {
            var collider = body.Colliders[i];
            var colliderTransform = collider.Transform;
            offsets[i] = Vector3.Transform(colliderTransform.TransformPoint(collider.LocalCenter) - position, inverse);
            if (collider.IsTrigger) continue;
            var v = collider.Volume(colliderTransform.LossyScale);
            weighted += offsets[i] * v;
            volume += v;
        }

        var com = body.CenterOfMassIsSet ? body.CenterOfMass : volume > 0f ? weighted / volume : Vector3.Zero;
        // Jitter2 keeps joint anchors relative to the body origin, which is the centre of mass.
        if (com != body.EffectiveCenterOfMass) world.Joints.Rebuild(body);
        body.EffectiveCenterOfMass = com;

        body.Parts.Clear();
        var inertia = new InertiaSum();
        for (var i = 0; i < count; i++)
        {
            var collider = body.Colliders[i];
            var colliderTransform = collider.Transform;
            var scale = colliderTransform.LossyScale;
            var relative = Quaternion.Normalize(Quaternion.Concatenate(colliderTransform.Rotation, inverse));
            var isPart = !ReferenceEquals(colliderTransform, transform);
            var shape = Place(collider, collider.CreateShape(scale), offsets[i] - com, relative, movable: isPart);
            collider.Shape = shape;
            collider.BuiltScale = scale;
            if (isPart)
            {
                collider.PartStamp = PartStamp(collider, transform);
                collider.PartPose = collider.PreviousPartPose = collider.PartGoal = (offsets[i] - com, relative);
                collider.PartStepsLeft = 0;
                collider.PartMoved = false;
                body.Parts.Add(collider);
            }

            jitter.AddShape(shape, MassInertiaUpdateMode.Preserve);
            if (collider.IsTrigger || volume <= 0f) continue;
            var share = body.Mass * collider.Volume(scale) / volume;
            inertia.AddBox(collider.UnitInertia(scale) * share, relative, offsets[i] - com, share);
        }

        var tensor = volume > 0f ? inertia.ToJitter() : InertiaSum.Uniform(body.Mass / 6f);
        jitter.SetMassInertia(in tensor, body.Mass, false);

        var target = (position + Vector3.Transform(com, rotation)).ToJitter();
        if ((jitter.Position - target).LengthSquared() > 1e-12f) jitter.Position = target;
        jitter.Orientation = rotation.ToJitter();
        body.TransformVersion = transform.Version;
        jitter.SetActivationState(true);
    }

    /// <summary>Takes where the parts' objects have moved since the last step as goals their shapes reach evenly over
    /// the frame's <paramref name="steps"/>: a part moved once a frame would otherwise make the whole move in the first
    /// step at several times its pace, and throw what it carries.</summary>
    public static void PlanPartMoves(RigidBody body, int steps)
    {
        foreach (var collider in body.Parts)
        {
            var stamp = PartStamp(collider, body.Transform);
            if (stamp == collider.PartStamp || collider.Transform.LossyScale != collider.BuiltScale) continue;
            collider.PartStamp = stamp;
            Aim(collider, body, steps);
        }
    }

    /// <summary>Moves the shapes of the body's parts one step toward their goals, in place: the body's mass, centre of
    /// mass and inertia stay as built. A part moved since the frame's plan (by a physics-step hook) goes there in this
    /// step; one whose scale changed rebuilds the body's shapes (its mass share changes). True when anything moved.</summary>
    public bool MoveParts(RigidBody body)
    {
        var moved = false;
        foreach (var collider in body.Parts)
        {
            collider.PartMoved = false;
            var stamp = PartStamp(collider, body.Transform);
            if (stamp != collider.PartStamp)
            {
                if (collider.Transform.LossyScale != collider.BuiltScale)
                {
                    RebuildShapes(body);
                    return true;
                }

                collider.PartStamp = stamp;
                Aim(collider, body, 1);
            }

            if (collider.PartStepsLeft == 0) continue;
            var (translation, relative) = NextPartPose(collider);
            collider.PartStepsLeft--;
            var shape = (ColliderShape)collider.Shape!;
            shape.Translation = translation.ToJitter();
            shape.Transformation = JMatrix.CreateFromQuaternion(relative.ToJitter());
            collider.PreviousPartPose = collider.PartPose;
            collider.PartPose = (translation, relative);
            collider.PartMoved = true;
            moved = true;
        }

        if (moved)
        {
            // Jitter2 keeps a contact's points in the two bodies' frames and drops them only when the bodies part, so
            // a leg drawn up off the ground would go on standing on the points its foot left behind.
            body.Jitter!.ClearContactCache();
            body.Jitter.SetActivationState(true);
            body.MovedThisStep = true;
        }

        return moved;
    }

    /// <summary>Sets the part's goal where its object now puts it, to be reached in <paramref name="steps"/>.</summary>
    private static void Aim(Collider collider, RigidBody body, int steps)
    {
        var goal = CurrentPartPose(collider, body);
        // A pose written again unchanged (an arm held at its limit) comes back with the rounding of the world
        // transforms; it moves nothing and must push nothing.
        var unchanged = Vector3.DistanceSquared(goal.Translation, collider.PartPose.Translation) < 1e-10f &&
            MathF.Abs(Quaternion.Dot(goal.Rotation, collider.PartPose.Rotation)) > 1f - 1e-7f;
        if (unchanged && collider.PartStepsLeft == 0) return;
        collider.PartGoal = goal;
        collider.PartStepsLeft = steps;
    }

    /// <summary>The shape placement, in the body's frame about its centre of mass, that the part's object asks for now.</summary>
    private static (Vector3 Translation, Quaternion Rotation) CurrentPartPose(Collider collider, RigidBody body)
    {
        var bodyTransform = body.Transform;
        var inverse = Quaternion.Conjugate(bodyTransform.Rotation);
        var colliderTransform = collider.Transform;
        var offset = Vector3.Transform(colliderTransform.TransformPoint(collider.LocalCenter) - bodyTransform.Position, inverse);
        var relative = Quaternion.Normalize(Quaternion.Concatenate(colliderTransform.Rotation, inverse));
        return (offset - body.EffectiveCenterOfMass, relative);
    }

    /// <summary>An equal share of the way left to the goal; the last step lands on it exactly.</summary>
    private static (Vector3 Translation, Quaternion Rotation) NextPartPose(Collider collider)
    {
        var goal = collider.PartGoal;
        if (collider.PartStepsLeft <= 1) return goal;
        var share = 1f / collider.PartStepsLeft;
        var (translation, rotation) = collider.PartPose;
        return (Vector3.Lerp(translation, goal.Translation, share), Quaternion.Normalize(Quaternion.Slerp(rotation, goal.Rotation, share)));
    }

    /// <summary>The sum of the local versions on the way from the collider's transform up to (not including) its body's.</summary>
    private static long PartStamp(Collider collider, Transform bodyTransform)
    {
        long stamp = 0;
        for (var current = collider.Transform; current is not null && !ReferenceEquals(current, bodyTransform); current = current.Parent)
        {
            stamp += current.LocalVersion;
        }

        return stamp;
    }

    /// <summary>The collider's shape at <paramref name="offset"/> and <paramref name="rotation"/> in its body's frame;
    /// a <paramref name="movable"/> one is always wrapped so it can be moved in place.</summary>
    private static RigidBodyShape Place(Collider collider, RigidBodyShape shape, Vector3 offset, Quaternion rotation, bool movable = false)
    {
        var untransformed = !movable && offset.LengthSquared() < 1e-12f && MathF.Abs(MathF.Abs(rotation.W) - 1f) < 1e-7f;
        return untransformed ? shape : new ColliderShape(collider, shape, offset.ToJitter(), JMatrix.CreateFromQuaternion(rotation.ToJitter()));
    }

    private static int DepthOf(Transform transform)
    {
        var depth = 0;
        for (var parent = transform.Parent; parent is not null; parent = parent.Parent) depth++;
        return depth;
    }

    private static RigidBody? RegisteredBodyFor(Collider collider)
    {
        for (var current = collider.SceneObject; current is not null; current = current.Parent)
        {
            var body = current.GetComponent<RigidBody>();
            if (body?.Jitter is not null) return body;
        }

        return null;
    }

    private float PerStepDamping(float perSecond) => Math.Clamp(1f - MathF.Exp(-perSecond * world.Engine.Time.FixedDeltaTime), 0f, 1f);
}
