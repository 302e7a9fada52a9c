/*
 * Runs the physics of an engine by keeping scene components and a Jitter2 world in step.
 * Components register themselves and report changes at any time, but these calls mostly just fill
 * lists and dirty sets; Sync turns them into Jitter2 bodies, shapes and constraints before a step
 * or a public raycast. A Jitter2 body sits at the centre of mass while its transform sits at the
 * object's origin, so code that copies a pose either way must shift it by EffectiveCenterOfMass.
 * Rays hand their settings to the filter callbacks through fields, so one cast must end before
 * another begins.
 */
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace CargoYard.Engine;

/// <summary>
/// The engine's physics system over a Jitter2 world. Each fixed step: apply registrations and shape changes,
/// move kinematic bodies toward their transforms and teleport dynamic ones whose transform code moved, step Jitter2
/// (4 sub-steps, wheels and forces in each sub-step), copy dynamic poses to transforms, then deliver trigger
/// enter/exit callbacks. Created by the first physics component of an engine.
/// </summary>
internal sealed class PhysicsWorld : IFixedStepSystem, IDisposable
{
    private const int SubSteps = 4;
    private const float DefaultFriction = 0.6f;
    /// <summary>
    /// Linear speed (metres per second) and angular speed (radians per second) below which Jitter2
    /// may put a body to sleep; the one number serves both.
    /// </summary>
    private const float SleepSpeed = 0.08f;
    /// <summary>
    /// Largest turn, in radians, that a kinematic body makes by velocity in one step: 80 degrees is
    /// swept, 100 degrees is a jump.
    /// </summary>
    private const float KinematicTeleportAngle = MathF.PI / 2f;

    private readonly GameEngine _engine;
    private readonly World _world;
    /// <summary>
    /// Bodies still without a Jitter2 body. Sync moves them to _bodies, whose entries have one,
    /// which is why the step loops read body.Jitter without a null check.
    /// </summary>
    private readonly List<RigidBody> _pendingBodies = new();
    private readonly List<RigidBody> _bodies = new();
    /// <summary>
    /// The dirty sets collapse repeated changes into one rebuild. They have no dependable order, so
    /// Sync sorts each by CreationId before working through it.
    /// </summary>
    private readonly HashSet<Collider> _dirtyColliders = new();
    private readonly HashSet<RigidBody> _dirtyBodies = new();
    private readonly List<Collider> _statics = new();
    private readonly List<Collider> _triggers = new();
    private readonly List<Joint> _joints = new();
    private readonly HashSet<Joint> _dirtyJoints = new();
    private readonly List<WheelCollider> _wheels = new();
    private readonly List<RigidBody> _wheeledBodies = new();
    private readonly List<ConstantForce> _constantForces = new();
    private readonly List<RigidBody> _forced = new();
    /// <summary>
    /// Number of joints that keep each pair of bodies from colliding. With two joints between the
    /// same bodies the count is 2, and removing one leaves 1, so the pair stays ignored.
    /// </summary>
    private readonly Dictionary<(ulong, ulong), int> _ignoredPairs = new();
    private readonly TriggerTracker _triggerTracker;
    private readonly WheelSolver _wheelSolver;
    /// <summary>
    /// These delegates are created once and reused, so a ray allocates no closure; the filters read
    /// their arguments from the fields below.
    /// </summary>
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPost;
    private readonly DynamicTree.RayCastFilterPre _wheelRayPre;
    /// <summary>
    /// Set only for the length of one wheel ray, then cleared.
    /// </summary>
    private Jitter2.Dynamics.RigidBody? _wheelRayBody;
    private Jitter2.Dynamics.RigidBody? _rayIgnore;
    private int _rayLayerMask;
    private bool _rayHitTriggers;
    private bool _rayAcceptInside;
    private bool _wheelsDirty;
    private bool _bodyOrderDirty;

    public PhysicsWorld(GameEngine engine)
    {
        _engine = engine;
        _world = new World
        {
            SubstepCount = SubSteps,
            // Jitter2 keeps its broad-phase pairs in a hash set keyed through System.HashCode, whose seed differs
            // in every process, and the regular solver takes contacts in that order; the deterministic one sorts
            // them by island and shape ids, so a scene steps bit for bit alike in every process.
            SolveMode = SolveMode.Deterministic,
            Gravity = new JVector(0f, -9.81f, 0f),
            BroadPhaseFilter = new PairFilter(this),
        };
        _world.PreSubStep += OnPreSubStep;
        _triggerTracker = new TriggerTracker(this);
        _wheelSolver = new WheelSolver(this);
        _rayPre = RayPre;
        _rayPost = RayPost;
        _wheelRayPre = WheelRayPre;
    }

