/// <summary>A level's time of day: its sun and the scene's sky and ambient light. The sky belongs to the engine,
/// not the scene, so it goes back to daylight when the level ends.</summary>
public sealed class LevelLighting : Behaviour
{
    /// <summary>"day", "dusk" or "night".</summary>
    public string Lighting = "day";
    public Light? Sun;

    protected override void OnEnable() => Apply(RenderSettings.Environment, Sun, Lighting);

    protected override void OnDisable() => Apply(RenderSettings.Environment, null, "day");

    /// <summary>Sets the sky, the ambient light and (when given) the sun for a time of day.</summary>
    public static void Apply(RenderEnvironment sky, Light? sun, string lighting)
    {
        var preset = lighting switch
        {
            "dusk" => Dusk,
            "night" => Night,
            _ => Day,
        };
        sky.SkyZenith = preset.Sky.SkyZenith;
        sky.SkyHorizon = preset.Sky.SkyHorizon;
        sky.SkyGround = preset.Sky.SkyGround;
        sky.AmbientSky = preset.Sky.AmbientSky;
        sky.AmbientGround = preset.Sky.AmbientGround;
        sky.AmbientIntensity = preset.Sky.AmbientIntensity;
        sky.SunDisc = preset.Sky.SunDisc;
        if (sun is null) return;
        sun.Type = LightType.Directional;
        sun.Color = preset.SunColor;
        sun.Intensity = preset.SunIntensity;
        sun.Shadows = true;
        sun.Transform.LocalEulerAngles = new Vector3(preset.SunElevation, 35f, 0f);
    }

    private sealed record Preset(RenderEnvironment Sky, Color SunColor, float SunIntensity, float SunElevation);

    private static Preset Day { get; } = new(new RenderEnvironment(), Palette.Sky.DaySun, 1.1f, 40f);

    private static Preset Dusk { get; } = new(new RenderEnvironment
    {
        SkyZenith = Palette.Sky.DuskZenith,
        SkyHorizon = Palette.Sky.DuskHorizon,
        SkyGround = Palette.Sky.DuskGround,
        AmbientSky = Palette.Sky.DuskAmbientSky,
        AmbientGround = Palette.Sky.DuskAmbientGround,
        AmbientIntensity = 0.45f,
    }, Palette.Sky.DuskSun, 0.8f, 12f);

    // The moon stands in for the sun: dim and blue, high enough to give the yard shape.
    private static Preset Night { get; } = new(new RenderEnvironment
    {
        SkyZenith = Palette.Sky.NightZenith,
        SkyHorizon = Palette.Sky.NightHorizon,
        SkyGround = Palette.Sky.NightGround,
        AmbientSky = Palette.Sky.NightAmbientSky,
        AmbientGround = Palette.Sky.NightAmbientGround,
        AmbientIntensity = 0.3f,
        SunDisc = false,
    }, Palette.Sky.Moon, 0.25f, 35f);
}
