namespace CargoYard.Engine;

/// <summary>The scene's sky, ambient light and fog (sRGB colours). Daylight by default; dusk and night scenes
/// change them in their builder. Kept per engine; set it through <see cref="RenderSettings.Environment"/>.</summary>
public sealed class RenderEnvironment
{
    /// <summary>Sky colour straight up.</summary>
    public Color SkyZenith = Color.FromHex("#4a86d0");
    /// <summary>Sky colour at the horizon; the fog fades into it.</summary>
    public Color SkyHorizon = Color.FromHex("#d5e4ee");
    /// <summary>Colour of the world below the horizon line, far away.</summary>
    public Color SkyGround = Color.FromHex("#9aa39a");
    /// <summary>Ambient light from above (hemisphere lighting, sky side).</summary>
    public Color AmbientSky = Color.FromHex("#9db4cf");
    /// <summary>Ambient light from below (bounce from the ground).</summary>
    public Color AmbientGround = Color.FromHex("#6b6152");
    /// <summary>Multiplier of both ambient colours.</summary>
    public float AmbientIntensity = 0.6f;
    public bool Fog = true;
    /// <summary>Distance in metres where fog starts; it is complete at the draw distance.</summary>
    public float FogStart = 60f;
    /// <summary>How much of the colour the fog takes at the draw distance, 0..1.</summary>
    public float FogMaximum = 1f;
    /// <summary>Draw the sun's disc and glow in the sky.</summary>
    public bool SunDisc = true;
}
