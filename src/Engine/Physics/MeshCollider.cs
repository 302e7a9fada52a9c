namespace CargoYard.Engine;

/// <summary>A static collider made of a mesh's triangles (all sub-meshes): ramps, berms and ground that boxes do not
/// fit. Static only; see <see cref="SurfaceCollider"/>.</summary>
public sealed class MeshCollider : SurfaceCollider
{
    [Cloned] private Mesh? _mesh;

    /// <summary>The mesh whose triangles (object space, metres, scaled with the object) make the surface.</summary>
    public Mesh? Mesh
    {
        get => _mesh;
        set
        {
            if (ReferenceEquals(_mesh, value)) return;
            _mesh = value;
            ShapeChanged();
        }
    }

    private protected override string? MissingGeometry() => _mesh is null ? "it has no mesh" : _mesh.TriangleCount == 0 ? $"the mesh \"{_mesh.Name}\" has no triangles" : null;

    private protected override (IReadOnlyList<Vector3> Vertices, IReadOnlyList<int> Indices) Triangles()
    {
        var mesh = _mesh!;
        var indices = new List<int>(mesh.TriangleCount * 3);
        for (var i = 0; i < mesh.SubMeshCount; i++) indices.AddRange(mesh.GetIndices(i));
        return (mesh.Vertices, indices);
    }
}
