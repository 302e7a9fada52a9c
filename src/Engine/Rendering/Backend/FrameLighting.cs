namespace CargoYard.Engine;

/// <summary>The frame's sun, ambient and fog in linear light, and the shadow map's transform.</summary>
internal struct FrameLighting
{
    public FrameLighting(RenderEnvironment environment, Light? sun)
    {
        HasSun = sun is not null;
        SunDirection = sun is null ? Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f)) : Vector3.Normalize(sun.Direction);
        SunColor = sun is null ? Vector3.Zero : sun.Color.ToLinear() * sun.Intensity;
        AmbientSky = environment.AmbientSky.ToLinear() * environment.AmbientIntensity;
        AmbientGround = environment.AmbientGround.ToLinear() * environment.AmbientIntensity;
        FogColor = environment.SkyHorizon.ToLinear();
        ShadowParams = Vector3.Zero;
        LightViewProjection = Matrix4x4.Identity;
    }

    public bool HasSun;
    /// <summary>Direction the sunlight travels.</summary>
    public Vector3 SunDirection;
    public Vector3 SunColor;
    public Vector3 AmbientSky;
    public Vector3 AmbientGround;
    public Vector3 FogColor;
    /// <summary>On (1) or off (0), one texel in map units, filter radius in texels.</summary>
    public Vector3 ShadowParams;
    /// <summary>Filtered shadow map lookups a lit pixel makes: none without shadows, one, or nine for soft edges.</summary>
    public readonly int ShadowTaps => ShadowParams.X <= 0f ? 0 : ShadowParams.Z < 1.5f ? 1 : 9;
    public Matrix4x4 LightViewProjection;
}
