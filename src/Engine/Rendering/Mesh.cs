namespace CargoYard.Engine;

/// <summary>Triangle geometry in object space (metres): vertices with normals and texture coordinates, and one
/// index list per sub-mesh (each sub-mesh is drawn with its own material slot). Triangles wind
/// counter-clockwise around their outward normal, cross(b − a, c − a). Build one with <see cref="MeshBuilder"/>.</summary>
public sealed class Mesh
{
    private readonly Vector3[] _vertices;
    private readonly Vector3[] _normals;
    private readonly Vector2[] _uvs;
    private readonly int[][] _subMeshes;

    /// <summary>A mesh from vertex data (metres, unit normals) and one index triple list per sub-mesh; the arrays are copied.</summary>
    public Mesh(string name, Vector3[] vertices, Vector3[] normals, Vector2[] uvs, IReadOnlyList<int[]> subMeshes)
    {
        if (normals.Length != vertices.Length || uvs.Length != vertices.Length) throw new ArgumentException("Every vertex needs a normal and a texture coordinate.");
        if (subMeshes.Count == 0) throw new ArgumentException("A mesh needs at least one sub-mesh.", nameof(subMeshes));
        foreach (var indices in subMeshes)
        {
            if (indices.Length % 3 != 0) throw new ArgumentException("Sub-mesh indices must come in triangles.", nameof(subMeshes));
            foreach (var index in indices)
            {
                if ((uint)index >= (uint)vertices.Length) throw new ArgumentException($"Index {index} is outside the {vertices.Length} vertices.", nameof(subMeshes));
            }
        }

        Name = name;
        // Copies, so that changing the caller's arrays later cannot leave bounds and uploaded copies stale.
        _vertices = vertices.ToArray();
        _normals = normals.ToArray();
        _uvs = uvs.ToArray();
        _subMeshes = subMeshes.Select(s => s.ToArray()).ToArray();
        if (vertices.Length == 0)
        {
            BoundsMin = BoundsMax = Vector3.Zero;
        }
        else
        {
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var v in _vertices)
            {
                min = Vector3.Min(min, v);
                max = Vector3.Max(max, v);
            }

            BoundsMin = min;
            BoundsMax = max;
        }

        BoundsRadius = (BoundsMax - BoundsMin).Length() * 0.5f;
    }

    public string Name { get; }
    public IReadOnlyList<Vector3> Vertices => _vertices;
    public IReadOnlyList<Vector3> Normals => _normals;
    public IReadOnlyList<Vector2> Uvs => _uvs;
    public int VertexCount => _vertices.Length;
    public int SubMeshCount => _subMeshes.Length;
    /// <summary>Corner of the object-space bounding box with the smallest coordinates.</summary>
    public Vector3 BoundsMin { get; }
    public Vector3 BoundsMax { get; }
    public Vector3 BoundsCenter => (BoundsMin + BoundsMax) * 0.5f;
    /// <summary>Radius of the sphere around <see cref="BoundsCenter"/> that holds the whole mesh.</summary>
    public float BoundsRadius { get; }

    public IReadOnlyList<int> GetIndices(int subMesh) => _subMeshes[subMesh];
    public int GetTriangleCount(int subMesh) => _subMeshes[subMesh].Length / 3;
    public int TriangleCount => _subMeshes.Sum(s => s.Length) / 3;

    internal ReadOnlySpan<Vector3> VertexSpan => _vertices;
    internal ReadOnlySpan<Vector3> NormalSpan => _normals;
    internal ReadOnlySpan<Vector2> UvSpan => _uvs;
    internal ReadOnlySpan<int> IndexSpan(int subMesh) => _subMeshes[subMesh];

    /// <summary>A 1 m cube centred on the origin, shared so that many boxes draw as one instanced batch.</summary>
    public static Mesh UnitBox { get; } = MeshBuilder.Box(Vector3.One);
    /// <summary>A cylinder of radius 0.5 m and height 1 m along +y, centred on the origin.</summary>
    public static Mesh UnitCylinder { get; } = MeshBuilder.Cylinder(0.5f, 1f, 24);
    /// <summary>A sphere of radius 0.5 m.</summary>
    public static Mesh UnitSphere { get; } = MeshBuilder.Sphere(0.5f, 24, 16);

    public override string ToString() => Name;
}
