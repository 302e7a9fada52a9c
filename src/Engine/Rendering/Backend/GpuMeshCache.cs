using System.Runtime.InteropServices;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace CargoYard.Engine;

/// <summary>Meshes uploaded to the GPU on first use, one list of pieces per sub-mesh, and on first need one list
/// for several sub-meshes together (the depth pass draws a mesh's opaque sub-meshes in one go).</summary>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    private const int MaxPieceVertices = ushort.MaxValue;
    private readonly Dictionary<Mesh, Entry> _uploaded = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<Mesh> _pinned = new(ReferenceEqualityComparer.Instance);

    public int Count => _uploaded.Count;
    /// <summary>The renderer's frame number, stamped on every mesh it draws.</summary>
    public int Frame { get; set; }

    public GpuPart[][] Get(Mesh mesh)
    {
        if (_uploaded.TryGetValue(mesh, out var entry))
        {
            entry.LastUsed = Frame;
            return entry.Parts;
        }

        var parts = new GpuPart[mesh.SubMeshCount][];
        for (var s = 0; s < mesh.SubMeshCount; s++) parts[s] = Upload(mesh, mesh.IndexSpan(s));
        _uploaded[mesh] = new Entry(parts) { LastUsed = Frame };
        return parts;
    }

    /// <summary>The sub-meshes of <paramref name="mesh"/> in <paramref name="subMeshes"/> (one bit each, of the first
    /// 64) in one list of pieces.</summary>
    public GpuPart[] GetWhole(Mesh mesh, ulong subMeshes)
    {
        var parts = Get(mesh);
        if (BitOperations.PopCount(subMeshes) == 1) return parts[BitOperations.TrailingZeroCount(subMeshes)];
        var wholes = _uploaded[mesh].Wholes;
        if (wholes.TryGetValue(subMeshes, out var whole)) return whole;
        var indices = new List<int>();
        for (var s = 0; s < Math.Min(mesh.SubMeshCount, 64); s++)
        {
            if ((subMeshes & (1ul << s)) != 0) indices.AddRange(mesh.IndexSpan(s));
        }

        return wholes[subMeshes] = Upload(mesh, CollectionsMarshal.AsSpan(indices));
    }

    /// <summary>Keeps a mesh the renderer holds on to itself (the sky dome) out of <see cref="UnloadUnusedSince"/>.</summary>
    public GpuPart[][] GetPinned(Mesh mesh)
    {
        _pinned.Add(mesh);
        return Get(mesh);
    }

    public void UnloadUnusedSince(int frame)
    {
        foreach (var (mesh, entry) in _uploaded.Where(e => e.Value.LastUsed < frame && !_pinned.Contains(e.Key)).ToArray())
        {
            Unload(entry);
            _uploaded.Remove(mesh);
        }
    }

    public void Dispose()
    {
        foreach (var entry in _uploaded.Values) Unload(entry);
        _uploaded.Clear();
    }

    private static void Unload(Entry entry)
    {
        foreach (var pieces in entry.Parts)
        {
            foreach (var part in pieces) Raylib.UnloadMesh(part.Mesh);
        }

        // A single sub-mesh drawn "whole" is its own list, unloaded above and never kept among these.
        foreach (var whole in entry.Wholes.Values)
        {
            foreach (var part in whole) Raylib.UnloadMesh(part.Mesh);
        }
    }

    private sealed class Entry(GpuPart[][] parts)
    {
        public GpuPart[][] Parts { get; } = parts;
        /// <summary>Sub-meshes drawn together, by which (one bit each); a single sub-mesh is its own part.</summary>
        public Dictionary<ulong, GpuPart[]> Wholes { get; } = new();
        public int LastUsed { get; set; }
    }

    private static GpuPart[] Upload(Mesh mesh, ReadOnlySpan<int> indices)
    {
        var pieces = new List<GpuPart>();
        var remap = new Dictionary<int, int>();
        var used = new List<int>();
        var local = new List<int>();
        for (var t = 0; t < indices.Length; t += 3)
        {
            if (used.Count + 3 > MaxPieceVertices)
            {
                pieces.Add(Piece(mesh, used, local));
                remap.Clear();
                used.Clear();
                local.Clear();
            }

            for (var k = 0; k < 3; k++)
            {
                var index = indices[t + k];
                if (!remap.TryGetValue(index, out var mapped))
                {
                    mapped = used.Count;
                    remap[index] = mapped;
                    used.Add(index);
                }

                local.Add(mapped);
            }
        }

        if (local.Count > 0) pieces.Add(Piece(mesh, used, local));
        return pieces.ToArray();
    }

    private static GpuPart Piece(Mesh mesh, List<int> used, List<int> local)
    {
        var gpu = new RlMesh { VertexCount = used.Count, TriangleCount = local.Count / 3 };
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocTexCoords();
        gpu.AllocIndices();
        var vertices = mesh.VertexSpan;
        var normals = mesh.NormalSpan;
        var uvs = mesh.UvSpan;
        for (var i = 0; i < used.Count; i++)
        {
            var source = used[i];
            gpu.Vertices[i * 3] = vertices[source].X;
            gpu.Vertices[i * 3 + 1] = vertices[source].Y;
            gpu.Vertices[i * 3 + 2] = vertices[source].Z;
            gpu.Normals[i * 3] = normals[source].X;
            gpu.Normals[i * 3 + 1] = normals[source].Y;
            gpu.Normals[i * 3 + 2] = normals[source].Z;
            gpu.TexCoords[i * 2] = uvs[source].X;
            gpu.TexCoords[i * 2 + 1] = uvs[source].Y;
        }

        for (var i = 0; i < local.Count; i++) gpu.Indices[i] = (ushort)local[i];
        Raylib.UploadMesh(ref gpu, false);
        return new GpuPart(gpu);
    }
}
