namespace CargoYard.Game.Machines;

/// <summary>A low-poly model put together from boxes, cylinders and wedges, built into one mesh with
/// one sub-mesh per material, so a whole machine part or a street of props costs one draw per material.</summary>
internal sealed class Model
{
    private readonly List<Part> _parts = [];

    private enum Shape { Box, Cylinder, Wedge }

    private sealed record Part(Shape Shape, Matrix4x4 Pose, Vector3 Size, Material Material, int Sides);

    public bool IsEmpty => _parts.Count == 0;

    /// <summary>A box of <paramref name="size"/> centred on <paramref name="center"/>, turned by Euler degrees.</summary>
    public Model Box(Vector3 center, Vector3 size, Material material, Vector3 euler = default) =>
        Add(Shape.Box, center, size, material, euler, 4);

    /// <summary>A cylinder along its own y of <paramref name="radius"/> and <paramref name="length"/>.</summary>
    public Model Cylinder(Vector3 center, float radius, float length, Material material, Vector3 euler = default, int sides = 14) =>
        Add(Shape.Cylinder, center, new Vector3(radius * 2f, length, radius * 2f), material, euler, sides);

    /// <summary>A cylinder lying across the vehicle (along x), as a wheel or a tank.</summary>
    public Model CylinderX(Vector3 center, float radius, float length, Material material, int sides = 14) =>
        Cylinder(center, radius, length, material, new Vector3(0f, 0f, 90f), sides);

    /// <summary>A cylinder lying along the vehicle (along z).</summary>
    public Model CylinderZ(Vector3 center, float radius, float length, Material material, int sides = 14) =>
        Cylinder(center, radius, length, material, new Vector3(90f, 0f, 0f), sides);

    /// <summary>A box whose top slopes down toward +z: a ramp, a roof half or a bonnet.</summary>
    public Model Wedge(Vector3 center, Vector3 size, Material material, Vector3 euler = default) =>
        Add(Shape.Wedge, center, size, material, euler, 4);

