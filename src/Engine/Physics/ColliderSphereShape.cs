/*
 * Ties a Jitter2 sphere to its collider, copying the trigger flag once so that collision and ray
 * filters can read it.
 */
using Jitter2.Collision.Shapes;

namespace CargoYard.Engine;

/// <summary>A sphere collider's shape.</summary>
internal sealed class ColliderSphereShape : SphereShape, IColliderShape
{
    public ColliderSphereShape(Collider collider, float radius)
        : base(radius)
    {
        Collider = collider;
        IsTrigger = collider.IsTrigger;
    }

    public Collider Collider { get; }

    public bool IsTrigger { get; }
}
