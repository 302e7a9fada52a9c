using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace CargoYard.Engine;

/// <summary>
/// The joints and their Jitter2 constraints: a joint is (re)built at the next sync once both its bodies are in the
/// world, torn down when either leaves, and rebuilt when a body's centre of mass moves (the anchors are relative to
/// it). A joint that does not collide its bodies marks the pair ignored in the broad phase.
/// </summary>
internal sealed class JointSet
{
    private readonly PhysicsWorld _world;
    private readonly List<Joint> _joints = new();
    private readonly HashSet<Joint> _dirty = new();
    private readonly Dictionary<(ulong, ulong), int> _ignoredPairs = new();

    public JointSet(PhysicsWorld world)
    {
        _world = world;
        PairFilter = new IgnoredPairFilter(this);
    }

    /// <summary>Drops contacts with trigger shapes and between bodies held by a joint, before the narrow phase.</summary>
    public IBroadPhaseFilter PairFilter { get; }

    public void Add(Joint joint)
    {
        joint.World = _world;
        if (!_joints.Contains(joint)) _joints.Add(joint);
        _dirty.Add(joint);
    }

    public void Remove(Joint joint)
    {
        Teardown(joint);
        _joints.Remove(joint);
        _dirty.Remove(joint);
        joint.World = null;
    }

    public void Changed(Joint joint)
    {
        if (_joints.Contains(joint)) _dirty.Add(joint);
    }

    /// <summary>Tears down the joints on a body that leaves the world; they are built again if it comes back.</summary>
    public void Detach(RigidBody body)
    {
        foreach (var joint in _joints)
        {
            if (!Holds(joint, body)) continue;
            Teardown(joint);
            _dirty.Add(joint);
        }
    }

    /// <summary>Marks the joints on <paramref name="body"/> for rebuilding at the next sync.</summary>
    public void Rebuild(RigidBody body)
    {
        foreach (var joint in _joints)
        {
            if (Holds(joint, body)) _dirty.Add(joint);
        }
    }

    /// <summary>Marks the joints not built yet (a body was missing) for another try: new bodies arrived.</summary>
    public void RetryUnbuilt()
    {
        foreach (var joint in _joints)
        {
            if (joint.Constraints.Count == 0) _dirty.Add(joint);
        }
    }

    public void BuildChanged()
    {
        if (_dirty.Count == 0) return;
        var joints = _dirty.ToArray();
        _dirty.Clear();
        Array.Sort(joints, (a, b) => a.CreationId.CompareTo(b.CreationId));
        foreach (var joint in joints) Build(joint);
    }

    private static bool Holds(Joint joint, RigidBody body) => joint.BuiltOwnBody == body || joint.BuiltConnectedBody == body;

    private bool IsPairIgnored(Jitter2.Dynamics.RigidBody a, Jitter2.Dynamics.RigidBody b) =>
        _ignoredPairs.Count > 0 && _ignoredPairs.ContainsKey(PairKey(a, b));

    private static (ulong, ulong) PairKey(Jitter2.Dynamics.RigidBody a, Jitter2.Dynamics.RigidBody b) =>
        a.RigidBodyId < b.RigidBodyId ? (a.RigidBodyId, b.RigidBodyId) : (b.RigidBodyId, a.RigidBodyId);

    private void Build(Joint joint)
    {
        Teardown(joint);
        if (!joint.IsLive || !_joints.Contains(joint)) return;
        var own = joint.GetComponent<RigidBody>();
        var connected = joint.ConnectedBody;
        if (own?.Jitter is null) return;
        if (connected is not null && (connected.Jitter is null || ReferenceEquals(connected, own))) return;
        joint.Build(_world.Jitter, own, connected);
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
            if (constraint.IsValid) _world.Jitter.Remove(constraint);
        }

        joint.Constraints.Clear();
        if (joint.IgnoredPair is { } key)
        {
            var left = _ignoredPairs.GetValueOrDefault(key) - 1;
            if (left <= 0) _ignoredPairs.Remove(key);
            else _ignoredPairs[key] = left;
            joint.IgnoredPair = null;
        }

        joint.BuiltOwnBody?.Jitter?.SetActivationState(true);
        joint.BuiltConnectedBody?.Jitter?.SetActivationState(true);
        joint.BuiltOwnBody = null;
        joint.BuiltConnectedBody = null;
    }

    private sealed class IgnoredPairFilter(JointSet joints) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not IColliderShape a || proxyB is not IColliderShape b) return true;
            if (a.IsTrigger || b.IsTrigger) return false;
            return !joints.IsPairIgnored(((RigidBodyShape)proxyA).RigidBody, ((RigidBodyShape)proxyB).RigidBody);
        }
    }
}
