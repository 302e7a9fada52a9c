namespace CargoYard.Engine;

/// <summary>Six quality presets, from 0 "Very Low" to 5 "Ultra". A new level takes effect on the next frame.</summary>
public static class QualitySettings
{
    /// <summary>The level a new engine starts at ("High").</summary>
    public const int DefaultLevel = 3;
    /// <summary>The most point and spot lights any level draws.</summary>
    public const int MaxLights = 8;

    public static IReadOnlyList<QualityLevel> Levels { get; } =
    [
        new("Very Low", Shadows: false, ShadowResolution: 0, ShadowDistance: 0f, ShadowSoftness: 0, LightCount: 1, ParticleDensity: 0.25f, DrawDistance: 150f, SurfaceDetail: false, Antialiasing: Antialiasing.None, ContactShadows: false, RenderScale: 0.75f, SimpleLighting: true, LampDistance: 50f, LodDistanceScale: 0.6f),
        new("Low", Shadows: true, ShadowResolution: 512, ShadowDistance: 40f, ShadowSoftness: 1, LightCount: 2, ParticleDensity: 0.4f, DrawDistance: 200f, SurfaceDetail: true, Antialiasing: Antialiasing.None, ContactShadows: false, RenderScale: 0.75f, SimpleLighting: true, LampDistance: 50f, LodDistanceScale: 0.8f),
        new("Medium", Shadows: true, ShadowResolution: 1024, ShadowDistance: 60f, ShadowSoftness: 1, LightCount: 4, ParticleDensity: 0.6f, DrawDistance: 300f, SurfaceDetail: true, Antialiasing: Antialiasing.Smoothing, ContactShadows: false, WheelTracks: 80),
        new("High", Shadows: true, ShadowResolution: 2048, ShadowDistance: 80f, ShadowSoftness: 1, LightCount: 6, ParticleDensity: 0.8f, DrawDistance: 450f, SurfaceDetail: true, Antialiasing: Antialiasing.Smoothing, ContactShadows: false, LodDistanceScale: 1.2f, WheelTracks: 160),
        new("Very High", Shadows: true, ShadowResolution: 2048, ShadowDistance: 100f, ShadowSoftness: 2, LightCount: 8, ParticleDensity: 1f, DrawDistance: 600f, SurfaceDetail: true, Antialiasing: Antialiasing.Multisample, ContactShadows: true, LodDistanceScale: 1.5f, WheelTracks: 240),
        new("Ultra", Shadows: true, ShadowResolution: 4096, ShadowDistance: 120f, ShadowSoftness: 2, LightCount: 8, ParticleDensity: 1f, DrawDistance: 1000f, SurfaceDetail: true, Antialiasing: Antialiasing.Multisample, ContactShadows: true, LodDistanceScale: 2f, WheelTracks: 320),
    ];

    public static IReadOnlyList<string> Names { get; } = Levels.Select(l => l.Name).ToArray();

    /// <summary>Where a software renderer with at least <see cref="SoftwareCores"/> cores starts ("Low": filtered shadows at
    /// a 512² map, simple lighting, the scene at three quarters of the window's resolution).</summary>
    public const int SoftwareLevel = 1;
    /// <summary>Where a software renderer on fewer cores starts ("Very Low": as Low without shadows or textures).</summary>
    public const int SmallSoftwareLevel = 0;
    public const int SoftwareCores = 8;

    private static readonly string[] s_softwareRenderers = ["llvmpipe", "softpipe", "swrast", "lavapipe", "swiftshader", "gdi generic", "basic render"];

    /// <summary>The level the window starts at, unless the player has chosen one: a GPU gets <see cref="DefaultLevel"/>;
    /// a renderer that draws on the processor (Mesa's llvmpipe or softpipe, Windows' basic renderer) a light level
    /// that keeps shadows on a small map, the lightest with fewer than <see cref="SoftwareCores"/> cores, which it
    /// shares with the game.</summary>
    public static int ForMachine(string renderer, int cores)
    {
        if (!s_softwareRenderers.Any(name => renderer.Contains(name, StringComparison.OrdinalIgnoreCase))) return DefaultLevel;
        return cores >= SoftwareCores ? SoftwareLevel : SmallSoftwareLevel;
    }

    /// <summary>The level picked for this machine when the window opened (<see cref="DefaultLevel"/> headless).</summary>
    public static int AutomaticLevel => GameEngine.Current.Quality.Automatic;

    /// <summary>The level last chosen (it may take effect only next frame).</summary>
    public static int GetQualityLevel() => GameEngine.Current.Quality.Selected;

    /// <summary>Chooses a level by index; it is drawn from the next frame on.</summary>
    public static void SetQualityLevel(int level)
    {
        if ((uint)level >= (uint)Levels.Count) throw new ArgumentOutOfRangeException(nameof(level), level, $"Quality levels run from 0 to {Levels.Count - 1}.");
        GameEngine.Current.Quality.Select(level);
    }

    /// <summary>Puts a level in force at once, before the first frame: the level a run starts at (the window opens
    /// with what it asks of the framebuffer). Later choices go through <see cref="SetQualityLevel"/>.</summary>
    public static void SetStartLevel(int level)
    {
        if ((uint)level >= (uint)Levels.Count) throw new ArgumentOutOfRangeException(nameof(level), level, $"Quality levels run from 0 to {Levels.Count - 1}.");
        GameEngine.Current.Quality.StartAt(level);
    }

    /// <summary>The preset in force this frame.</summary>
    public static QualityLevel Current => GameEngine.Current.Quality.Active;

    /// <summary>The render scales a player may choose over the presets' own.</summary>
    public static IReadOnlyList<float> RenderScales { get; } = [0.5f, 0.6f, 0.75f, 0.85f, 1f];

    /// <summary>The 3D scene's resolution as a share of the window's, whatever the preset (0.5..1); null leaves each
    /// preset its own. The interface is always drawn at the window's resolution.</summary>
    public static float? RenderScale
    {
        get => GameEngine.Current.Quality.RenderScaleOverride;
        set => GameEngine.Current.Quality.RenderScaleOverride = value is float scale ? Math.Clamp(scale, RenderScales[0], 1f) : null;
    }

    /// <summary>The render scale in force this frame: the player's, else the preset's.</summary>
    public static float ActiveRenderScale => GameEngine.Current.Quality.RenderScale(Current);

    /// <summary>Wait for the display's refresh between frames (window only; applied by the window host).</summary>
    public static bool VSync
    {
        get => GameEngine.Current.Quality.VSync;
        set => GameEngine.Current.Quality.VSync = value;
    }
}
