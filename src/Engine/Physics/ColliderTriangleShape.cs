using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace CargoYard.Engine;

/// <summary>One triangle of a static surface collider; rays hit its front face only (the side cross(b − a, c − a)
/// points to).</summary>
internal sealed class ColliderTriangleShape : TriangleShape, IColliderShape
{
    private const float EdgeTolerance = 1e-6f;

    public ColliderTriangleShape(Collider collider, TriangleMesh mesh, int index)
        : base(mesh, index)
    {
        Collider = collider;
    }

    public Collider Collider { get; }

    public bool IsTrigger => false;

    /// <summary>Counts a ray that meets an edge or a corner. Jitter2's own test misses a ray along the edge two
    /// triangles share, so rays (and wheels) would fall through a surface along its seams.</summary>
    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        var triangle = Mesh.Indices[Index];
        var a = Mesh.Vertices[triangle.IndexA];
        var b = Mesh.Vertices[triangle.IndexB];
        var c = Mesh.Vertices[triangle.IndexC];
        var n = JVector.Cross(b - a, c - a);
        normal = JVector.Zero;
        lambda = 0f;
        var facing = JVector.Dot(direction, n);
        if (!(facing < 0f)) return false;
        var t = JVector.Dot(a - origin, n) / facing;
        if (t < 0f) return false;
        var p = origin + t * direction;
        var tolerance = -EdgeTolerance * n.LengthSquared();
        if (JVector.Dot(JVector.Cross(b - a, p - a), n) < tolerance) return false;
        if (JVector.Dot(JVector.Cross(c - b, p - b), n) < tolerance) return false;
        if (JVector.Dot(JVector.Cross(a - c, p - c), n) < tolerance) return false;
        normal = JVector.Normalize(n);
        lambda = t;
        return true;
    }
}
