namespace CargoYard.Engine;

/// <summary>What one quality preset changes.</summary>
/// <param name="Name">Shown in the settings menu.</param>
/// <param name="Shadows">The sun casts a shadow map.</param>
/// <param name="ShadowResolution">Shadow map size in texels per side (0 without shadows).</param>
/// <param name="ShadowDistance">Metres around the camera that receive shadows.</param>
/// <param name="ShadowSoftness">Shadow edge filter: 0 hard (one read), 1 smooth (four reads, blended by position),
/// 2 soft (sixteen reads over a three-texel footprint).</param>
/// <param name="LightCount">Point and spot lights drawn, the nearest to the camera first (at most 8).</param>
/// <param name="ParticleDensity">Multiplier of every emitter's rate, 0..1.</param>
/// <param name="DrawDistance">Metres beyond which nothing is drawn; fog closes before it.</param>
/// <param name="SurfaceDetail">Materials draw their surface detail textures (asphalt grain, slab joints, slats); off, plain colours.</param>
/// <param name="Antialiasing">How edges are smoothed.</param>
/// <param name="ContactShadows">Soft dark patches on the ground right under machines and cargo, where the sun's shadow map is too coarse to settle them.</param>
/// <param name="LodDistanceScale">Multiplies every renderer's <see cref="MeshRenderer.FarDistance"/>: how far out the detailed meshes reach.</param>
/// <param name="WheelTracks">Track marks each machine leaves on dirt before the oldest goes (0: none).</param>
public sealed record QualityLevel(
    string Name,
    bool Shadows,
    int ShadowResolution,
    float ShadowDistance,
    int ShadowSoftness,
    int LightCount,
    float ParticleDensity,
    float DrawDistance,
    bool SurfaceDetail,
    Antialiasing Antialiasing,
    bool ContactShadows,
    float LodDistanceScale = 1f,
    int WheelTracks = 0)
{
    /// <summary>What this preset turns on, in a line for the settings screen and the docs.</summary>
    public string Summary
    {
        get
        {
            var shadows = !Shadows ? "no shadows" : $"{ShadowResolution}² shadow map with {ShadowSoftness switch { 0 => "hard", 1 => "filtered", _ => "soft" }} edges";
            var edges = Antialiasing switch
            {
                Antialiasing.Smoothing => "edge smoothing",
                Antialiasing.Multisample => "4× multisampling",
                _ => "no edge smoothing",
            };
            return $"{(SurfaceDetail ? "textured surfaces" : "plain colours")}, {shadows}{(ContactShadows ? ", contact shadows" : "")}, {edges}, {LightCount} lamps lit, {ParticleDensity * 100f:F0} % smoke and dust{(WheelTracks > 0 ? ", wheel tracks" : "")}, {DrawDistance:F0} m view";
        }
    }
}
