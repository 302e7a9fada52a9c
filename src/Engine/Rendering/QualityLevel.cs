namespace CargoYard.Engine;

/// <summary>What one quality preset changes.</summary>
/// <param name="Name">Shown in the settings menu.</param>
/// <param name="Shadows">The sun casts a shadow map.</param>
/// <param name="ShadowResolution">Shadow map size in texels per side (0 without shadows).</param>
/// <param name="ShadowDistance">Metres around the camera that receive shadows.</param>
/// <param name="ShadowSoftness">Shadow edge filter: 0 or 1 filtered (one comparing read that blends the four texels
/// around a pixel by its position), 2 soft (nine such reads over a three-texel footprint).</param>
/// <param name="LightCount">Point and spot lights drawn, the nearest to the camera first (at most 8).</param>
/// <param name="ParticleDensity">Multiplier of every emitter's rate, 0..1.</param>
/// <param name="DrawDistance">Metres beyond which nothing is drawn; fog closes before it.</param>
/// <param name="SurfaceDetail">Materials draw their surface detail textures (asphalt grain, slab joints, slats); off, plain colours.</param>
/// <param name="Antialiasing">How edges are smoothed.</param>
/// <param name="ContactShadows">Soft dark patches on the ground right under machines and cargo, where the sun's shadow map is too coarse to settle them.</param>
/// <param name="RenderScale">The 3D scene's resolution as a share of the window's (0.5..1), filtered up to the window;
/// the interface is drawn at the window's own.</param>
/// <param name="SimpleLighting">Lamps light without highlights and the sun's highlight is approximated: about half
/// the cost of a lit pixel on a renderer that shades on the processor.</param>
/// <param name="LampDistance">Lamps light only within this many metres of the camera (beyond it their heads still
/// glow): every lit pixel pays for every lamp drawn, however little of the picture it lights.</param>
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
    float RenderScale = 1f,
    bool SimpleLighting = false,
    float LampDistance = float.PositiveInfinity,
    float LodDistanceScale = 1f,
    int WheelTracks = 0)
{
    /// <summary>What this preset turns on, in a line for the settings screen and the docs.</summary>
    public string Summary
    {
        get
        {
            var shadows = !Shadows ? "no shadows" : $"{ShadowResolution}² shadow map with {(ShadowSoftness < 2 ? "filtered" : "soft")} edges";
            var edges = Antialiasing switch
            {
                Antialiasing.Smoothing => "edge smoothing",
                Antialiasing.Multisample => "4× multisampling",
                _ => "no edge smoothing",
            };
            var lamps = float.IsFinite(LampDistance) ? $"{LightCount} lamps within {LampDistance:F0} m" : $"{LightCount} lamps lit";
            var scale = RenderScale < 1f ? $", 3D at {RenderScale * 100f:F0} % resolution" : "";
            return $"{(SurfaceDetail ? "textured surfaces" : "plain colours")}, {shadows}{(ContactShadows ? ", contact shadows" : "")}, {edges}, {(SimpleLighting ? "simple lighting, " : "")}{lamps}, {ParticleDensity * 100f:F0} % smoke and dust{(WheelTracks > 0 ? ", wheel tracks" : "")}, {DrawDistance:F0} m view{scale}";
        }
    }
}
