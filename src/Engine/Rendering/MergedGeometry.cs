namespace CargoYard.Engine;

/// <summary>The frame's small draws merged by material: every opaque batch with at most <see cref="MaxVertices"/>
/// vertices in all its instances is moved into world space on the processor and joins the other such batches of
/// its material and lamps, so they cost one draw. A machine is dozens of small parts that move
/// apart (arms, legs, wheels, rams), too many draws for a software renderer, which spends tens of microseconds on
/// each; moving their few thousand vertices costs far less. A group that would exceed 16-bit indices starts anew.
/// The buffers are kept between frames.</summary>
internal sealed class MergedGeometry
{
    public const int MaxVertices = 1024;
    /// <summary>An instanced batch of this many or fewer, with at most <see cref="MaxVertices"/> vertices in all, merges too.</summary>
    public const int MaxInstances = 16;
    private const int MaxChunkVertices = ushort.MaxValue + 1;

    private readonly Dictionary<(Material Material, int LightMask), List<int>> _members = new();
    private readonly List<(Material Material, int LightMask)> _order = new();
    private readonly List<Group> _groups = new();
    private int[] _groupOf = new int[256];
    private int[] _remap = new int[4096];
    private Vector3[] _positions = new Vector3[4096];
    private Vector3[] _normals = new Vector3[4096];
    private Vector2[] _uvs = new Vector2[4096];
    private ushort[] _indices = new ushort[8192];
    private int _vertexCount;
    private int _indexCount;

    /// <summary>One merged draw: its material and lamps, its vertices and indices (counting from its first vertex),
    /// how many batches it holds and the first of them in the frame's order.</summary>
    public readonly record struct Group(Material Material, int LightMask, int FirstVertex, int VertexCount, int FirstIndex, int IndexCount, int Members, int FirstBatch);

    public IReadOnlyList<Group> Groups => _groups;
    public ReadOnlySpan<Vector3> Positions => _positions.AsSpan(0, _vertexCount);
    public ReadOnlySpan<Vector3> Normals => _normals.AsSpan(0, _vertexCount);
    public ReadOnlySpan<Vector2> Uvs => _uvs.AsSpan(0, _vertexCount);
    public ReadOnlySpan<ushort> Indices => _indices.AsSpan(0, _indexCount);

    /// <summary>The group batch <paramref name="index"/> of the last <see cref="Build"/> joined, or -1 where it draws alone.</summary>
    public int GroupOf(int index) => _groupOf[index];

    /// <summary>Merges the small batches of <paramref name="opaque"/>; a material and lamps with only one such batch
    /// are left to draw it as before.</summary>
    public void Build(IReadOnlyList<RenderBatch> opaque)
    {
        _groups.Clear();
        _order.Clear();
        foreach (var list in _members.Values) list.Clear();
        if (_members.Count > 256) _members.Clear();
        _vertexCount = _indexCount = 0;
        if (_groupOf.Length < opaque.Count) _groupOf = new int[Math.Max(opaque.Count, _groupOf.Length * 2)];
        for (var i = 0; i < opaque.Count; i++)
        {
            _groupOf[i] = -1;
            var batch = opaque[i];
            if (batch.Count > MaxInstances || batch.SubMesh < 0 || batch.Material is not { } material || batch.Mesh.VertexCount > MaxChunkVertices) continue;
            // More indices than three a vertex allowed cannot be a small part; counting its vertices would be waste.
            if (batch.Mesh.IndexSpan(batch.SubMesh).Length > MaxVertices * 3) continue;
            var key = (material, batch.LightMask);
            if (!_members.TryGetValue(key, out var members)) _members[key] = members = new List<int>();
            if (members.Count == 0) _order.Add(key);
            members.Add(i);
        }

        foreach (var key in _order)
        {
            var members = _members[key];
            if (members.Count < 2) continue;
            var start = (Vertex: _vertexCount, Index: _indexCount, First: -1, Count: 0);
            foreach (var index in members)
            {
                var batch = opaque[index];
                var used = UsedVertices(batch.Mesh, batch.SubMesh);
                if (used * batch.Count > MaxVertices) continue;
                if (_vertexCount - start.Vertex + used * batch.Count > MaxChunkVertices)
                {
                    End(key, start);
                    start = (_vertexCount, _indexCount, -1, 0);
                }

                foreach (var world in batch.Worlds) Append(batch, world, start.Vertex, used);
                _groupOf[index] = _groups.Count;
                if (start.Count++ == 0) start.First = index;
            }

            End(key, start);
        }
    }

    private void End((Material Material, int LightMask) key, (int Vertex, int Index, int First, int Count) start)
    {
        if (start.Count == 0) return;
        _groups.Add(new Group(key.Material, key.LightMask, start.Vertex, _vertexCount - start.Vertex, start.Index, _indexCount - start.Index, start.Count, start.First));
    }

    /// <summary>How many of the mesh's vertices the sub-mesh uses.</summary>
    private int UsedVertices(Mesh mesh, int subMesh)
    {
        Grow(ref _remap, mesh.VertexCount);
        var remap = _remap.AsSpan(0, mesh.VertexCount);
        remap.Fill(-1);
        var used = 0;
        foreach (var index in mesh.IndexSpan(subMesh))
        {
            if (remap[index] < 0) remap[index] = used++;
        }

        return used;
    }

    /// <summary>Appends the batch's sub-mesh placed by <paramref name="world"/>; <see cref="UsedVertices"/> has just
    /// numbered its vertices.</summary>
    private void Append(RenderBatch batch, in Matrix4x4 world, int chunkStart, int used)
    {
        var mesh = batch.Mesh;
        Matrix4x4.Invert(world, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var indices = mesh.IndexSpan(batch.SubMesh);
        var remap = _remap.AsSpan(0, mesh.VertexCount);
        var first = _vertexCount;
        var vertices = mesh.VertexSpan;
        var normals = mesh.NormalSpan;
        var uvs = mesh.UvSpan;
        Grow(ref _positions, first + used);
        Grow(ref _normals, first + used);
        Grow(ref _uvs, first + used);
        for (var v = 0; v < remap.Length; v++)
        {
            var slot = remap[v];
            if (slot < 0) continue;
            _positions[first + slot] = Vector3.Transform(vertices[v], world);
            _normals[first + slot] = Vector3.Normalize(Vector3.TransformNormal(normals[v], normalMatrix));
            _uvs[first + slot] = uvs[v];
        }

        _vertexCount += used;
        Grow(ref _indices, _indexCount + indices.Length);
        var offset = first - chunkStart;
        for (var i = 0; i < indices.Length; i++) _indices[_indexCount + i] = (ushort)(remap[indices[i]] + offset);
        _indexCount += indices.Length;
    }

    private static void Grow<T>(ref T[] array, int needed)
    {
        if (needed > array.Length) Array.Resize(ref array, Math.Max(needed, array.Length * 2));
    }
}
