using RlMesh = Raylib_cs.Mesh;

namespace CargoYard.Engine;

/// <summary>One uploaded piece of a sub-mesh (raylib indexes with 16 bits, so big sub-meshes come in pieces).</summary>
internal sealed class GpuPart(RlMesh mesh)
{
    public RlMesh Mesh { get; } = mesh;
}
