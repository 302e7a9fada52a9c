namespace CargoYard.Game.Surfaces;

/// <summary>Gives the palette's materials their surface detail.</summary>
internal static class SurfaceMaterials
{
    /// <summary>Detail laid out in the world, one image every <paramref name="tileMetres"/>: for things that stay
    /// put (ground, walls, roofs), whatever the size of their boxes.</summary>
    public static Material Ground(this Material material, string texture, float tileMetres)
    {
        material.Texture = SurfaceTextures.Get(texture);
        material.DetailTexture = true;
        material.Mapping = TextureMapping.World;
        material.TextureScale = new Vector2(1f / tileMetres);
        return material;
    }

    /// <summary>Detail over each face of the mesh once: for things that move (cargo), so the pattern moves with them.</summary>
    public static Material Faces(this Material material, string texture)
    {
        material.Texture = SurfaceTextures.Get(texture);
        material.DetailTexture = true;
        return material;
    }
}
