using Jitter2.Collision.Shapes;

namespace CargoYard.Engine;

/// <summary>A capsule collider's shape, along its local y axis.</summary>
internal sealed class ColliderCapsuleShape : CapsuleShape, IColliderShape
{
    public ColliderCapsuleShape(Collider collider, float radius, float length)
        : base(radius, length)
    {
        Collider = collider;
        IsTrigger = collider.IsTrigger;
    }

    public Collider Collider { get; }

    public bool IsTrigger { get; }
}
