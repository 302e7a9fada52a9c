using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace CargoYard.Engine;

/// <summary>A box collider's shape; used as it is when the box sits at its body's origin (most cargo), which spares
/// the narrow phase the extra transform of a <see cref="ColliderShape"/>.</summary>
internal sealed class ColliderBoxShape : BoxShape, IColliderShape
{
    public ColliderBoxShape(Collider collider, JVector size)
        : base(size)
    {
        Collider = collider;
        IsTrigger = collider.IsTrigger;
    }

    public Collider Collider { get; }

    public bool IsTrigger { get; }
}
