using Jitter2;
using Jitter2.LinearMath;

namespace CargoYard.Engine;

/// <summary>
/// The engine's physics system over a Jitter2 world: it takes the physics components' registrations and applies
/// them at the next sync, and runs each fixed step. A step: sync, move bodies toward their transforms and apply
/// forces, step Jitter2 (4 sub-steps, wheels and forces in each sub-step), copy dynamic poses to transforms, then
/// deliver trigger enter/exit callbacks. Building bodies, joints, motion, queries, wheels and triggers each live in
/// a part of their own.
/// </summary>
internal sealed class PhysicsWorld : IDisposable
{
    private const int SubSteps = 4;

    private readonly GameEngine _engine;
    private readonly World _world;
    private readonly List<RigidBody> _pendingBodies = new();
    private readonly List<RigidBody> _bodies = new();
    private readonly HashSet<Collider> _dirtyColliders = new();
    private readonly HashSet<RigidBody> _dirtyBodies = new();
    private readonly List<WheelCollider> _wheels = new();
    private readonly List<RigidBody> _wheeledBodies = new();
    private readonly TriggerTracker _triggerTracker;
    private readonly WheelSolver _wheelSolver;
    private bool _wheelsDirty;
    private bool _bodyOrderDirty;

    public PhysicsWorld(GameEngine engine)
    {
        _engine = engine;
        Joints = new JointSet(this);
        Filter = new CollisionFilter(this);
        _world = new World
        {
            SubstepCount = SubSteps,
            // Jitter2 keeps its broad-phase pairs in a hash set keyed through System.HashCode, whose seed differs
            // in every process, and the regular solver takes contacts in that order; the deterministic one sorts
            // them by island and shape ids, so a scene steps bit for bit alike in every process.
            SolveMode = SolveMode.Deterministic,
            Gravity = new JVector(0f, -9.81f, 0f),
            BroadPhaseFilter = Filter,
        };
        _world.PreSubStep += OnPreSubStep;
        Shapes = new BodyBuilder(this);
        Motion = new BodyMotion(this);
        Queries = new PhysicsQueries(this);
        _triggerTracker = new TriggerTracker(this);
        _wheelSolver = new WheelSolver(this);
    }

    internal World Jitter => _world;
    internal GameEngine Engine => _engine;
    internal BodyBuilder Shapes { get; }
    internal JointSet Joints { get; }
    internal CollisionFilter Filter { get; }
    internal BodyMotion Motion { get; }
    internal PhysicsQueries Queries { get; }
    /// <summary>Bodies in the world, parents before children, then in creation order.</summary>
    internal ListView<RigidBody> Bodies => new(_bodies);
    internal ListView<Collider> Triggers => Shapes.Triggers;
    internal ListView<RigidBody> WheeledBodies => new(_wheeledBodies);

    /// <summary>World gravity, metres per second squared.</summary>
    public Vector3 Gravity
    {
        get => _world.Gravity.ToNumerics();
        set => _world.Gravity = value.ToJitter();
    }

    /// <summary>Called before a frame's steps: what the parts' objects moved since the last steps (a behaviour's
    /// per-frame move) is spread evenly over the <paramref name="steps"/> to come, so a part keeps its pace however
    /// many steps a frame takes.</summary>
    public void PlanFrame(int steps)
    {
        foreach (var body in _bodies)
        {
            if (body.Parts.Count > 0) BodyBuilder.PlanPartMoves(body, steps);
        }
    }

    public void FixedStep(float stepSeconds)
    {
        Sync();
        // Without a rigid body nothing moves; a scene without physics then costs next to nothing per step.
        if (_bodies.Count > 0)
        {
            Motion.BeforeStep(stepSeconds);
            _wheelSolver.Prepare();
            _world.Step(stepSeconds, multiThread: false);
            Motion.AfterStep();
        }

        _triggerTracker.Update();
    }

    public void Dispose() => _world.Dispose();

    // ---- registration (called from components; applied in Sync) ----

    public void AddBody(RigidBody body)
    {
        body.World = this;
        if (!_pendingBodies.Contains(body)) _pendingBodies.Add(body);
        if (body.HasPendingForces) Motion.QueueForces(body);
    }

    public void RemoveBody(RigidBody body)
    {
        _pendingBodies.Remove(body);
        _dirtyBodies.Remove(body);
        Motion.Forget(body);
        if (body.Jitter is { } jitter)
        {
            Joints.Detach(body);
            _world.Remove(jitter);
            body.Jitter = null;
            _bodies.Remove(body);
        }

        foreach (var collider in body.Colliders)
        {
            Shapes.Forget(collider);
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
        if (body.Jitter is not null) _dirtyBodies.Add(body);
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

    /// <summary>The nearest hit along a ray, seeing every change made since the last step; see <see cref="PhysicsQueries"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool hitTriggers,
        Jitter2.Dynamics.RigidBody? ignore, bool acceptInside, out RaycastHit hit)
    {
        Sync();
        return Queries.Raycast(origin, direction, maxDistance, new RayFilter(layerMask, hitTriggers, ignore, acceptInside), out hit);
    }

    // ---- sync ----

    /// <summary>Applies what components changed since the last step: bodies, colliders, shapes, wheels, joints.
    /// Each kind in creation order, so the Jitter2 world is built alike in every run.</summary>
    internal void Sync()
    {
        if (_pendingBodies.Count > 0) CreatePendingBodies();
        if (_dirtyColliders.Count > 0)
        {
            foreach (var collider in TakeInCreationOrder(_dirtyColliders, c => c.CreationId)) Shapes.RegisterCollider(collider);
        }

        if (_dirtyBodies.Count > 0)
        {
            foreach (var body in TakeInCreationOrder(_dirtyBodies, b => b.CreationId))
            {
                if (body.Jitter is not null) Shapes.RebuildShapes(body);
            }
        }

        if (_wheelsDirty) AssignWheels();
        if (_bodyOrderDirty)
        {
            _bodyOrderDirty = false;
            _bodies.Sort((a, b) => a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.CreationId.CompareTo(b.CreationId));
        }

        Joints.BuildChanged();
    }

    private static T[] TakeInCreationOrder<T>(HashSet<T> set, Func<T, long> creationId)
    {
        var items = set.ToArray();
        set.Clear();
        Array.Sort(items, (a, b) => creationId(a).CompareTo(creationId(b)));
        return items;
    }

    private void CreatePendingBodies()
    {
        var bodies = _pendingBodies.ToArray();
        _pendingBodies.Clear();
        foreach (var body in bodies)
        {
            Shapes.CreateBody(body);
            _bodies.Add(body);
            _bodyOrderDirty = true;
            _dirtyBodies.Add(body);
            foreach (var collider in body.SceneObject.GetComponentsInChildren<Collider>()) _dirtyColliders.Add(collider);
        }

        _wheelsDirty = true;
        Joints.RetryUnbuilt();
    }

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

    private void OnPreSubStep(TimeStep step)
    {
        Motion.SubStep(step.SubstepDt);
        _wheelSolver.SubStep(step.SubstepDt);
    }
}