    internal World Jitter => _world;
    internal IReadOnlyList<Collider> Triggers => _triggers;
    internal IReadOnlyList<RigidBody> WheeledBodies => _wheeledBodies;
    internal GameEngine Engine => _engine;

    /// <summary>World gravity, metres per second squared.</summary>
    public Vector3 Gravity
    {
        get => _world.Gravity.ToNumerics();
        set => _world.Gravity = value.ToJitter();
    }

    public static PhysicsWorld Of(GameEngine engine) => engine.GetOrAddSystem(e => new PhysicsWorld(e));

    /// <summary>
    /// Sync comes first because PreStep needs each body's Jitter2 body and centre of mass. Triggers
    /// come last, so their callbacks run when the transforms already hold this step's poses.
    /// </summary>
    public void FixedStep(float stepSeconds)
    {
        Sync();
        PreStep(stepSeconds);
        _world.Step(stepSeconds, multiThread: false);
        PostStep();
        _triggerTracker.Update();
    }

    public void Dispose() => _world.Dispose();

    // ---- registration (called from components; applied in Sync) ----

    public void AddBody(RigidBody body)
    {
        body.World = this;
        if (!_pendingBodies.Contains(body)) _pendingBodies.Add(body);
        // A body can arrive with forces already accumulated; unless it is queued here, the step's
        // force loops would pass it by.
        if (body.HasPendingForces) QueueForces(body);
    }

    /// <summary>
    /// Takes effect at once instead of waiting for Sync. Joints are torn down while both Jitter2
    /// bodies still exist, then the body goes, and its colliders and wheels are released.
    /// </summary>
    public void RemoveBody(RigidBody body)
    {
        _pendingBodies.Remove(body);
        _dirtyBodies.Remove(body);
        _forced.Remove(body);
        body.HasPendingForces = false;
        // Cleared so that forces meant for this stay in the world do not act if the body is added
        // again.
        body.AccumulatedForce = body.AccumulatedTorque = body.AccumulatedImpulse = body.AccumulatedAngularImpulse = Vector3.Zero;
        if (body.Jitter is { } jitter)
        {
            foreach (var joint in _joints)
            {
                if (joint.BuiltOwnBody == body || joint.BuiltConnectedBody == body)
                {
                    Teardown(joint);
                    // The rebuild finds no body and leaves the joint empty; CreatePendingBodies
                    // tries it again when a body arrives.
                    _dirtyJoints.Add(joint);
                }
            }

            _world.Remove(jitter);
            body.Jitter = null;
            _bodies.Remove(body);
        }

        foreach (var collider in body.Colliders)
        {
            collider.RegisteredBody = null;
            collider.IsRegistered = false;
            collider.Shape = null;
            _triggers.Remove(collider);
            // The next Sync finds a new place for the collider if it is still live: a body further
            // up the hierarchy, or else a static body of its own.
            _dirtyColliders.Add(collider);
        }

        body.Colliders.Clear();
        foreach (var wheel in body.Wheels) wheel.RegisteredBody = null;
        body.Wheels.Clear();
        _wheelsDirty = true;
        body.World = null;
    }

    public void ColliderChanged(Collider collider) => _dirtyColliders.Add(collider);

    public void BodyShapeChanged(RigidBody body)
    {
        // A body that is still pending needs no mark, since CreatePendingBodies marks it when it
        // makes the Jitter2 body.
        if (body.Jitter is not null) _dirtyBodies.Add(body);
    }

    public void AddJoint(Joint joint)
    {
        joint.World = this;
        if (!_joints.Contains(joint)) _joints.Add(joint);
        _dirtyJoints.Add(joint);
    }

    public void RemoveJoint(Joint joint)
    {
        // Done at once, so the constraints and the ignored pair do not outlive the joint.
        Teardown(joint);
        _joints.Remove(joint);
        _dirtyJoints.Remove(joint);
        joint.World = null;
    }

    public void JointChanged(Joint joint)
    {
        // A joint that has been removed, or was never added, is not queued for building.
        if (_joints.Contains(joint)) _dirtyJoints.Add(joint);
    }

    public void AddWheel(WheelCollider wheel)
    {
        wheel.World = this;
        if (!_wheels.Contains(wheel)) _wheels.Add(wheel);
        _wheelsDirty = true;
    }

