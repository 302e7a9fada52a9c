namespace CargoYard.Engine;

/// <summary>Builds meshes in code: primitives, and composite or merged meshes from placed parts. Parts added
/// with the same sub-mesh index are merged into one draw; different indices become sub-meshes with their own
/// material slots (a lorry: body, trim, tyres). Parts may instead name their material: each material then gets
/// one sub-mesh, in the order first used, so a whole machine costs one draw per material.</summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<List<int>> _subMeshes = new();
    private readonly List<Material?> _slotMaterials = new();
    private Matrix4x4 _normalSource = Matrix4x4.Identity;
    private Matrix4x4 _normalMatrix = Matrix4x4.Identity;

    public int VertexCount => _vertices.Count;
    public int SubMeshCount => _subMeshes.Count;
    public bool IsEmpty => _vertices.Count == 0;

    /// <summary>A box of <paramref name="size"/> metres centred on the origin.</summary>
    public static Mesh Box(Vector3 size) => new MeshBuilder().AddBox(Vector3.Zero, size).Build("Box");

    /// <summary>A cylinder along +y centred on the origin, with caps.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 24) =>
        new MeshBuilder().AddCylinder(Vector3.Zero, radius, height, segments).Build("Cylinder");

    public static Mesh Sphere(float radius, int segments = 24, int rings = 16) =>
        new MeshBuilder().AddSphere(Vector3.Zero, radius, segments, rings).Build("Sphere");

    /// <summary>A flat rectangle in the xz plane facing +y; texture coordinates span <paramref name="uvTiles"/> (1 by default).</summary>
    public static Mesh Plane(float width, float depth, Vector2? uvTiles = null) =>
        new MeshBuilder().AddPlane(Vector3.Zero, width, depth, uvTiles).Build("Plane");

    /// <summary>An axis-aligned box, optionally turned and moved by <paramref name="placement"/>.</summary>
    public MeshBuilder AddBox(Vector3 center, Vector3 size, int subMesh = 0, Matrix4x4? placement = null)
    {
        var h = size * 0.5f;
        ReadOnlySpan<(Vector3 Normal, Vector3 U, Vector3 V)> faces =
        [
            (Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY),
            (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
            (Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ),
            (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
            (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
            (-Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY),
        ];
        var indices = SubMesh(subMesh);
        var matrix = placement ?? Matrix4x4.Identity;
        foreach (var (normal, u, v) in faces)
        {
            var start = _vertices.Count;
            var faceCenter = center + normal * h;
            var du = u * h;
            var dv = v * h;
            // u × v points along the normal for every face, so (−u−v, u−v, u+v) runs counter-clockwise around it.
            AddVertex(faceCenter - du - dv, normal, new Vector2(0f, 1f), matrix);
            AddVertex(faceCenter + du - dv, normal, new Vector2(1f, 1f), matrix);
            AddVertex(faceCenter + du + dv, normal, new Vector2(1f, 0f), matrix);
            AddVertex(faceCenter - du + dv, normal, new Vector2(0f, 0f), matrix);
            AddQuad(indices, start);
        }

        return this;
    }

    /// <summary>A capped cylinder along +y: <paramref name="radius"/> and <paramref name="height"/> in metres, around <paramref name="center"/>.</summary>
    public MeshBuilder AddCylinder(Vector3 center, float radius, float height, int segments = 24, int subMesh = 0, Matrix4x4? placement = null)
    {
        if (segments < 3) throw new ArgumentOutOfRangeException(nameof(segments), "A cylinder needs at least 3 segments.");
        var indices = SubMesh(subMesh);
        var matrix = placement ?? Matrix4x4.Identity;
        var half = height * 0.5f;
        var side = _vertices.Count;
        for (var i = 0; i <= segments; i++)
        {
            var angle = i * MathF.Tau / segments;
            var n = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
            var u = (float)i / segments;
            AddVertex(center + n * radius - Vector3.UnitY * half, n, new Vector2(u, 1f), matrix);
            AddVertex(center + n * radius + Vector3.UnitY * half, n, new Vector2(u, 0f), matrix);
        }

        for (var i = 0; i < segments; i++)
        {
            var a = side + i * 2;
            // Bottom-left, top-left, top-right, bottom-right seen from outside.
            indices.AddRange([a, a + 2, a + 3, a, a + 3, a + 1]);
        }

        AddDisc(indices, center + Vector3.UnitY * half, radius, segments, up: true, matrix);
        AddDisc(indices, center - Vector3.UnitY * half, radius, segments, up: false, matrix);
        return this;
    }

    /// <summary>A UV sphere of <paramref name="radius"/> metres with <paramref name="segments"/> around and <paramref name="rings"/> from pole to pole.</summary>
    public MeshBuilder AddSphere(Vector3 center, float radius, int segments = 24, int rings = 16, int subMesh = 0, Matrix4x4? placement = null)
    {
        if (segments < 3 || rings < 2) throw new ArgumentOutOfRangeException(nameof(segments), "A sphere needs at least 3 segments and 2 rings.");
        var indices = SubMesh(subMesh);
        var matrix = placement ?? Matrix4x4.Identity;
        var start = _vertices.Count;
        for (var r = 0; r <= rings; r++)
        {
            var polar = r * MathF.PI / rings;
            for (var s = 0; s <= segments; s++)
            {
                var azimuth = s * MathF.Tau / segments;
                var n = new Vector3(MathF.Sin(polar) * MathF.Sin(azimuth), MathF.Cos(polar), MathF.Sin(polar) * MathF.Cos(azimuth));
                AddVertex(center + n * radius, n, new Vector2((float)s / segments, (float)r / rings), matrix);
            }
        }

        var row = segments + 1;
        for (var r = 0; r < rings; r++)
        {
            for (var s = 0; s < segments; s++)
            {
                var a = start + r * row + s;
                var below = a + row;
                if (r > 0) indices.AddRange([a, below, a + 1]);
                if (r < rings - 1) indices.AddRange([a + 1, below, below + 1]);
            }
        }

        return this;
    }

    /// <summary>A rectangle in the xz plane facing +y, <paramref name="width"/> along x and <paramref name="depth"/> along z (metres).</summary>
    public MeshBuilder AddPlane(Vector3 center, float width, float depth, Vector2? uvTiles = null, int subMesh = 0, Matrix4x4? placement = null)
    {
        var indices = SubMesh(subMesh);
        var matrix = placement ?? Matrix4x4.Identity;
        var tiles = uvTiles ?? Vector2.One;
        var start = _vertices.Count;
        var hx = width * 0.5f;
        var hz = depth * 0.5f;
        AddVertex(center + new Vector3(-hx, 0f, -hz), Vector3.UnitY, new Vector2(0f, tiles.Y), matrix);
        AddVertex(center + new Vector3(-hx, 0f, hz), Vector3.UnitY, new Vector2(0f, 0f), matrix);
        AddVertex(center + new Vector3(hx, 0f, hz), Vector3.UnitY, new Vector2(tiles.X, 0f), matrix);
        AddVertex(center + new Vector3(hx, 0f, -hz), Vector3.UnitY, new Vector2(tiles.X, tiles.Y), matrix);
        AddQuad(indices, start);
        return this;
    }

    /// <summary>A flat picture laid on a surface (a marking, a sign face, a logo): a shape of <paramref name="size"/>
    /// metres (width, height) at <paramref name="center"/>, facing <paramref name="normal"/> with its top toward
    /// <paramref name="up"/>, showing the image from <paramref name="uvMin"/> (top left) to <paramref name="uvMax"/>
    /// (bottom right) as a viewer in front reads it. <paramref name="outline"/> gives the corners of a convex shape in
    /// fractions of the size (x right, y up, each within ±0.5, anticlockwise as seen from the front); by default the
    /// whole rectangle. Place it a few millimetres off the surface so the two never fight over depth.</summary>
    public MeshBuilder AddDecal(Vector3 center, Vector3 normal, Vector3 up, Vector2 size, Material material, Vector2 uvMin, Vector2 uvMax, ReadOnlySpan<Vector2> outline = default)
    {
        ReadOnlySpan<Vector2> rectangle = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)];
        var corners = outline.IsEmpty ? rectangle : outline;
        if (corners.Length < 3) throw new ArgumentException("A decal needs at least three corners.", nameof(outline));
        var n = Vector3.Normalize(normal);
        var u = Vector3.Normalize(up - n * Vector3.Dot(up, n));
        // The world is left-handed: facing the decal (looking along −n) with u up, the right hand points along n × u.
        var r = Vector3.Cross(n, u);
        var indices = SubMesh(SubMeshOf(material));
        var start = _vertices.Count;
        foreach (var corner in corners)
        {
            var uv = new Vector2(uvMin.X + (corner.X + 0.5f) * (uvMax.X - uvMin.X), uvMin.Y + (0.5f - corner.Y) * (uvMax.Y - uvMin.Y));
            AddVertex(center + r * (corner.X * size.X) + u * (corner.Y * size.Y), n, uv, Matrix4x4.Identity);
        }

        // With r = n × u, r × u = −n: a fan anticlockwise in (right, up) would face away, so each triangle is reversed.
        for (var i = 1; i < corners.Length - 1; i++) indices.AddRange([start, start + i + 1, start + i]);
        return this;
    }

    /// <summary>A box whose top slopes down toward +z (a ramp, a roof half, a bonnet): full height at −z, none at +z.</summary>
    public MeshBuilder AddWedge(Vector3 center, Vector3 size, int subMesh = 0, Matrix4x4? placement = null)
    {
        var indices = SubMesh(subMesh);
        var matrix = placement ?? Matrix4x4.Identity;
        var h = size * 0.5f;
        Vector3 b0 = center + new Vector3(-h.X, -h.Y, -h.Z), b1 = center + new Vector3(h.X, -h.Y, -h.Z);
        Vector3 b2 = center + new Vector3(h.X, -h.Y, h.Z), b3 = center + new Vector3(-h.X, -h.Y, h.Z);
        Vector3 t0 = center + new Vector3(-h.X, h.Y, -h.Z), t1 = center + new Vector3(h.X, h.Y, -h.Z);
        AddFlat(indices, matrix, b0, t0, t1, b1);
        AddFlat(indices, matrix, b0, b1, b2, b3);
        AddFlat(indices, matrix, t0, b3, b2, t1);
        AddFlat(indices, matrix, b1, t1, b2);
        AddFlat(indices, matrix, b0, b3, t0);
        return this;
    }

    /// <summary>A box of <paramref name="size"/> centred on <paramref name="center"/>, turned by Euler degrees about its centre.</summary>
    public MeshBuilder AddBox(Vector3 center, Vector3 size, Material material, Vector3 euler = default) =>
        AddBox(Vector3.Zero, size, SubMeshOf(material), Placement(center, euler));

    /// <summary>A capped cylinder along its own y, turned by Euler degrees about its centre.</summary>
    public MeshBuilder AddCylinder(Vector3 center, float radius, float length, Material material, Vector3 euler = default, int segments = 14) =>
        AddCylinder(Vector3.Zero, radius, length, segments, SubMeshOf(material), Placement(center, euler));

    /// <summary>A cylinder lying across (along x): an axle, a tank.</summary>
    public MeshBuilder AddCylinderX(Vector3 center, float radius, float length, Material material, int segments = 14) =>
        AddCylinder(center, radius, length, material, new Vector3(0f, 0f, 90f), segments);

    /// <summary>A cylinder lying lengthways (along z).</summary>
    public MeshBuilder AddCylinderZ(Vector3 center, float radius, float length, Material material, int segments = 14) =>
        AddCylinder(center, radius, length, material, new Vector3(90f, 0f, 0f), segments);

    /// <summary>A sphere stretched to <paramref name="radii"/> along x, y and z: a hill, a cloud, a bush.</summary>
    public MeshBuilder AddEllipsoid(Vector3 center, Vector3 radii, Material material, int segments = 12, int rings = 8) =>
        AddSphere(Vector3.Zero, 1f, segments, rings, SubMeshOf(material), Matrix4x4.CreateScale(radii) * Matrix4x4.CreateTranslation(center));

    public MeshBuilder AddWedge(Vector3 center, Vector3 size, Material material, Vector3 euler = default) =>
        AddWedge(Vector3.Zero, size, SubMeshOf(material), Placement(center, euler));

    /// <summary>A box of square section from <paramref name="from"/> to <paramref name="to"/>: a beam, an arm, a rope.</summary>
    public MeshBuilder AddBeam(Vector3 from, Vector3 to, float thickness, Material material)
    {
        var axis = to - from;
        var length = axis.Length();
        if (length <= 0f) throw new ArgumentException("A beam needs two different ends.", nameof(to));
        var up = MathF.Abs(axis.Y) > 0.99f * length ? Vector3.UnitZ : Vector3.UnitY;
        var placement = Matrix4x4.CreateFromQuaternion(EulerMath.LookRotation(axis, up)) * Matrix4x4.CreateTranslation((from + to) * 0.5f);
        return AddBox(Vector3.Zero, new Vector3(thickness, thickness, length), SubMeshOf(material), placement);
    }

    /// <summary>The material of each sub-mesh, for a renderer's slots; every sub-mesh must have been given one.</summary>
    public Material[] Materials()
    {
        var missing = _slotMaterials.IndexOf(null);
        if (missing >= 0) throw new InvalidOperationException($"Sub-mesh {missing} was added by index and has no material.");
        return _slotMaterials.Select(m => m!).ToArray();
    }

    /// <summary>Gives <paramref name="target"/> a renderer of the mesh so far, one material slot per sub-mesh.</summary>
    public MeshRenderer Render(SceneObject target, bool castShadows = true)
    {
        var materials = Materials();
        var mesh = Build(target.Name);
        return target.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Materials = materials;
            r.CastShadows = castShadows;
        });
    }

    /// <summary>Adds every triangle of <paramref name="mesh"/>, placed by <paramref name="placement"/>. With
    /// <paramref name="subMesh"/> all of its sub-meshes merge into that one; without, sub-mesh i of the part goes to i.</summary>
    public MeshBuilder AddMesh(Mesh mesh, Matrix4x4 placement, int? subMesh = null)
    {
        var start = _vertices.Count;
        for (var i = 0; i < mesh.VertexCount; i++) AddVertex(mesh.Vertices[i], mesh.Normals[i], mesh.Uvs[i], placement);
        for (var s = 0; s < mesh.SubMeshCount; s++)
        {
            var indices = SubMesh(subMesh ?? s);
            foreach (var index in mesh.IndexSpan(s)) indices.Add(start + index);
        }

        return this;
    }

    /// <summary>The mesh so far; sub-meshes that were skipped over stay empty. A builder that made the same geometry
    /// before gets that same mesh back (named as it was first), so repeated parts share it and draw instanced.</summary>
    public Mesh Build(string name = "Mesh")
    {
        if (_subMeshes.Count == 0) throw new InvalidOperationException("Nothing was added to the mesh.");
        return SharedMeshes.Intern(new Mesh(name, _vertices.ToArray(), _normals.ToArray(), _uvs.ToArray(), _subMeshes.Select(s => s.ToArray()).ToArray()));
    }

    private List<int> SubMesh(int index)
    {
        if (index < 0) throw new ArgumentOutOfRangeException(nameof(index), "Sub-mesh indices start at 0.");
        while (_subMeshes.Count <= index)
        {
            _subMeshes.Add(new List<int>());
            _slotMaterials.Add(null);
        }

        return _subMeshes[index];
    }

    // By reference: two materials that look alike are still switched apart (one lorry's headlight glow).
    private int SubMeshOf(Material material)
    {
        var index = _slotMaterials.FindIndex(m => ReferenceEquals(m, material));
        if (index >= 0) return index;
        SubMesh(_subMeshes.Count);
        _slotMaterials[^1] = material;
        return _subMeshes.Count - 1;
    }

    private static Matrix4x4 Placement(Vector3 center, Vector3 euler) =>
        Matrix4x4.CreateFromQuaternion(EulerMath.FromEuler(euler)) * Matrix4x4.CreateTranslation(center);

    private void AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Matrix4x4 placement)
    {
        _vertices.Add(Vector3.Transform(position, placement));
        if (placement != _normalSource)
        {
            // Normals follow the inverse transpose, so a squashed box keeps faces at right angles to their normals.
            _normalSource = placement;
            _normalMatrix = Matrix4x4.Invert(placement, out var inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity;
        }

        var n = Vector3.TransformNormal(normal, _normalMatrix);
        _normals.Add(n.LengthSquared() > 0f ? Vector3.Normalize(n) : Vector3.UnitY);
        _uvs.Add(uv);
    }

    /// <summary>A flat triangle or quad, corners counter-clockwise around its outward normal.</summary>
    private void AddFlat(List<int> indices, Matrix4x4 matrix, params ReadOnlySpan<Vector3> corners)
    {
        var normal = Vector3.Normalize(Vector3.Cross(corners[1] - corners[0], corners[2] - corners[0]));
        // Texture coordinates project the face onto its own plane.
        var u = Vector3.Normalize(corners[1] - corners[0]);
        var v = Vector3.Cross(normal, u);
        var start = _vertices.Count;
        foreach (var corner in corners)
        {
            var d = corner - corners[0];
            AddVertex(corner, normal, new Vector2(Vector3.Dot(d, u), -Vector3.Dot(d, v)), matrix);
        }

        if (corners.Length == 4) AddQuad(indices, start);
        else indices.AddRange([start, start + 1, start + 2]);
    }

    private static void AddQuad(List<int> indices, int start) =>
        indices.AddRange([start, start + 1, start + 2, start, start + 2, start + 3]);

    private void AddDisc(List<int> indices, Vector3 center, float radius, int segments, bool up, Matrix4x4 matrix)
    {
        var normal = up ? Vector3.UnitY : -Vector3.UnitY;
        var hub = _vertices.Count;
        AddVertex(center, normal, new Vector2(0.5f, 0.5f), matrix);
        for (var i = 0; i <= segments; i++)
        {
            var angle = i * MathF.Tau / segments;
            var d = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
            AddVertex(center + d * radius, normal, new Vector2(0.5f + d.X * 0.5f, 0.5f - d.Z * 0.5f), matrix);
        }

        for (var i = 0; i < segments; i++)
        {
            // Rim points turn from +z toward +x: a positive turn about +y, so counter-clockwise around +y.
            if (up) indices.AddRange([hub, hub + 1 + i, hub + 2 + i]);
            else indices.AddRange([hub, hub + 2 + i, hub + 1 + i]);
        }
    }
}
