namespace CargoYard.Engine;

/// <summary>A light source. The brightest enabled directional light is the sun; of the point and spot lights the
/// renderer uses up to eight nearest the camera (fewer at low quality, see <see cref="QualitySettings"/>).</summary>
public sealed class Light : Behaviour
{
    public LightType Type = LightType.Point;
    /// <summary>Colour of the light (sRGB).</summary>
    public Color Color = Color.White;
    /// <summary>Brightness multiplier; 1 lights a surface facing the light fully.</summary>
    public float Intensity = 1f;
    /// <summary>Point and spot lights: distance in metres at which the light has faded to nothing.</summary>
    public float Range = 10f;
    /// <summary>Spot lights: full opening angle of the cone, degrees.</summary>
    public float SpotAngle = 30f;
    /// <summary>Directional light: casts a shadow map (when the quality level has shadows).</summary>
    public bool Shadows;

    /// <summary>Direction the light travels (the object's +z), world space.</summary>
    public Vector3 Direction => Transform.Forward;

    protected internal override void OnEnable() => Engine.RenderWorld.Lights.Add(this);
    protected internal override void OnDisable() => Engine.RenderWorld.Lights.Remove(this);
}
