using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace CargoYard.Engine;

/// <summary>
/// Finds trigger overlaps after each step and reports the changes. Overlaps are tested here rather than taken from
/// Jitter2's contacts: Jitter2 never tests a kinematic body against a static one and stops reporting sleeping
/// bodies, and both must count. A pair whose two bodies did not move keeps its last state, so a body asleep inside
/// a trigger stays inside. A pair ends with an exit when either collider leaves the world (disabled, deactivated or
/// destroyed); callbacks go only to active objects. Triggers honour the layer matrix and ignored collider pairs like
/// contacts do, so a trigger on an ignored layer sees nothing of it.
/// </summary>
internal sealed class TriggerTracker(PhysicsWorld world)
{
    private HashSet<(Collider A, Collider B)> _previous = new();
    private HashSet<(Collider A, Collider B)> _current = new();
    private readonly List<IDynamicTreeProxy> _candidates = new();
    private readonly List<(Collider A, Collider B)> _exits = new();
    private readonly List<(Collider A, Collider B)> _enters = new();
    private readonly List<Component> _receivers = new();

    public void Update()
    {
        _current.Clear();
        foreach (var trigger in world.Triggers) Scan(trigger);

        _exits.Clear();
        foreach (var pair in _previous)
        {
            if (!_current.Contains(pair)) _exits.Add(pair);
        }

        _enters.Clear();
        foreach (var pair in _current)
        {
            if (!_previous.Contains(pair)) _enters.Add(pair);
        }

        Sort(_exits);
        Sort(_enters);
        (_previous, _current) = (_current, _previous);

        foreach (var (a, b) in _exits) Deliver(a, b, enter: false);
        foreach (var (a, b) in _enters) Deliver(a, b, enter: true);
        _exits.Clear();
        _enters.Clear();
    }

    private void Scan(Collider trigger)
    {
        if (trigger.Shape is not { } shape) return;
        var box = shape.WorldBoundingBox;
        _candidates.Clear();
        world.Jitter.DynamicTree.Query(_candidates, in box);
        foreach (var proxy in _candidates)
        {
            if (proxy is not RigidBodyShape other || proxy is not IColliderShape otherOwner) continue;
            if (ReferenceEquals(other, shape) || ReferenceEquals(other.RigidBody, shape.RigidBody)) continue;
            var otherCollider = otherOwner.Collider;
            if (!otherCollider.IsRegistered) continue;
            if (trigger.RegisteredBody is null && otherCollider.RegisteredBody is null) continue;
            if (!world.Filter.Collides(trigger, otherCollider)) continue;
            // Two triggers find each other twice; the one created first does the test.
            if (otherOwner.IsTrigger && otherCollider.CreationId < trigger.CreationId) continue;
            var pair = Key(trigger, otherCollider);
            if (!Moved(trigger) && !Moved(otherCollider))
            {
                if (_previous.Contains(pair)) _current.Add(pair);
                continue;
            }

            if (Overlap(shape, other)) _current.Add(pair);
        }
    }

    private static bool Moved(Collider collider)
    {
        if (collider.RegisteredBody is not { } body) return false;
        return body.MovedThisStep || body.Jitter is { IsActive: true };
    }

    private static bool Overlap(RigidBodyShape a, RigidBodyShape b)
    {
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        var orientationA = bodyA.Orientation;
        var orientationB = bodyB.Orientation;
        var positionA = bodyA.Position;
        var positionB = bodyB.Position;
        return NarrowPhase.Overlap(in a, in b, in orientationA, in orientationB, in positionA, in positionB);
    }

    private static (Collider, Collider) Key(Collider a, Collider b) => a.CreationId < b.CreationId ? (a, b) : (b, a);

    private static void Sort(List<(Collider A, Collider B)> events) => events.Sort(static (x, y) =>
        x.A.CreationId != y.A.CreationId ? x.A.CreationId.CompareTo(y.A.CreationId) : x.B.CreationId.CompareTo(y.B.CreationId));

    private void Deliver(Collider a, Collider b, bool enter)
    {
        NotifySide(a, b, enter);
        NotifySide(b, a, enter);
    }

    /// <summary>Tells the collider's object, and its body's object if that is another one, about <paramref name="other"/>.</summary>
    private void NotifySide(Collider self, Collider other, bool enter)
    {
        if (self.Owner is not { } owner) return;
        Notify(owner, other, enter);
        var bodyOwner = self.RegisteredBody?.Owner ?? self.AttachedRigidBody?.Owner;
        if (bodyOwner is not null && !ReferenceEquals(bodyOwner, owner)) Notify(bodyOwner, other, enter);
    }

    private void Notify(SceneObject target, Collider other, bool enter)
    {
        if (!target.ActiveInHierarchy || target.IsDestroyed) return;
        _receivers.Clear();
        _receivers.AddRange(target.Components);
        foreach (var component in _receivers)
        {
            if (component is not Behaviour { Awakened: true, IsDestroyed: false } behaviour) continue;
            if (enter) world.Engine.Objects.SafeCall(behaviour, nameof(Behaviour.OnTriggerEnter), () => behaviour.OnTriggerEnter(other));
            else world.Engine.Objects.SafeCall(behaviour, nameof(Behaviour.OnTriggerExit), () => behaviour.OnTriggerExit(other));
        }

        _receivers.Clear();
    }
}
