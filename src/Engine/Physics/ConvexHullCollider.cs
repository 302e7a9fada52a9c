using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace CargoYard.Engine;

/// <summary>The convex hull of a mesh's vertices, for a body whose shape no box or round collider fits (a bucket's
/// outline, a rock). Holes and hollows are filled. Meant for small meshes (a few hundred vertices); a collider
/// without a mesh, or with a flat one, is refused with a log line.</summary>
public sealed class ConvexHullCollider : Collider
{
    [Cloned] private Mesh? _mesh;
    [Cloned] private Vector3 _center;
    private Hull? _unitHull;
    private Hull? _scaledHull;

    /// <summary>The mesh whose vertices (object space, metres, scaled with the object) span the hull.</summary>
    public Mesh? Mesh
    {
        get => _mesh;
        set
        {
            if (ReferenceEquals(_mesh, value)) return;
            _mesh = value;
            _unitHull = _scaledHull = null;
            ShapeChanged();
        }
    }

    /// <summary>Offset of the mesh in the object's local space, metres (scaled with the object).</summary>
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

    internal override Vector3 LocalCenter => _center + (UnitHull()?.Centroid ?? Vector3.Zero);

    internal override string? Refusal(RigidBody? body)
    {
        if (_mesh is null) return "it has no mesh";
        return UnitHull() is null ? $"the mesh \"{_mesh.Name}\" encloses no volume" : null;
    }

    internal override RigidBodyShape CreateShape(Vector3 scale) => new ColliderHullShape(this, ScaledHull(scale).Points);

    internal override float Volume(Vector3 scale) => ScaledHull(scale).Volume;

    internal override Vector3 UnitInertia(Vector3 scale) => ScaledHull(scale).UnitInertia;

    private Hull? UnitHull()
    {
        if (_unitHull is not null || _mesh is null) return _unitHull;
        // First-seen order, not a hash set's: the order of the points must be the same in every process.
        var seen = new HashSet<Vector3>();
        var points = new List<JVector>();
        foreach (var vertex in _mesh.Vertices)
        {
            if (seen.Add(vertex)) points.Add(vertex.ToJitter());
        }

        _unitHull = Hull.From(points.ToArray());
        return _unitHull;
    }

    /// <summary>The hull at a world scale, centred on its centroid. Scaling maps the centroid of the unit hull to
    /// the centroid of the scaled one, so <see cref="LocalCenter"/> holds at every scale.</summary>
    private Hull ScaledHull(Vector3 scale)
    {
        if (_scaledHull is { } cached && cached.Scale == scale) return cached;
        var unit = UnitHull() ?? throw new InvalidOperationException($"{this}: {Refusal(null)}");
        var points = new JVector[unit.Points.Length];
        // A zero scale would flatten the hull; keep it thin instead, as a box keeps its minimum size.
        var safe = new Vector3(AtLeastThin(scale.X), AtLeastThin(scale.Y), AtLeastThin(scale.Z));
        for (var i = 0; i < points.Length; i++) points[i] = (unit.Points[i].ToNumerics() * safe).ToJitter();
        _scaledHull = Hull.From(points) ?? throw new InvalidOperationException($"{this}: the hull is flat at scale {scale}");
        _scaledHull = _scaledHull with { Scale = scale };
        return _scaledHull;
    }

    private static float AtLeastThin(float s) => MathF.Abs(s) < 1e-3f ? MathF.CopySign(1e-3f, s) : s;

    /// <summary>Hull points centred on their centroid, with the volume and the per-kilogram moments about it.</summary>
    private sealed record Hull(JVector[] Points, Vector3 Centroid, float Volume, Vector3 UnitInertia, Vector3 Scale)
    {
        public static Hull? From(JVector[] points)
        {
            if (points.Length < 4) return null;
            try
            {
                new PointCloudShape(points).CalculateMassInertia(out _, out var centroid, out var volume);
                if (!(volume > 1e-9f)) return null;
                var centred = new JVector[points.Length];
                for (var i = 0; i < points.Length; i++) centred[i] = points[i] - centroid;
                // Taken again about the centroid, where the moments are wanted.
                new PointCloudShape(centred).CalculateMassInertia(out var inertia, out _, out _);
                return new Hull(centred, centroid.ToNumerics(), volume, Diagonal(inertia) / volume, Vector3.One);
            }
            catch (InvalidOperationException)
            {
                return null;
            }
        }

        // The products of inertia are dropped: meshes used as hulls are near-symmetric about their own axes.
        private static Vector3 Diagonal(in JSymmetricMatrix m) => new(m.M11, m.M22, m.M33);
    }
}
