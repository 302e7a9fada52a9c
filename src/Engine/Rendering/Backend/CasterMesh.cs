using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace CargoYard.Engine;

/// <summary>The GPU side of <see cref="CasterGeometry"/>: dynamic vertex and index buffers rewritten each frame,
/// one draw a chunk. They grow by doubling and are never shrunk.</summary>
internal sealed unsafe class CasterMesh : IDisposable
{
    /// <summary>Where raylib keeps a mesh's index buffer among its buffers.</summary>
    private const int IndexBuffer = 6;
    private RlMesh _mesh;
    private int _vertexCapacity;
    private int _indexCapacity;

    /// <summary>Uploads and draws each chunk of <paramref name="geometry"/> with <paramref name="program"/>; returns the draws made.</summary>
    public int Draw(CasterGeometry geometry, ShaderProgram program)
    {
        var vertices = geometry.Vertices;
        var indices = geometry.Indices;
        foreach (var (firstVertex, vertexCount, firstIndex, indexCount) in geometry.Chunks)
        {
            if (vertexCount > _vertexCapacity || indexCount > _indexCapacity) Allocate(Math.Max(vertexCount, _vertexCapacity * 2), Math.Max(indexCount, _indexCapacity * 2));
            fixed (Vector3* data = vertices.Slice(firstVertex, vertexCount)) Raylib.UpdateMeshBuffer(_mesh, 0, data, vertexCount * sizeof(Vector3), 0);
            fixed (ushort* data = indices.Slice(firstIndex, indexCount)) Raylib.UpdateMeshBuffer(_mesh, IndexBuffer, data, indexCount * sizeof(ushort), 0);
            var used = _mesh;
            used.VertexCount = vertexCount;
            used.TriangleCount = indexCount / 3;
            Raylib.DrawMesh(used, program.Material, Matrix4x4.Identity);
        }

        return geometry.Chunks.Count;
    }

    public void Dispose()
    {
        if (_mesh.VaoId != 0) Raylib.UnloadMesh(_mesh);
        _mesh = default;
        _vertexCapacity = _indexCapacity = 0;
    }

    private void Allocate(int vertices, int indices)
    {
        Dispose();
        _mesh = new RlMesh { VertexCount = vertices, TriangleCount = indices / 3 };
        _mesh.AllocVertices();
        _mesh.AllocIndices();
        Raylib.UploadMesh(ref _mesh, true);
        _vertexCapacity = vertices;
        _indexCapacity = indices / 3 * 3;
    }
}
