using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace CargoYard.Engine;

/// <summary>A mesh rewritten on the processor every frame it is drawn (merged draws, shadow casters): positions,
/// normals, texture coordinates and 16-bit indices in dynamic buffers. It grows by doubling from a roomy start, so
/// it is seldom remade, and is never shrunk.</summary>
internal sealed unsafe class DynamicMesh : IDisposable
{
    /// <summary>Where raylib keeps a mesh's buffers.</summary>
    private const int PositionBuffer = 0, TexCoordBuffer = 1, NormalBuffer = 2, IndexBuffer = 6;
    private const int MinVertices = 2048;
    private RlMesh _mesh;
    private int _vertexCapacity;
    private int _indexCapacity;

    /// <summary>Uploads the geometry and draws it with <paramref name="material"/> where it stands (no model
    /// transform). Without <paramref name="normals"/> and <paramref name="uvs"/> (a depth pass) only positions and
    /// indices are sent.</summary>
    public void Draw(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<ushort> indices, Raylib_cs.Material material)
    {
        if (positions.Length > _vertexCapacity || indices.Length > _indexCapacity) Allocate(positions.Length, indices.Length);
        fixed (Vector3* data = positions) Raylib.UpdateMeshBuffer(_mesh, PositionBuffer, data, positions.Length * sizeof(Vector3), 0);
        if (!normals.IsEmpty)
        {
            fixed (Vector3* data = normals) Raylib.UpdateMeshBuffer(_mesh, NormalBuffer, data, normals.Length * sizeof(Vector3), 0);
        }

        if (!uvs.IsEmpty)
        {
            fixed (Vector2* data = uvs) Raylib.UpdateMeshBuffer(_mesh, TexCoordBuffer, data, uvs.Length * sizeof(Vector2), 0);
        }

        fixed (ushort* data = indices) Raylib.UpdateMeshBuffer(_mesh, IndexBuffer, data, indices.Length * sizeof(ushort), 0);
        var used = _mesh;
        used.VertexCount = positions.Length;
        used.TriangleCount = indices.Length / 3;
        Raylib.DrawMesh(used, material, Matrix4x4.Identity);
    }

    public void Dispose()
    {
        if (_mesh.VaoId != 0) Raylib.UnloadMesh(_mesh);
        _mesh = default;
        _vertexCapacity = _indexCapacity = 0;
    }

    private void Allocate(int vertices, int indices)
    {
        vertices = Math.Max(Math.Max(vertices, _vertexCapacity * 2), MinVertices);
        indices = Math.Max(Math.Max(indices, _indexCapacity * 2), 3 * MinVertices) / 3 * 3;
        Dispose();
        _mesh = new RlMesh { VertexCount = vertices, TriangleCount = indices / 3 };
        _mesh.AllocVertices();
        _mesh.AllocNormals();
        _mesh.AllocTexCoords();
        _mesh.AllocIndices();
        Raylib.UploadMesh(ref _mesh, true);
        _vertexCapacity = vertices;
        _indexCapacity = indices;
    }
}
