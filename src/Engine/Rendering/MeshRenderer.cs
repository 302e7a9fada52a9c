namespace CargoYard.Engine;

/// <summary>Draws a mesh at the object's transform. Sub-mesh i uses material slot i; a sub-mesh beyond the last
/// slot uses the last material. Renderers that share a mesh and a material are drawn as one instanced batch.</summary>
public sealed class MeshRenderer : Behaviour
{
    public Mesh? Mesh;
    /// <summary>One material per sub-mesh, shared by reference.</summary>
    public Material[] Materials = [];
    /// <summary>Drawn into the sun's shadow map.</summary>
    public bool CastShadows = true;

    /// <summary>Material slot 0.</summary>
    public Material? Material
    {
        get => Materials.Length > 0 ? Materials[0] : null;
        set
        {
            if (value is null) Materials = [];
            else if (Materials.Length == 0) Materials = [value];
            else Materials[0] = value;
        }
    }

    /// <summary>The material that draws sub-mesh <paramref name="subMesh"/>, or none when there are no slots.</summary>
    public Material? MaterialFor(int subMesh) => Materials.Length == 0 ? null : Materials[Math.Min(subMesh, Materials.Length - 1)];

    protected internal override void OnEnable() => Engine.RenderWorld.MeshRenderers.Add(this);
    protected internal override void OnDisable() => Engine.RenderWorld.MeshRenderers.Remove(this);
}
