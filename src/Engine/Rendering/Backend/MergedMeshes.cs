using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace CargoYard.Engine;

/// <summary>The GPU side of <see cref="MergedGeometry"/>: a dynamic mesh for each group of the frame (positions,
/// normals, texture coordinates and indices), rewritten each frame it is drawn. Meshes are kept for the next frame's
/// groups and grow by doubling.</summary>
internal sealed unsafe class MergedMeshes : IDisposable
{
    /// <summary>Where raylib keeps a mesh's buffers.</summary>
    private const int PositionBuffer = 0, TexCoordBuffer = 1, NormalBuffer = 2, IndexBuffer = 6;
    private const int MinVertices = 2048;
    private readonly List<(RlMesh Mesh, int Vertices, int Indices)> _meshes = new();

    /// <summary>Uploads group <paramref name="group"/> of <paramref name="geometry"/> and draws it with <paramref name="material"/>.</summary>
    public void Draw(MergedGeometry geometry, int group, Raylib_cs.Material material)
    {
        var g = geometry.Groups[group];
        while (_meshes.Count <= group) _meshes.Add(default);
        var (mesh, vertices, indices) = _meshes[group];
        if (g.VertexCount > vertices || g.IndexCount > indices)
        {
            if (mesh.VaoId != 0) Raylib.UnloadMesh(mesh);
            // Groups come in a different order as parts come into view: start roomy, so a mesh is seldom remade.
            (vertices, indices) = (Math.Max(Math.Max(g.VertexCount, vertices * 2), MinVertices), Math.Max(Math.Max(g.IndexCount, indices * 2), 3 * MinVertices));
            mesh = new RlMesh { VertexCount = vertices, TriangleCount = indices / 3 };
            mesh.AllocVertices();
            mesh.AllocNormals();
            mesh.AllocTexCoords();
            mesh.AllocIndices();
            Raylib.UploadMesh(ref mesh, true);
            _meshes[group] = (mesh, vertices, indices / 3 * 3);
        }

        fixed (Vector3* data = geometry.Positions.Slice(g.FirstVertex, g.VertexCount)) Raylib.UpdateMeshBuffer(mesh, PositionBuffer, data, g.VertexCount * sizeof(Vector3), 0);
        fixed (Vector3* data = geometry.Normals.Slice(g.FirstVertex, g.VertexCount)) Raylib.UpdateMeshBuffer(mesh, NormalBuffer, data, g.VertexCount * sizeof(Vector3), 0);
        fixed (Vector2* data = geometry.Uvs.Slice(g.FirstVertex, g.VertexCount)) Raylib.UpdateMeshBuffer(mesh, TexCoordBuffer, data, g.VertexCount * sizeof(Vector2), 0);
        fixed (ushort* data = geometry.Indices.Slice(g.FirstIndex, g.IndexCount)) Raylib.UpdateMeshBuffer(mesh, IndexBuffer, data, g.IndexCount * sizeof(ushort), 0);
        var used = mesh;
        used.VertexCount = g.VertexCount;
        used.TriangleCount = g.IndexCount / 3;
        Raylib.DrawMesh(used, material, Matrix4x4.Identity);
    }

    public void Dispose()
    {
        foreach (var (mesh, _, _) in _meshes)
        {
            if (mesh.VaoId != 0) Raylib.UnloadMesh(mesh);
        }

        _meshes.Clear();
    }
}
