namespace CargoYard.Engine;

/// <summary>How the lit shader uses a material's texture.</summary>
internal enum SurfaceTexture
{
    None,
    /// <summary>An image multiplied into the base colour.</summary>
    Picture,
    /// <summary>Surface detail around mid-grey (see <see cref="Material.DetailTexture"/>).</summary>
    Detail,
}