    /// <summary>A box from <paramref name="from"/> to <paramref name="to"/> with a square section: a beam or an arm.</summary>
    public Model Beam(Vector3 from, Vector3 to, float thickness, Material material)
    {
        var axis = to - from;
        var length = axis.Length();
        var rotation = EulerMath.LookRotation(axis, MathF.Abs(Vector3.Normalize(axis).Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);
        var pose = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation((from + to) * 0.5f);
        _parts.Add(new Part(Shape.Box, pose, new Vector3(thickness, thickness, length), material, 4));
        return this;
    }

    private Model Add(Shape shape, Vector3 center, Vector3 size, Material material, Vector3 euler, int sides)
    {
        var pose = Matrix4x4.CreateFromQuaternion(EulerMath.FromEuler(euler)) * Matrix4x4.CreateTranslation(center);
        _parts.Add(new Part(shape, pose, size, material, sides));
        return this;
    }

    /// <summary>One mesh with a sub-mesh per material, in the order of <paramref name="materials"/>.</summary>
    public Mesh ToMesh(string name, out Material[] materials)
    {
        var groups = Triangulate();
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var subMeshes = new List<int[]>();
        foreach (var (_, data) in groups)
        {
            var start = vertices.Count;
            vertices.AddRange(data.Positions);
            normals.AddRange(data.Normals);
            subMeshes.Add(Enumerable.Range(start, data.Positions.Count).ToArray());
        }

        materials = groups.Select(g => g.Material).ToArray();
        return new Mesh(name, vertices.ToArray(), normals.ToArray(), new Vector2[vertices.Count], subMeshes);
    }

    /// <summary>Gives <paramref name="target"/> a renderer of this model.</summary>
    public MeshRenderer Render(SceneObject target, bool castShadows = true)
    {
        var mesh = ToMesh(target.Name, out var materials);
        return target.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Materials = materials;
            r.CastShadows = castShadows;
        });
    }

    /// <summary>Triangles per material: positions and normals in the model's space.</summary>
    public IReadOnlyList<(Material Material, MeshData Data)> Triangulate()
    {
        var groups = new List<(Material Material, MeshData Data)>();
        foreach (var part in _parts)
        {
            var index = groups.FindIndex(g => ReferenceEquals(g.Material, part.Material));
            if (index < 0)
            {
                groups.Add((part.Material, new MeshData()));
                index = groups.Count - 1;
            }

            var data = groups[index].Data;
            switch (part.Shape)
            {
                case Shape.Box: AddBox(data, part.Pose, part.Size); break;
                case Shape.Wedge: AddWedge(data, part.Pose, part.Size); break;
                default: AddCylinder(data, part.Pose, part.Size, part.Sides); break;
            }
        }

        return groups;
    }

    private static void AddBox(MeshData data, Matrix4x4 pose, Vector3 size)
    {
        var h = size * 0.5f;
        Span<Vector3> c =
        [
            new(-h.X, -h.Y, -h.Z), new(h.X, -h.Y, -h.Z), new(h.X, h.Y, -h.Z), new(-h.X, h.Y, -h.Z),
            new(-h.X, -h.Y, h.Z), new(h.X, -h.Y, h.Z), new(h.X, h.Y, h.Z), new(-h.X, h.Y, h.Z),
        ];
        Quad(data, pose, c[4], c[5], c[6], c[7]);
        Quad(data, pose, c[1], c[0], c[3], c[2]);
        Quad(data, pose, c[5], c[1], c[2], c[6]);
        Quad(data, pose, c[0], c[4], c[7], c[3]);
        Quad(data, pose, c[7], c[6], c[2], c[3]);
        Quad(data, pose, c[0], c[1], c[5], c[4]);
    }

    private static void AddWedge(MeshData data, Matrix4x4 pose, Vector3 size)
    {
        var h = size * 0.5f;
        Vector3 b0 = new(-h.X, -h.Y, -h.Z), b1 = new(h.X, -h.Y, -h.Z), b2 = new(h.X, -h.Y, h.Z), b3 = new(-h.X, -h.Y, h.Z);
        Vector3 t0 = new(-h.X, h.Y, -h.Z), t1 = new(h.X, h.Y, -h.Z);
        Quad(data, pose, b1, b0, t0, t1);
        Quad(data, pose, b0, b1, b2, b3);
        Quad(data, pose, t0, b3, b2, t1);
        Triangle(data, pose, b1, t1, b2);
        Triangle(data, pose, b0, b3, t0);
    }

    private static void AddCylinder(MeshData data, Matrix4x4 pose, Vector3 size, int sides)
    {
        var r = size.X * 0.5f;
        var h = size.Y * 0.5f;
        for (var i = 0; i < sides; i++)
        {
            var a0 = MathF.Tau * i / sides;
            var a1 = MathF.Tau * (i + 1) / sides;
            Vector3 p0 = new(MathF.Cos(a0) * r, 0f, MathF.Sin(a0) * r), p1 = new(MathF.Cos(a1) * r, 0f, MathF.Sin(a1) * r);
            var top = new Vector3(0f, h, 0f);
            Quad(data, pose, p1 - top, p0 - top, p0 + top, p1 + top, smooth: true);
            Triangle(data, pose, top, p1 + top, p0 + top);
            Triangle(data, pose, -top, p0 - top, p1 - top);
        }
    }

    // Corners go clockwise seen from outside: the world is left-handed.
    private static void Quad(MeshData data, Matrix4x4 pose, Vector3 a, Vector3 b, Vector3 c, Vector3 d, bool smooth = false)
    {
        if (smooth)
        {
            var axis = new Vector3(0f, 1f, 0f);
            Vector3 Radial(Vector3 p) => Vector3.Normalize(p - axis * Vector3.Dot(p, axis));
            data.Add(pose, a, Radial(a), b, Radial(b), c, Radial(c));
            data.Add(pose, a, Radial(a), c, Radial(c), d, Radial(d));
            return;
        }

        Triangle(data, pose, a, b, c);
        Triangle(data, pose, a, c, d);
    }

    private static void Triangle(MeshData data, Matrix4x4 pose, Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Cross(b - a, c - a);
        n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
        data.Add(pose, a, n, b, n, c, n);
    }
}

/// <summary>Un-indexed triangles of one material.</summary>
internal sealed class MeshData
{
    public List<Vector3> Positions { get; } = [];
    public List<Vector3> Normals { get; } = [];

    public void Add(Matrix4x4 pose, Vector3 a, Vector3 na, Vector3 b, Vector3 nb, Vector3 c, Vector3 nc)
    {
        Positions.Add(Vector3.Transform(a, pose));
        Positions.Add(Vector3.Transform(b, pose));
        Positions.Add(Vector3.Transform(c, pose));
        Normals.Add(Vector3.Normalize(Vector3.TransformNormal(na, pose)));
        Normals.Add(Vector3.Normalize(Vector3.TransformNormal(nb, pose)));
        Normals.Add(Vector3.Normalize(Vector3.TransformNormal(nc, pose)));
    }
}
