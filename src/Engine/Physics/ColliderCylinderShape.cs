using Jitter2.Collision.Shapes;

namespace CargoYard.Engine;

/// <summary>A cylinder collider's shape, along its local y axis.</summary>
internal sealed class ColliderCylinderShape : CylinderShape, IColliderShape
{
    public ColliderCylinderShape(Collider collider, float height, float radius)
        : base(height, radius)
    {
        Collider = collider;
        IsTrigger = collider.IsTrigger;
    }

    public Collider Collider { get; }

    public bool IsTrigger { get; }
}
