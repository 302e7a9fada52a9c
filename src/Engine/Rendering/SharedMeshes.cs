using System.Runtime.InteropServices;

namespace CargoYard.Engine;

/// <summary>Every mesh built from the same geometry is one mesh: the same crate, wheel or pipe built for each copy
/// of a part comes back as the first one built, so copies draw as one instanced batch and upload once. Holds the
/// meshes weakly, so a mesh nothing draws any more can go.</summary>
internal static class SharedMeshes
{
    private static readonly Dictionary<int, List<WeakReference<Mesh>>> s_byHash = new();
    private static readonly Lock s_gate = new();

    /// <summary>The mesh already built with <paramref name="mesh"/>'s geometry (vertices, normals, texture coordinates
    /// and sub-meshes, bit for bit), else <paramref name="mesh"/> itself, kept from now on.</summary>
    public static Mesh Intern(Mesh mesh)
    {
        var hash = Hash(mesh);
        lock (s_gate)
        {
            if (!s_byHash.TryGetValue(hash, out var meshes)) s_byHash[hash] = meshes = new List<WeakReference<Mesh>>(1);
            meshes.RemoveAll(m => !m.TryGetTarget(out _));
            foreach (var reference in meshes)
            {
                if (reference.TryGetTarget(out var built) && SameGeometry(built, mesh)) return built;
            }

            meshes.Add(new WeakReference<Mesh>(mesh));
            return mesh;
        }
    }

    private static int Hash(Mesh mesh)
    {
        var hash = new HashCode();
        hash.AddBytes(MemoryMarshal.AsBytes(mesh.VertexSpan));
        hash.AddBytes(MemoryMarshal.AsBytes(mesh.NormalSpan));
        hash.AddBytes(MemoryMarshal.AsBytes(mesh.UvSpan));
        for (var s = 0; s < mesh.SubMeshCount; s++)
        {
            hash.Add(s);
            hash.AddBytes(MemoryMarshal.AsBytes(mesh.IndexSpan(s)));
        }

        return hash.ToHashCode();
    }

    private static bool SameGeometry(Mesh a, Mesh b)
    {
        if (a.VertexCount != b.VertexCount || a.SubMeshCount != b.SubMeshCount) return false;
        if (!MemoryMarshal.AsBytes(a.VertexSpan).SequenceEqual(MemoryMarshal.AsBytes(b.VertexSpan))) return false;
        if (!MemoryMarshal.AsBytes(a.NormalSpan).SequenceEqual(MemoryMarshal.AsBytes(b.NormalSpan))) return false;
        if (!MemoryMarshal.AsBytes(a.UvSpan).SequenceEqual(MemoryMarshal.AsBytes(b.UvSpan))) return false;
        for (var s = 0; s < a.SubMeshCount; s++)
        {
            if (!a.IndexSpan(s).SequenceEqual(b.IndexSpan(s))) return false;
        }

        return true;
    }
}