    public void RemoveWheel(WheelCollider wheel)
    {
        _wheels.Remove(wheel);
        wheel.RegisteredBody?.Wheels.Remove(wheel);
        wheel.RegisteredBody = null;
        wheel.IsGrounded = false;
        wheel.World = null;
        _wheelsDirty = true;
    }

    public void AddConstantForce(ConstantForce force)
    {
        if (!_constantForces.Contains(force)) _constantForces.Add(force);
    }

    public void RemoveConstantForce(ConstantForce force) => _constantForces.Remove(force);

    public void QueueForces(RigidBody body)
    {
        if (!_forced.Contains(body)) _forced.Add(body);
    }

    /// <summary>Pushes the body's settings (kind, gravity, drag) to its Jitter2 body.</summary>
    public void ApplySettings(RigidBody body)
    {
        // Settings changed before the Jitter2 body exists are not lost: CreatePendingBodies calls
        // this method again once it does.
        if (body.Jitter is not { } jitter) return;
        var motion = body.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (jitter.MotionType != motion)
        {
            jitter.MotionType = motion;
            // A body that was asleep while kinematic would otherwise hang in place when gravity
            // should start to act on it.
            if (motion == MotionType.Dynamic) jitter.SetActivationState(true);
        }

        jitter.AffectedByGravity = body.UseGravity;
        jitter.Damping = (PerStepDamping(body.Drag), PerStepDamping(body.AngularDrag));
        jitter.Friction = DefaultFriction;
        jitter.Restitution = 0f;
        jitter.DeactivationThreshold = (SleepSpeed, SleepSpeed);
    }

    // ---- queries ----

