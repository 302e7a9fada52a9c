using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace CargoYard.Engine;

/// <summary>A static surface of triangles (uneven ground, ramps, a quarry's floor). It is static only: on an object
/// under a rigid body it is refused with a log line, because a surface has no volume to give a body mass and
/// inertia. It cannot be a trigger either (a surface has no inside). Rays hit the front faces only, the side the
/// triangles' winding faces (counter-clockwise around the normal, like <see cref="Mesh"/>).</summary>
public abstract class SurfaceCollider : Collider
{
    [Cloned] private Vector3 _center;

    /// <summary>Offset of the surface in the object's local space, metres (scaled with the object).</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            if (_center == value) return;
            _center = value;
            ShapeChanged();
        }
    }

    internal override Vector3 LocalCenter => _center;

    internal override string? Refusal(RigidBody? body)
    {
        if (body is not null) return $"a triangle surface is static only and cannot move with the rigid body of {body.Name}; give the body convex colliders";
        if (IsTrigger) return "a triangle surface has no inside and cannot be a trigger";
        return MissingGeometry();
    }

    /// <summary>Not used: a surface is built by <see cref="CreateSurfaceShapes"/> and never joins a body.</summary>
    internal override RigidBodyShape CreateShape(Vector3 scale) => throw new NotSupportedException($"{this} is static only.");

    internal override float Volume(Vector3 scale) => 0f;

    internal override Vector3 UnitInertia(Vector3 scale) => Vector3.Zero;

    /// <summary>One shape per triangle, in the object's frame at the given world scale.</summary>
    internal IReadOnlyList<RigidBodyShape> CreateSurfaceShapes(Vector3 scale)
    {
        var (vertices, indices) = Triangles();
        var points = new JVector[vertices.Count];
        for (var i = 0; i < points.Length; i++) points[i] = ((vertices[i] + _center) * scale).ToJitter();
        var winding = indices.ToArray();
        if (scale.X * scale.Y * scale.Z < 0f)
        {
            // A mirroring scale turns the triangles inside out: swap two corners to keep the faces in front.
            for (var i = 0; i + 2 < winding.Length; i += 3) (winding[i + 1], winding[i + 2]) = (winding[i + 2], winding[i + 1]);
        }

        var mesh = new TriangleMesh(points, winding, ignoreDegenerated: true);
        var shapes = new RigidBodyShape[mesh.Indices.Length];
        for (var i = 0; i < shapes.Length; i++) shapes[i] = new ColliderTriangleShape(this, mesh, i);
        return shapes;
    }

    /// <summary>Why there is nothing to build (no mesh, too few samples), or null.</summary>
    private protected abstract string? MissingGeometry();

    /// <summary>Vertices in the object's local space (before <see cref="Center"/>) and index triples.</summary>
    private protected abstract (IReadOnlyList<Vector3> Vertices, IReadOnlyList<int> Indices) Triangles();
}
