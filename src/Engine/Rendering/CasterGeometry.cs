namespace CargoYard.Engine;

/// <summary>Shadow casters (a layer's, still or moving) as one indexed mesh in world space, so a layer costs the
/// shadow pass one draw however many parts and instances it has: each draw costs a software renderer tens of
/// microseconds, moving a few thousand vertices on the processor far less. Split into chunks of at most
/// <see cref="MaxChunkVertices"/> vertices (16-bit indices); a batch whose mesh alone is bigger is left in
/// <see cref="TooBig"/>. The buffers are kept between frames.</summary>
internal sealed class CasterGeometry
{
    public const int MaxChunkVertices = ushort.MaxValue + 1;

    private readonly List<(int FirstVertex, int VertexCount, int FirstIndex, int IndexCount)> _chunks = new();
    private readonly List<RenderBatch> _tooBig = new();
    private Vector3[] _vertices = new Vector3[4096];
    private ushort[] _indices = new ushort[8192];
    private int _vertexCount;
    private int _indexCount;
    private int _chunkVertex;
    private int _chunkIndex;

    public ReadOnlySpan<Vector3> Vertices => _vertices.AsSpan(0, _vertexCount);
    public ReadOnlySpan<ushort> Indices => _indices.AsSpan(0, _indexCount);
    /// <summary>Each chunk's vertices and indices, its indices counting from its first vertex.</summary>
    public IReadOnlyList<(int FirstVertex, int VertexCount, int FirstIndex, int IndexCount)> Chunks => _chunks;
    /// <summary>The batches of the last <see cref="Build"/> whose mesh has more vertices than a chunk holds.</summary>
    public IReadOnlyList<RenderBatch> TooBig => _tooBig;

    /// <summary>Fills the mesh with every instance of <paramref name="batches"/>: each batch's sub-mesh, or the
    /// sub-meshes its mask names when it draws the whole mesh.</summary>
    public void Build(IReadOnlyList<RenderBatch> batches)
    {
        _chunks.Clear();
        _tooBig.Clear();
        _vertexCount = _indexCount = _chunkVertex = _chunkIndex = 0;
        for (var b = 0; b < batches.Count; b++)
        {
            var batch = batches[b];
            var mesh = batch.Mesh;
            if (mesh.VertexCount > MaxChunkVertices)
            {
                _tooBig.Add(batch);
                continue;
            }

            foreach (var world in batch.Worlds) AddInstance(batch, mesh, world);
        }

        EndChunk();
    }

    private void AddInstance(RenderBatch batch, Mesh mesh, in Matrix4x4 world)
    {
        var vertices = mesh.VertexSpan;
        if (_vertexCount - _chunkVertex + vertices.Length > MaxChunkVertices) EndChunk();
        var first = _vertexCount - _chunkVertex;
        Grow(ref _vertices, _vertexCount + vertices.Length);
        var target = _vertices.AsSpan(_vertexCount, vertices.Length);
        for (var i = 0; i < vertices.Length; i++) target[i] = Vector3.Transform(vertices[i], world);
        _vertexCount += vertices.Length;
        if (batch.SubMesh != RenderBatch.WholeMesh)
        {
            AddIndices(mesh.IndexSpan(batch.SubMesh), first);
            return;
        }

        for (var s = 0; s < Math.Min(mesh.SubMeshCount, 64); s++)
        {
            if ((batch.SubMeshes & (1ul << s)) != 0) AddIndices(mesh.IndexSpan(s), first);
        }
    }

    private void AddIndices(ReadOnlySpan<int> indices, int first)
    {
        Grow(ref _indices, _indexCount + indices.Length);
        var target = _indices.AsSpan(_indexCount, indices.Length);
        for (var i = 0; i < indices.Length; i++) target[i] = (ushort)(indices[i] + first);
        _indexCount += indices.Length;
    }

    private void EndChunk()
    {
        if (_indexCount > _chunkIndex) _chunks.Add((_chunkVertex, _vertexCount - _chunkVertex, _chunkIndex, _indexCount - _chunkIndex));
        _chunkVertex = _vertexCount;
        _chunkIndex = _indexCount;
    }

    private static void Grow<T>(ref T[] array, int needed)
    {
        if (needed > array.Length) Array.Resize(ref array, Math.Max(needed, array.Length * 2));
    }
}
