namespace CargoYard.Engine;

/// <summary>This frame's instances of one sub-mesh with one material (no material for shadow casters, which may
/// also take the whole mesh): their world matrices, drawn as one instanced call.</summary>
internal sealed class RenderBatch(Mesh mesh, int subMesh, Material? material, int sequence)
{
    /// <summary>The sub-mesh number of a batch that draws every sub-mesh at once (shadow casters).</summary>
    public const int WholeMesh = -1;

    private Matrix4x4[] _worlds = new Matrix4x4[4];

    public Mesh Mesh { get; } = mesh;
    public int SubMesh { get; } = subMesh;
    /// <summary>Which sub-meshes a <see cref="WholeMesh"/> batch draws, one bit each (the shadow casters' opaque ones).</summary>
    public ulong SubMeshes { get; init; } = ulong.MaxValue;
    public Material? Material { get; } = material;
    /// <summary>When the batch first appeared; breaks ties in the draw order so it is the same every frame.</summary>
    public int Sequence { get; } = sequence;
    public int Count { get; private set; }
    /// <summary>The largest bounding radius among this frame's instances, metres.</summary>
    public float Radius { get; private set; }
    /// <summary>The lights that reach any of this frame's instances, as bits over the lights the culling was given.</summary>
    public int LightMask { get; private set; }
    public ReadOnlySpan<Matrix4x4> Worlds => _worlds.AsSpan(0, Count);

    public void Clear()
    {
        Count = 0;
        Radius = 0f;
        LightMask = 0;
    }

    public void Add(in Matrix4x4 world, float radius, int lightMask = 0)
    {
        if (Count == _worlds.Length) Array.Resize(ref _worlds, Count * 2);
        _worlds[Count++] = world;
        Radius = MathF.Max(Radius, radius);
        LightMask |= lightMask;
    }
}