    /// <summary>The nearest hit along a ray. A ray starting inside a collider does not hit that collider unless
    /// <paramref name="acceptInside"/> is set (then it hits at distance 0).</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool hitTriggers,
        Jitter2.Dynamics.RigidBody? ignore, bool acceptInside, out RaycastHit hit, out RigidBodyShape? shape)
    {
        // Brings in colliders added or changed since the last step. A body whose transform merely
        // moved is still met at its old pose, because PreStep is what copies that.
        Sync();
        return CastRay(origin, direction, maxDistance, layerMask, hitTriggers, ignore, acceptInside, out hit, out shape);
    }

    /// <summary><see cref="Raycast"/> without applying pending changes first, for use inside a step.</summary>
    internal bool CastRay(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool hitTriggers,
        Jitter2.Dynamics.RigidBody? ignore, bool acceptInside, out RaycastHit hit, out RigidBodyShape? shape)
    {
        hit = default;
        shape = null;
        var length = direction.Length();
        // A direction this short cannot be normalised reliably. The negated comparison rejects NaN
        // as well as zero and negative distances.
        if (length < 1e-9f || !(maxDistance > 0f)) return false;
        // With a unit direction, lambda is a distance in metres. Given (0, -2, 0) and a floor 3 m
        // below, the cast returns 3, where the raw vector would give 1.5.
        var unit = direction / length;
        _rayIgnore = ignore;
        _rayLayerMask = layerMask;
        _rayHitTriggers = hitTriggers;
        _rayAcceptInside = acceptInside;
        // The default maximum distance is infinity; it is cut to the largest finite float before
        // it reaches Jitter2.
        var found = _world.DynamicTree.RayCast(origin.ToJitter(), unit.ToJitter(), MathF.Min(maxDistance, float.MaxValue), _rayPre, _rayPost,
            out var proxy, out var normal, out var lambda);
        _rayIgnore = null;
        if (!found || proxy is not RigidBodyShape hitShape || proxy is not IColliderShape owner) return false;
        shape = hitShape;
        hit.Point = origin + unit * lambda;
        hit.Distance = lambda;
        // A hit can come back with a zero normal, which would normalise to NaN; the direction back
        // along the ray is used instead.
        hit.Normal = normal.LengthSquared() > 0f ? Vector3.Normalize(normal.ToNumerics()) : -unit;
        hit.Collider = owner.Collider;
        return true;
    }

    /// <summary>A wheel's ray: unit <paramref name="direction"/>, triggers and the own body skipped, a start inside
    /// the ground counting as a hit at distance 0 (a fully compressed wheel).</summary>
    internal bool CastWheelRay(Vector3 origin, Vector3 direction, float length, Jitter2.Dynamics.RigidBody own,
        [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out RigidBodyShape? shape, out Vector3 normal, out float distance)
    {
        _wheelRayBody = own;
        // No post filter is passed, so a hit at distance 0 counts. The direction is not normalised
        // here, and the distance is in metres only if the caller passes a unit vector.
        var found = _world.DynamicTree.RayCast(origin.ToJitter(), direction.ToJitter(), length, _wheelRayPre, null, out var proxy, out var hitNormal, out distance);
        _wheelRayBody = null;
        shape = found ? proxy as RigidBodyShape : null;
        normal = hitNormal.LengthSquared() > 0f ? hitNormal.ToNumerics() : -direction;
        return shape is not null;
    }

    private bool WheelRayPre(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape shape && !ReferenceEquals(shape.RigidBody, _wheelRayBody) && proxy is IColliderShape { IsTrigger: false };

    private bool RayPre(IDynamicTreeProxy proxy)
    {
        if (proxy is not IColliderShape shape) return false;
        if (shape.IsTrigger && !_rayHitTriggers) return false;
        if (_rayIgnore is not null && ReferenceEquals(((RigidBodyShape)proxy).RigidBody, _rayIgnore)) return false;
        // Layer 3 tests bit 1 << 3 = 8, so a mask of 12 (layers 2 and 3) includes it. The
        // AllLayers check comes first and skips the scene object lookup.
        return _rayLayerMask == Physics.AllLayers || (_rayLayerMask & (1 << (shape.Collider.SceneObject.Layer & 31))) != 0;
    }

    /// <summary>
    /// Lambda 0 means the ray starts inside the shape. Rejecting it here, and not after the cast,
    /// lets the search go on to shapes further along.
    /// </summary>
    private bool RayPost(DynamicTree.RayCastResult result) => _rayAcceptInside || result.Lambda > 0f;

    // ---- collision pair filtering ----

    internal bool IsPairIgnored(Jitter2.Dynamics.RigidBody a, Jitter2.Dynamics.RigidBody b) =>
        _ignoredPairs.Count > 0 && _ignoredPairs.ContainsKey(PairKey(a, b));

    /// <summary>
    /// Puts the smaller id first, so bodies 7 and 3 give the key (3, 7) whichever way round they
    /// are passed.
    /// </summary>
    private static (ulong, ulong) PairKey(Jitter2.Dynamics.RigidBody a, Jitter2.Dynamics.RigidBody b) =>
        a.RigidBodyId < b.RigidBodyId ? (a.RigidBodyId, b.RigidBodyId) : (b.RigidBodyId, a.RigidBodyId);

    // ---- the step ----

    /// <summary>Applies what components changed since the last step: bodies, colliders, shapes, wheels, joints.</summary>
    internal void Sync()
    {
        // The stages below depend on this order: new bodies mark their own shapes, child
        // colliders, wheels and waiting joints as dirty, and all of that is then handled in the
        // same Sync.
        if (_pendingBodies.Count > 0) CreatePendingBodies();
        if (_dirtyColliders.Count > 0)
        {
            var colliders = _dirtyColliders.ToArray();
            _dirtyColliders.Clear();
            // Bodies and shapes are thus created in the same order in every run, so they get the
            // same Jitter2 ids, which the deterministic solver sorts contacts by.
            Array.Sort(colliders, (a, b) => a.CreationId.CompareTo(b.CreationId));
            foreach (var collider in colliders) RegisterCollider(collider);
        }

        if (_dirtyBodies.Count > 0)
        {
            var bodies = _dirtyBodies.ToArray();
            _dirtyBodies.Clear();
            Array.Sort(bodies, (a, b) => a.CreationId.CompareTo(b.CreationId));
            foreach (var body in bodies)
            {
                if (body.Jitter is not null) RebuildShapes(body);
            }
        }

        // Wheels are assigned after bodies are created, because a wheel is given only to a body
        // that has its Jitter2 body.
        if (_wheelsDirty) AssignWheels();
        if (_bodyOrderDirty)
        {
            _bodyOrderDirty = false;
            // Parents go before children. PostStep writes world poses, and a child written first
            // would be carried off again when its parent moved. CreationId settles ties, as this
            // sort is not stable.
            _bodies.Sort((a, b) => a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.CreationId.CompareTo(b.CreationId));
        }

        // Joints come last: they read the poses and centres of mass that RebuildShapes has just
        // set, and RebuildShapes may itself have marked more of them.
        if (_dirtyJoints.Count > 0)
        {
            var joints = _dirtyJoints.ToArray();
            _dirtyJoints.Clear();
            Array.Sort(joints, (a, b) => a.CreationId.CompareTo(b.CreationId));
            foreach (var joint in joints) BuildJoint(joint);
        }
    }

    private void CreatePendingBodies()
    {
        var bodies = _pendingBodies.ToArray();
        _pendingBodies.Clear();
        foreach (var body in bodies)
        {
            var jitter = _world.CreateRigidBody();
            jitter.Tag = body;
            body.Jitter = jitter;
            body.Depth = DepthOf(body.Transform);
            _bodies.Add(body);
            _bodyOrderDirty = true;
            // The Jitter2 body has no pose, shapes or mass yet; RebuildShapes sets them later in
            // the same Sync.
            _dirtyBodies.Add(body);
            // Colliders below this object may already be static or belong to a body higher up, so
            // each one looks again for its nearest body.
            foreach (var collider in body.SceneObject.GetComponentsInChildren<Collider>()) _dirtyColliders.Add(collider);
            ApplySettings(body);
            // A kinematic body takes its velocity from its transform's movement instead, in
            // FollowTransform.
            if (!body.IsKinematic)
            {
                jitter.Velocity = body.PendingVelocity.ToJitter();
                jitter.AngularVelocity = body.PendingAngularVelocity.ToJitter();
            }
        }

        _wheelsDirty = true;
        foreach (var joint in _joints)
        {
            // A joint without constraints may have been waiting for one of these bodies. Joints
            // that hold constraints are left as they are.
            if (joint.Constraints.Count == 0) _dirtyJoints.Add(joint);
        }
    }

    private static int DepthOf(Transform transform)
    {
        var depth = 0;
        for (var parent = transform.Parent; parent is not null; parent = parent.Parent) depth++;
        return depth;
    }

    /// <summary>
    /// Searches from the collider's own object upwards and returns the nearest body already created
    /// in Jitter2. A body that is still pending is passed over; its creation marks the collider
    /// again.
    /// </summary>
    private static RigidBody? RegisteredBodyFor(Collider collider)
    {
        for (var current = collider.SceneObject; current is not null; current = current.Parent)
        {
            var body = current.GetComponent<RigidBody>();
            if (body?.Jitter is not null) return body;
        }

        return null;
    }

    /// <summary>
    /// Undoes the old registration completely before making a new one, so the same method serves
    /// for adding, changing, moving to another body and, when the collider is no longer live,
    /// removing.
    /// </summary>
    private void RegisterCollider(Collider collider)
    {
        if (collider.RegisteredBody is { } oldBody)
        {
            oldBody.Colliders.Remove(collider);
            BodyShapeChanged(oldBody);
            collider.RegisteredBody = null;
        }

        if (collider.StaticBody is { } oldStatic)
        {
            _world.Remove(oldStatic);
            collider.StaticBody = null;
            _statics.Remove(collider);
        }

        collider.Shape = null;
        collider.IsRegistered = false;
        _triggers.Remove(collider);
        if (!collider.IsLive) return;

        var body = RegisteredBodyFor(collider);
        // A refused collider is logged and stays unregistered until something marks it dirty
        // again.
        if (collider.Refusal(body) is { } refusal)
        {
            _engine.Log.Error($"{collider} is left out of the physics world: {refusal}.");
            return;
        }

        if (body is not null)
        {
            body.Colliders.Add(collider);
            collider.RegisteredBody = body;
            // The shape is not made here: its offset depends on the centre of mass, which needs
            // all the body's colliders, so RebuildShapes does it.
            BodyShapeChanged(body);
        }
        else
        {
            var transform = collider.Transform;
            var jitter = _world.CreateRigidBody();
            jitter.MotionType = MotionType.Static;
            jitter.Friction = DefaultFriction;
            jitter.Position = transform.Position.ToJitter();
            jitter.Orientation = transform.Rotation.ToJitter();
            var scale = transform.LossyScale;
            if (collider is SurfaceCollider surface)
            {
                // A surface can have many shapes, so collider.Shape stays null for it. Preserve
                // leaves the mass alone, which a static body does not use.
                jitter.AddShapes(surface.CreateSurfaceShapes(scale), MassInertiaUpdateMode.Preserve);
            }
            else
            {
                // The static body already carries the transform's position and rotation, so only
                // the scaled centre is left: a local centre of (0, 1, 0) at scale 2 gives an
                // offset of (0, 2, 0).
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

    /// <summary>
    /// Works in two passes: the first finds the collider centres and from them the centre of mass,
    /// the second places the shapes around it and sums the inertia. Mass and pose are set last.
    /// </summary>
    private void RebuildShapes(RigidBody body)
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
            // Collider centre in the body's unrotated, unscaled frame. TransformPoint has already
            // applied the collider's scale, so the result is in metres.
            offsets[i] = Vector3.Transform(colliderTransform.TransformPoint(collider.LocalCenter) - position, inverse);
            // Triggers get an offset for placement but add neither mass nor volume.
            if (collider.IsTrigger) continue;
            var v = collider.Volume(colliderTransform.LossyScale);
            weighted += offsets[i] * v;
            volume += v;
        }

        // An explicitly set centre wins. Otherwise it is the volume-weighted mean: volumes 1 at x
        // = 0 and 3 at x = 2 give 6 / 4 = 1.5. Without any volume it is the object's origin.
        var com = body.CenterOfMassIsSet ? body.CenterOfMass : volume > 0f ? weighted / volume : Vector3.Zero;
        if (com != body.EffectiveCenterOfMass)
        {
            // Jitter2 keeps joint anchors relative to the body origin, which is the centre of mass.
            foreach (var joint in _joints)
            {
                if (joint.BuiltOwnBody == body || joint.BuiltConnectedBody == body) _dirtyJoints.Add(joint);
            }
        }

        body.EffectiveCenterOfMass = com;

        var inertia = new InertiaSum();
        for (var i = 0; i < count; i++)
        {
            var collider = body.Colliders[i];
            var colliderTransform = collider.Transform;
            var scale = colliderTransform.LossyScale;
            // Concatenate applies its first argument first: out of the collider's frame into the
            // world, then into the body's frame.
            var relative = Quaternion.Normalize(Quaternion.Concatenate(colliderTransform.Rotation, inverse));
            var shape = Place(collider, collider.CreateShape(scale), offsets[i] - com, relative);
            collider.Shape = shape;
            jitter.AddShape(shape, MassInertiaUpdateMode.Preserve);
            if (collider.IsTrigger || volume <= 0f) continue;
            // Mass is shared out by volume, as if the density were even: 8 kg over volumes 1 and 3
            // gives 2 kg and 6 kg. UnitInertia is per kilogram, so it is multiplied by this share.
            var share = body.Mass * collider.Volume(scale) / volume;
            inertia.AddBox(collider.UnitInertia(scale) * share, relative, offsets[i] - com, share);
        }

        // A body with no solid collider still needs a usable tensor; mass / 6 is the moment of a
        // solid cube with 1 m sides.
        var tensor = volume > 0f ? inertia.ToJitter() : InertiaSum.Uniform(body.Mass / 6f);
        jitter.SetMassInertia(in tensor, body.Mass, false);

        var target = (position + Vector3.Transform(com, rotation)).ToJitter();
        // The limit is a squared length, so differences up to a micrometre are taken as rounding
        // and not written.
        if ((jitter.Position - target).LengthSquared() > 1e-12f) jitter.Position = target;
        jitter.Orientation = rotation.ToJitter();
        // The pose has just been taken from the transform, so PreStep must not treat it as a new
        // move.
        body.TransformVersion = transform.Version;
        jitter.SetActivationState(true);
    }

    /// <summary>The collider's shape at <paramref name="offset"/> and <paramref name="rotation"/> in its body's frame.</summary>
    private static RigidBodyShape Place(Collider collider, RigidBodyShape shape, Vector3 offset, Quaternion rotation)
    {
        // A quaternion and its negative are the same rotation, so W near 1 or near -1 both mean
        // unturned. Such a shape goes in directly, without a transforming wrapper.
        var untransformed = offset.LengthSquared() < 1e-12f && MathF.Abs(MathF.Abs(rotation.W) - 1f) < 1e-7f;
        return untransformed ? shape : new ColliderShape(collider, shape, offset.ToJitter(), JMatrix.CreateFromQuaternion(rotation.ToJitter()));
    }

    /// <summary>
    /// Rebuilds all the wheel lists from scratch, so a wheel that is not live or has no created
    /// body simply ends up with no RegisteredBody.
    /// </summary>
    private void AssignWheels()
    {
        _wheelsDirty = false;
        foreach (var body in _wheeledBodies) body.Wheels.Clear();
        _wheeledBodies.Clear();
        foreach (var wheel in _wheels)
        {
            wheel.RegisteredBody = null;
            if (!wheel.IsLive) continue;
            var body = wheel.AttachedRigidBody;
            if (body?.Jitter is null) continue;
            wheel.RegisteredBody = body;
            body.Wheels.Add(wheel);
            if (!_wheeledBodies.Contains(body)) _wheeledBodies.Add(body);
        }
    }

    private void BuildJoint(Joint joint)
    {
        // Comes before the checks, so a joint that can no longer be built loses its old
        // constraints as well.
        Teardown(joint);
        if (!joint.IsLive || !_joints.Contains(joint)) return;
        var own = joint.GetComponent<RigidBody>();
        var connected = joint.ConnectedBody;
        if (own?.Jitter is null) return;
        // If the other body is not created yet, the joint stays without constraints, and
        // CreatePendingBodies tries it again later.
        if (connected is not null && (connected.Jitter is null || ReferenceEquals(connected, own))) return;
        joint.Build(_world, own, connected);
        // The bodies are recorded as built, since ConnectedBody may have changed by the time
        // Teardown has to find and wake the old pair.
        joint.BuiltOwnBody = own;
        joint.BuiltConnectedBody = connected;
        if (connected?.Jitter is { } other)
        {
            if (!joint.EnableCollision)
            {
                var key = PairKey(own.Jitter, other);
                _ignoredPairs[key] = _ignoredPairs.GetValueOrDefault(key) + 1;
                joint.IgnoredPair = key;
            }

            other.SetActivationState(true);
        }

        own.Jitter.SetActivationState(true);
    }

    private void Teardown(Joint joint)
    {
        foreach (var constraint in joint.Constraints)
        {
            // Jitter2 may have dropped the constraint already, and it must not be removed twice.
            if (constraint.IsValid) _world.Remove(constraint);
        }

        joint.Constraints.Clear();
        if (joint.IgnoredPair is { } key)
        {
            var left = _ignoredPairs.GetValueOrDefault(key) - 1;
            if (left <= 0) _ignoredPairs.Remove(key);
            else _ignoredPairs[key] = left;
            joint.IgnoredPair = null;
        }

        // A sleeping body that was held up by this joint has to wake in order to fall.
        joint.BuiltOwnBody?.Jitter?.SetActivationState(true);
        joint.BuiltConnectedBody?.Jitter?.SetActivationState(true);
        joint.BuiltOwnBody = null;
        joint.BuiltConnectedBody = null;
    }

    private void PreStep(float dt)
    {
        // PostStep clears accumulated forces, so a constant force is added afresh each step, ahead
        // of the loop below that wakes pushed bodies.
        foreach (var constant in _constantForces)
        {
            if (constant.Force == Vector3.Zero) continue;
            var body = constant.GetComponent<RigidBody>();
            body?.AddForce(constant.Force);
        }

        foreach (var body in _bodies)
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
                // The version differs from the one stored at the last sync, so code has moved the
                // transform. The body is placed there directly and keeps its velocity.
                var rotation = transform.Rotation;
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
                // Change in spin is the inverse inertia, in world axes, times the angular impulse.
                jitter.AngularVelocity += JVector.Transform(angular, jitter.Data.InverseInertiaWorld);
            }

            // Impulses act once, before the first sub-step. Forces and torques are kept for
            // OnPreSubStep to spread over the sub-steps.
            body.AccumulatedImpulse = body.AccumulatedAngularImpulse = Vector3.Zero;
            // OnPreSubStep skips inactive bodies, so without this a sleeping body would ignore a
            // push.
            if (body.AccumulatedForce != Vector3.Zero || body.AccumulatedTorque != Vector3.Zero) jitter.SetActivationState(true);
        }

        foreach (var collider in _statics)
        {
            var transform = collider.Transform;
            if (transform.Version == collider.StaticTransformVersion) continue;
            collider.StaticTransformVersion = transform.Version;
            var jitter = collider.StaticBody!;
            jitter.Position = transform.Position.ToJitter();
            jitter.Orientation = transform.Rotation.ToJitter();
        }

        _wheelSolver.Prepare();
    }

    /// <summary>
    /// Gives a kinematic body the velocity that takes it to its transform within this step, so that
    /// contacts feel it moving: 0.1 m in a 0.02 s step becomes 5 m/s. Moves that are too large are
    /// made as jumps.
    /// </summary>
    private static void FollowTransform(RigidBody body, Jitter2.Dynamics.RigidBody jitter, Transform transform, float dt)
    {
        var rotation = transform.Rotation;
        var target = transform.Position + Vector3.Transform(body.EffectiveCenterOfMass, rotation);
        var current = jitter.Position.ToNumerics();
        var delta = target - current;
        // Rotation still to be made, in world axes: undo the current orientation, then apply the
        // wanted one.
        var turn = Quaternion.Normalize(Quaternion.Concatenate(Quaternion.Conjugate(jitter.Orientation.ToNumerics()), rotation));
        // Picks the shorter way round: a turn of 270 degrees becomes 90 degrees the other way.
        if (turn.W < 0f) turn = -turn;
        // Rounding can push W just past 1, where Acos returns NaN.
        var angle = 2f * MathF.Acos(Math.Clamp(turn.W, -1f, 1f));
        if (delta.Length() > RigidBody.KinematicTeleportDistance || angle > KinematicTeleportAngle)
        {
            jitter.Position = target.ToJitter();
            jitter.Orientation = rotation.ToJitter();
            // A jump leaves no speed behind, or the body would drift on from its target during the
            // step.
            jitter.Velocity = JVector.Zero;
            jitter.AngularVelocity = JVector.Zero;
            body.MovedThisStep = true;
            return;
        }

        var velocity = delta / dt;
        var axis = new Vector3(turn.X, turn.Y, turn.Z);
        var angular = axis.LengthSquared() > 1e-14f ? Vector3.Normalize(axis) * (angle / dt) : Vector3.Zero;
        if (velocity.LengthSquared() < 1e-10f) velocity = Vector3.Zero;
        if (angular.LengthSquared() < 1e-10f) angular = Vector3.Zero;
        // A body already at rest is left untouched and MovedThisStep stays false. One that has
        // just stopped still has its old velocity, so it goes on to have zeros written.
        if (velocity == Vector3.Zero && angular == Vector3.Zero && jitter.Velocity.LengthSquared() == 0f && jitter.AngularVelocity.LengthSquared() == 0f) return;
        jitter.Velocity = velocity.ToJitter();
        jitter.AngularVelocity = angular.ToJitter();
        body.MovedThisStep = true;
    }

    /// <summary>
    /// Runs before each sub-step and adds that sub-step's part of the force: 100 N on 10 kg with h
    /// = 0.005 s adds 0.05 m/s, which makes 0.2 m/s over four sub-steps.
    /// </summary>
    private void OnPreSubStep(TimeStep step)
    {
        var h = step.SubstepDt;
        foreach (var body in _forced)
        {
            if (body.Jitter is not { } jitter || body.IsKinematic || !jitter.IsActive) continue;
            ref var data = ref jitter.Data;
            if (body.AccumulatedForce != Vector3.Zero) data.Velocity += body.AccumulatedForce.ToJitter() * (h / jitter.Mass);
            if (body.AccumulatedTorque != Vector3.Zero) data.AngularVelocity += JVector.Transform(body.AccumulatedTorque.ToJitter() * h, data.InverseInertiaWorld);
        }

        _wheelSolver.SubStep(h);
    }

    private void PostStep()
    {
        foreach (var body in _bodies)
        {
            var jitter = body.Jitter!;
            // Kinematic bodies follow their transforms, not the reverse, and a sleeping body has
            // not moved.
            if (body.IsKinematic || !jitter.IsActive) continue;
            var rotation = jitter.Orientation.ToNumerics();
            var transform = body.Transform;
            transform.SetPositionAndRotation(jitter.Position.ToNumerics() - Vector3.Transform(body.EffectiveCenterOfMass, rotation), rotation);
            // Remembers the version this write produced, so the next PreStep does not mistake it
            // for a move made by code.
            body.TransformVersion = transform.Version;
        }

        foreach (var body in _forced)
        {
            body.AccumulatedForce = body.AccumulatedTorque = Vector3.Zero;
            body.HasPendingForces = false;
        }

        _forced.Clear();
    }

    /// <summary>
    /// Turns a drag rate per second into the fraction of velocity lost in one fixed step: drag 0.5
    /// at 0.02 s gives 1 - e^-0.01, about 0.00995. Negative drag is clamped to 0.
    /// </summary>
    private float PerStepDamping(float perSecond) => Math.Clamp(1f - MathF.Exp(-perSecond * _engine.Time.FixedDeltaTime), 0f, 1f);

    /// <summary>Drops contacts with trigger shapes and between bodies held by a joint, before the narrow phase.</summary>
    private sealed class PairFilter(PhysicsWorld owner) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            // Returning true keeps the pair for the narrow phase.
            if (proxyA is not IColliderShape a || proxyB is not IColliderShape b) return true;
            if (a.IsTrigger || b.IsTrigger) return false;
            return !owner.IsPairIgnored(((RigidBodyShape)proxyA).RigidBody, ((RigidBodyShape)proxyB).RigidBody);
        }
    }
}
