namespace CargoYard.Engine;

/// <summary>Draws a mesh at the object's transform. Sub-mesh i uses material slot i; a sub-mesh beyond the last
/// slot uses the last material. Renderers that share a mesh and a material are drawn as one instanced batch.
/// Reading <see cref="Material"/> or <see cref="Materials"/> gives this renderer its own copy of each slot read
/// (made on first read, then kept), so one lamp can glow alone; <see cref="SharedMaterial"/> and
/// <see cref="SharedMaterials"/> read the slots as assigned and keep them shared (and batched). Own copies go with
/// the renderer when it is destroyed; a clone gets its own copies of them.</summary>
public sealed class MeshRenderer : Behaviour
{
    public Mesh? Mesh;
    /// <summary>Drawn into the sun's shadow map.</summary>
    public bool CastShadows = true;
    /// <summary>A cheaper stand-in for <see cref="Mesh"/>, drawn with the same material slots where the mesh's centre
    /// lies farther from the camera than <see cref="FarDistance"/> (scaled by the preset's
    /// <see cref="QualityLevel.LodDistanceScale"/>). The shadow map keeps <see cref="Mesh"/>, so a switch never
    /// redraws the cached shadows.</summary>
    public Mesh? FarMesh;
    /// <summary>Metres from the camera within which <see cref="Mesh"/> is drawn rather than <see cref="FarMesh"/>.</summary>
    public float FarDistance = 40f;

    [Cloned] private Material[] _materials = [];

    /// <summary>The materials as assigned, one per sub-mesh, shared with whatever else holds them. Reading gives a
    /// new array (writes to it change nothing); assigning takes a copy of the array and drops own copies.</summary>
    public Material[] SharedMaterials
    {
        get => (Material[])_materials.Clone();
        set => _materials = (Material[])value.Clone();
    }

    /// <summary>Material slot 0 as assigned, shared; assigning it replaces slot 0 (or makes the one slot).</summary>
    public Material? SharedMaterial
    {
        get => _materials.Length > 0 ? _materials[0] : null;
        set => _materials = SetFirst(_materials, value);
    }

    /// <summary>This renderer's own materials: reading turns every slot into its own copy first. Assigning works as
    /// for <see cref="SharedMaterials"/>: the materials are used as given until read here again.</summary>
    public Material[] Materials
    {
        get
        {
            for (var i = 0; i < _materials.Length; i++) OwnSlot(i);
            return (Material[])_materials.Clone();
        }
        set => SharedMaterials = value;
    }

    /// <summary>This renderer's own material in slot 0 (copied on first read); assigning works as for <see cref="SharedMaterial"/>.</summary>
    public Material? Material
    {
        get => _materials.Length > 0 ? OwnSlot(0) : null;
        set => SharedMaterial = value;
    }

    /// <summary>The material that draws sub-mesh <paramref name="subMesh"/>, or none when there are no slots. Makes no copy.</summary>
    public Material? MaterialFor(int subMesh) => _materials.Length == 0 ? null : _materials[Math.Min(subMesh, _materials.Length - 1)];

    protected internal override void OnEnable() => Engine.RenderWorld.MeshRenderers.Add(this);
    protected internal override void OnDisable() => Engine.RenderWorld.MeshRenderers.Remove(this);

    /// <summary>Own copies are released with the renderer, even while something still holds the destroyed component.</summary>
    protected internal override void OnDestroy() => _materials = [];

    /// <summary>The clone's slots still hold the original's own copies: copy them again so the two stay apart.</summary>
    protected internal override void OnCloned(Component source, CloneMap map)
    {
        for (var i = 0; i < _materials.Length; i++)
        {
            if (_materials[i].IsOwnedBy(source)) _materials[i] = _materials[i].CopyFor(this);
        }
    }

    private Material OwnSlot(int slot)
    {
        var material = _materials[slot];
        if (!material.IsOwnedBy(this)) _materials[slot] = material = material.CopyFor(this);
        return material;
    }

    private static Material[] SetFirst(Material[] slots, Material? value)
    {
        if (value is null) return [];
        if (slots.Length == 0) return [value];
        var copy = (Material[])slots.Clone();
        copy[0] = value;
        return copy;
    }
}
