using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace CargoYard.Engine;

/// <summary>
/// Which pairs of colliders touch: not a trigger with anything (triggers are found by <see cref="TriggerTracker"/>),
/// not two layers the layer matrix keeps apart, not two colliders set to ignore each other, not two bodies held by a
/// joint that does not collide them. Asked by Jitter2's broad phase before each narrow phase, so a change holds from
/// the next step on, for pairs already touching too.
/// </summary>
internal sealed class CollisionFilter(PhysicsWorld world) : IBroadPhaseFilter
{
    public const int LayerCount = 32;

    private readonly uint[] _ignoredLayers = new uint[LayerCount];

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not IColliderShape a || proxyB is not IColliderShape b) return true;
        if (a.IsTrigger || b.IsTrigger) return false;
        if (!Collides(a.Collider, b.Collider)) return false;
        return !world.Joints.IsPairIgnored(((RigidBodyShape)proxyA).RigidBody, ((RigidBodyShape)proxyB).RigidBody);
    }

    /// <summary>Whether the layer matrix and the ignored pairs let the two colliders meet.</summary>
    public bool Collides(Collider a, Collider b) =>
        !LayersIgnored(LayerOf(a), LayerOf(b)) && !a.IgnoredColliders.Contains(b);

    public bool LayersIgnored(int a, int b) => (_ignoredLayers[a] & (1u << b)) != 0;

    public void IgnoreLayers(int a, int b, bool ignore)
    {
        if (LayersIgnored(a, b) == ignore) return;
        if (ignore)
        {
            _ignoredLayers[a] |= 1u << b;
            _ignoredLayers[b] |= 1u << a;
        }
        else
        {
            _ignoredLayers[a] &= ~(1u << b);
            _ignoredLayers[b] &= ~(1u << a);
        }

        // Pairs that rest asleep on each other must see the change.
        foreach (var body in world.Bodies) body.Jitter?.SetActivationState(true);
    }

    public static void IgnorePair(Collider a, Collider b, bool ignore)
    {
        if (ReferenceEquals(a, b) || a.IgnoredColliders.Contains(b) == ignore) return;
        if (ignore)
        {
            a.IgnoredColliders.Add(b);
            b.IgnoredColliders.Add(a);
        }
        else
        {
            a.IgnoredColliders.Remove(b);
            b.IgnoredColliders.Remove(a);
        }

        Wake(a);
        Wake(b);
    }

    /// <summary>Drops a destroyed collider from the pairs it was in.</summary>
    public static void Forget(Collider collider)
    {
        foreach (var other in collider.IgnoredColliders) other.IgnoredColliders.Remove(collider);
        collider.IgnoredColliders.Clear();
    }

    private static int LayerOf(Collider collider) => collider.SceneObject.Layer & (LayerCount - 1);

    private static void Wake(Collider collider)
    {
        collider.RegisteredBody?.Jitter?.SetActivationState(true);
    }
}
