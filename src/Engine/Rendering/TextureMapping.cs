namespace CargoYard.Engine;

/// <summary>Where a material's texture coordinates come from.</summary>
public enum TextureMapping
{
    /// <summary>The mesh's texture coordinates (a crate's faces each show the whole image).</summary>
    MeshUv,
    /// <summary>The world position projected on the plane the surface faces most (ground on x–z, walls on their
    /// side), so a texture keeps its size in metres on every box whatever its size. For things that never move:
    /// on a moving object the pattern would slide.</summary>
    World,
}
