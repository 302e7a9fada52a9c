namespace CargoYard.Engine;

/// <summary>What one quality preset changes.</summary>
/// <param name="Name">Shown in the settings menu.</param>
/// <param name="Shadows">The sun casts a shadow map.</param>
/// <param name="ShadowResolution">Shadow map size in texels per side (0 without shadows).</param>
/// <param name="ShadowDistance">Metres around the camera that receive shadows.</param>
/// <param name="ShadowSoftness">Shadow edge filter radius in texels (0 hard, 2 soft).</param>
/// <param name="LightCount">Point and spot lights drawn, the nearest to the camera first (at most 8).</param>
/// <param name="ParticleDensity">Multiplier of every emitter's rate, 0..1.</param>
/// <param name="DrawDistance">Metres beyond which nothing is drawn; fog closes before it.</param>
public sealed record QualityLevel(
    string Name,
    bool Shadows,
    int ShadowResolution,
    float ShadowDistance,
    int ShadowSoftness,
    int LightCount,
    float ParticleDensity,
    float DrawDistance);
