namespace CargoYard.Engine;

/// <summary>
/// The sun's shadow casters inside its box, split so the shadow map need not be drawn whole every frame: casters
/// that have kept their pose for <see cref="StillFrames"/> frames are still and drawn once into a cached map, which
/// is drawn again only when <see cref="StillChanged"/> (the box moved, or a still caster moved, went away or joined);
/// the others are moving and drawn every frame over a copy of it, so the map the lit shader reads holds the depth
/// of all.
/// </summary>
internal sealed class ShadowCasters
{
    /// <summary>Frames a caster must keep its pose before it counts as still.</summary>
    public const int StillFrames = 30;

    private readonly Dictionary<MeshRenderer, CasterState> _states = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<(Mesh Mesh, int SubMesh, ulong SubMeshes), RenderBatch> _stillBatches = new();
    private readonly Dictionary<(Mesh Mesh, int SubMesh, ulong SubMeshes), RenderBatch> _movingBatches = new();
    private readonly List<RenderBatch> _still = new();
    private readonly List<RenderBatch> _moving = new();
    private Matrix4x4 _lightView;
    private float _reach = float.NaN;
    private int _stillCount;
    private int _frame;
    private bool _invalid = true;

    /// <summary>The still casters' batches, one per sub-mesh, in the order they were first seen.</summary>
    public IReadOnlyList<RenderBatch> Still => _still;
    /// <summary>The moving casters' batches, one per sub-mesh.</summary>
    public IReadOnlyList<RenderBatch> Moving => _moving;
    /// <summary>The last <see cref="Collect"/> changed what the cached map holds: draw <see cref="Still"/> again.</summary>
    public bool StillChanged { get; private set; }

    /// <summary>The cached map was lost (a new map, a new resolution): the next <see cref="Collect"/> redraws it.</summary>
    public void Invalidate() => _invalid = true;

    /// <summary>Sorts the opaque shadow-casting sub-meshes inside the sun's box (<paramref name="reach"/> metres either
    /// side of the view axis of <paramref name="lightView"/>) into still and moving ones.</summary>
    public void Collect(ReadOnlySpan<MeshRenderer> renderers, in Matrix4x4 lightView, float reach)
    {
        _frame++;
        var changed = _invalid || lightView != _lightView || reach != _reach;
        _invalid = false;
        _lightView = lightView;
        _reach = reach;
        // Batches of meshes that went away would otherwise keep them alive.
        var batchLimit = 8 * Math.Max(16, renderers.Length);
        Clear(_stillBatches, _still, batchLimit);
        Clear(_movingBatches, _moving, batchLimit);
        var stillSeen = 0;
        foreach (var renderer in renderers)
        {
            if (!renderer.CastShadows || renderer.Mesh is not { } mesh || !renderer.IsActiveAndEnabled) continue;
            var world = renderer.Transform.LocalToWorldMatrix;
            var (center, radius) = RenderWorld.Sphere(mesh, world);
            var inLight = Vector3.Transform(center, lightView);
            if (MathF.Abs(inLight.X) > reach + radius || MathF.Abs(inLight.Y) > reach + radius) continue;
            var opaque = OpaqueSubMeshes(renderer, mesh);
            if (!_states.TryGetValue(renderer, out var state)) _states[renderer] = state = new CasterState { World = world, Mesh = mesh, Opaque = opaque };
            state.Seen = _frame;
            if (state.World != world || state.Mesh != mesh || state.Opaque != opaque)
            {
                state.World = world;
                state.Mesh = mesh;
                state.Opaque = opaque;
                state.StillFor = 0;
                changed |= state.Still;
                state.Still = false;
            }
            else if (!state.Still && ++state.StillFor >= StillFrames)
            {
                state.Still = true;
                changed = true;
            }

            if (state.Still) stillSeen++;
            Add(state.Still ? _stillBatches : _movingBatches, renderer, mesh, world, radius, opaque);
        }

        // A still caster that left the box, was switched off or destroyed is missing from the count.
        changed |= stillSeen != _stillCount;
        _stillCount = stillSeen;
        StillChanged = changed;
        Gather(_stillBatches, _still);
        Gather(_movingBatches, _moving);
        if (changed || _states.Count > 2 * Math.Max(64, renderers.Length)) Forget();
    }

    /// <summary>Which of the first 64 sub-meshes cast (their material is opaque), one bit each.</summary>
    private static ulong OpaqueSubMeshes(MeshRenderer renderer, Mesh mesh)
    {
        var mask = 0ul;
        for (var s = 0; s < Math.Min(mesh.SubMeshCount, 64); s++)
        {
            if (renderer.MaterialFor(s) is not { Transparent: true }) mask |= 1ul << s;
        }

        return mask;
    }

    private static void Add(Dictionary<(Mesh, int, ulong), RenderBatch> batches, MeshRenderer renderer, Mesh mesh, in Matrix4x4 world, float radius, ulong opaque)
    {
        // A depth pass needs no materials, so a mesh's opaque sub-meshes cast in one draw however many there are,
        // glass or not among them.
        if (mesh.SubMeshCount is > 1 and <= 64)
        {
            if (opaque != 0) Batch(batches, mesh, RenderBatch.WholeMesh, opaque).Add(world, radius);
            return;
        }

        for (var s = 0; s < mesh.SubMeshCount; s++)
        {
            if (renderer.MaterialFor(s) is not { Transparent: true }) Batch(batches, mesh, s, 0).Add(world, radius);
        }
    }

    private static RenderBatch Batch(Dictionary<(Mesh, int, ulong), RenderBatch> batches, Mesh mesh, int subMesh, ulong subMeshes)
    {
        if (!batches.TryGetValue((mesh, subMesh, subMeshes), out var batch))
        {
            batches[(mesh, subMesh, subMeshes)] = batch = new RenderBatch(mesh, subMesh, null, batches.Count) { SubMeshes = subMeshes };
        }

        return batch;
    }

    private static void Clear(Dictionary<(Mesh, int, ulong), RenderBatch> batches, List<RenderBatch> list, int limit)
    {
        foreach (var batch in list) batch.Clear();
        list.Clear();
        if (batches.Count > limit) batches.Clear();
    }

    private static void Gather(Dictionary<(Mesh, int, ulong), RenderBatch> batches, List<RenderBatch> list)
    {
        foreach (var batch in batches.Values)
        {
            if (batch.Count > 0) list.Add(batch);
        }

        list.Sort(static (a, b) => a.Sequence.CompareTo(b.Sequence));
    }

    /// <summary>Drops the casters not seen this frame.</summary>
    private void Forget()
    {
        foreach (var (renderer, state) in _states)
        {
            if (state.Seen != _frame) _states.Remove(renderer);
        }
    }

    private sealed class CasterState
    {
        public Matrix4x4 World;
        public Mesh? Mesh;
        public ulong Opaque;
        public int StillFor;
        public bool Still;
        public int Seen;
    }
}
