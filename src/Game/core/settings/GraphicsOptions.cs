/// <summary>
/// The player's graphics choices, kept in the store and put on the engine as they are set and as the game starts:
/// the start preset, the window mode and windowed size, vertical sync, the frame-rate cap, the interface scale and
/// the 3D render scale.
/// The start preset is null until the player chooses one. The home and pause menus' quick quality buttons do not
/// touch it: their choice lasts until the game ends.
/// </summary>
internal static class GraphicsOptions
{
    public const string StartPresetKey = "startPreset";
    public const string WindowModeKey = "windowMode";
    public const string WindowWidthKey = "windowWidth";
    public const string WindowHeightKey = "windowHeight";
    public const string VSyncKey = "vsync";
    public const string FrameCapKey = "frameCap";
    public const string InterfaceScaleKey = "interfaceScale";
    public const string RenderScaleKey = "renderScale";

    /// <summary>The caps offered, in frames per second; 0 is no cap.</summary>
    public static IReadOnlyList<int> FrameCaps { get; } = [30, 60, 120, 144, 240, 0];
    public const int InterfaceScaleStep = 10;
    public const int MinInterfaceScale = 60;
    public const int MaxInterfaceScale = 120;

    /// <summary>The smallest canvas the interface scale may leave. The play screens are laid out 1280 units wide, so
    /// an enlargement only shows on windows wider than 16:9; a reduction always does.</summary>
    public static readonly Vector2 MinimumCanvasSize = new(1280f, 660f);

    /// <summary>The quality level the game starts at, or null when the player has not chosen one. Choosing one also
    /// switches to it now.</summary>
    public static int? StartPreset
    {
        get => StoredPreset(GameEngine.Current.Store);
        set
        {
            if (value is not int level)
            {
                Prefs.DeleteKey(StartPresetKey);
                return;
            }

            var clamped = Math.Clamp(level, 0, QualitySettings.Levels.Count - 1);
            Prefs.SetInt(StartPresetKey, clamped);
            QualitySettings.SetQualityLevel(clamped);
        }
    }

    /// <summary>Windowed or borderless fullscreen. The window's own toggle keys change the mode for this run only.</summary>
    public static WindowMode WindowMode
    {
        get => GameEngine.Current.Window.Mode;
        set
        {
            Prefs.SetInt(WindowModeKey, value == WindowMode.BorderlessFullscreen ? 1 : 0);
            ApplyWindowMode(GameEngine.Current);
        }
    }

    /// <summary>The window's size while windowed.</summary>
    public static Resolution WindowSize
    {
        get => GameEngine.Current.Window.Size;
        set
        {
            Prefs.SetInt(WindowWidthKey, value.Width);
            Prefs.SetInt(WindowHeightKey, value.Height);
            ApplyWindowSize(GameEngine.Current);
        }
    }

    public static bool VSync
    {
        get => QualitySettings.VSync;
        set
        {
            Prefs.SetInt(VSyncKey, value ? 1 : 0);
            ApplyVSync(GameEngine.Current);
        }
    }

    /// <summary>The frame-rate cap (0: none), or null to keep the game's own target.</summary>
    public static int? FrameCap
    {
        get => GameEngine.Current.Window.FrameRateCap;
        set
        {
            if (value is int cap) Prefs.SetInt(FrameCapKey, Math.Max(0, cap));
            else Prefs.DeleteKey(FrameCapKey);
            ApplyFrameCap(GameEngine.Current);
        }
    }

    /// <summary>The interface's size in percent of the reference layout.</summary>
    public static int InterfaceScale
    {
        get => StoredScale(GameEngine.Current.Store);
        set
        {
            Prefs.SetInt(InterfaceScaleKey, Math.Clamp(value, MinInterfaceScale, MaxInterfaceScale));
            ApplyInterfaceScale(GameEngine.Current);
        }
    }

    /// <summary>The 3D scene's resolution in percent of the window's, or null to leave it to each preset.</summary>
    public static int? RenderScale
    {
        get => StoredRenderScale(GameEngine.Current.Store);
        set
        {
            if (value is int percent) Prefs.SetInt(RenderScaleKey, Math.Clamp(percent, MinRenderScale, 100));
            else Prefs.DeleteKey(RenderScaleKey);
            ApplyRenderScale(GameEngine.Current);
        }
    }

    /// <summary>The render scales offered, in percent, after automatic (each preset's own).</summary>
    public static IReadOnlyList<int> RenderScales { get; } = QualitySettings.RenderScales.Select(s => (int)MathF.Round(s * 100f)).ToArray();
    private static int MinRenderScale => RenderScales[0];

    /// <summary>Puts the stored choices on the engine as the game starts, before the window opens.</summary>
    public static void ApplyAtStartUp(GameEngine engine)
    {
        engine.MakeCurrent();
        if (StoredPreset(engine.Store) is int level) QualitySettings.SetStartLevel(level);
        ApplyWindowMode(engine);
        ApplyWindowSize(engine);
        ApplyVSync(engine);
        ApplyFrameCap(engine);
        ApplyInterfaceScale(engine);
        ApplyRenderScale(engine);
    }

    private static void ApplyRenderScale(GameEngine engine) =>
        QualitySettings.RenderScale = StoredRenderScale(engine.Store) is int percent ? percent / 100f : null;

    private static int? StoredRenderScale(KeyValueStore store) =>
        store.HasKey(RenderScaleKey) ? Math.Clamp(store.GetInt(RenderScaleKey), MinRenderScale, 100) : null;

    private static void ApplyWindowMode(GameEngine engine) =>
        engine.Window.Mode = engine.Store.GetInt(WindowModeKey) == 1 ? WindowMode.BorderlessFullscreen : WindowMode.Windowed;

    private static void ApplyWindowSize(GameEngine engine) =>
        engine.Window.Size = new Resolution(engine.Store.GetInt(WindowWidthKey, ScreenSize.DefaultWidth), engine.Store.GetInt(WindowHeightKey, ScreenSize.DefaultHeight));

    private static void ApplyVSync(GameEngine engine) => QualitySettings.VSync = engine.Store.GetInt(VSyncKey) != 0;

    private static void ApplyFrameCap(GameEngine engine) =>
        engine.Window.FrameRateCap = engine.Store.HasKey(FrameCapKey) ? Math.Max(0, engine.Store.GetInt(FrameCapKey)) : null;

    private static void ApplyInterfaceScale(GameEngine engine)
    {
        engine.Ui.Canvases.MinimumCanvasSize = MinimumCanvasSize;
        engine.Ui.Canvases.InterfaceScale = StoredScale(engine.Store) / 100f;
    }

    private static int? StoredPreset(KeyValueStore store) =>
        store.HasKey(StartPresetKey) ? Math.Clamp(store.GetInt(StartPresetKey), 0, QualitySettings.Levels.Count - 1) : null;

    private static int StoredScale(KeyValueStore store) => Math.Clamp(store.GetInt(InterfaceScaleKey, 100), MinInterfaceScale, MaxInterfaceScale);
}
