using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace CargoYard.Engine;

/// <summary>A convex hull collider's shape: the hull of its points, which are centred on the hull's centroid.</summary>
internal sealed class ColliderHullShape : PointCloudShape, IColliderShape
{
    public ColliderHullShape(Collider collider, ReadOnlySpan<JVector> points)
        : base(points)
    {
        Collider = collider;
        IsTrigger = collider.IsTrigger;
    }

    public Collider Collider { get; }

    public bool IsTrigger { get; }
}
