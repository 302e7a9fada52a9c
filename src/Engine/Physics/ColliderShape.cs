using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace CargoYard.Engine;

/// <summary>A collider's shape placed in its body's frame (origin at the centre of mass), remembering its collider.</summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(Collider collider, RigidBodyShape shape, JVector translation, JMatrix rotation)
        : base(shape, translation, rotation)
    {
        Collider = collider;
        IsTrigger = collider.IsTrigger;
    }

    public Collider Collider { get; }

    /// <summary>Captured when built: a change of the collider's flag rebuilds the shape.</summary>
    public bool IsTrigger { get; }
}
