namespace CargoYard.Engine;

/// <summary>
/// How the window should be: its mode, its size when windowed and the frame-rate cap. The game sets these at any
/// time; the window host puts them on the window before the next frame (and opens the window with them). Headless
/// they are only kept, so game logic reads the same values with and without a window.
/// </summary>
public sealed class WindowSettings
{
    /// <summary>The smallest window the engine opens, in pixels.</summary>
    public static readonly Resolution MinimumSize = new(640, 360);

    /// <summary>The sizes offered for a window, smallest first; <see cref="Resolutions"/> keeps those that fit the monitor.</summary>
    public static IReadOnlyList<Resolution> CommonSizes { get; } =
    [
        new(1024, 576), new(1280, 720), new(1280, 800), new(1366, 768), new(1440, 900), new(1600, 900),
        new(1680, 1050), new(1920, 1080), new(1920, 1200), new(2560, 1440), new(2560, 1600), new(3840, 2160),
    ];

    private Resolution _size = new(ScreenSize.DefaultWidth, ScreenSize.DefaultHeight);
    private int? _frameRateCap;

    public WindowMode Mode { get; set; }

    /// <summary>The window's drawable size while <see cref="Mode"/> is windowed, at least <see cref="MinimumSize"/>;
    /// the window host keeps it within the monitor.</summary>
    public Resolution Size
    {
        get => _size;
        set => _size = new Resolution(Math.Max(MinimumSize.Width, value.Width), Math.Max(MinimumSize.Height, value.Height));
    }

    /// <summary>Frames per second the window is held to; null follows the game's <see cref="EngineTime.TargetFrameRate"/>,
    /// 0 draws as fast as it can (or as vertical sync allows).</summary>
    public int? FrameRateCap
    {
        get => _frameRateCap;
        set => _frameRateCap = value is int cap ? Math.Max(0, cap) : null;
    }

    /// <summary>The monitor the window is on, in pixels; the window host reports it (1920×1080 headless).</summary>
    public Resolution MonitorSize { get; internal set; } = new(1920, 1080);

    /// <summary>The common sizes that fit the monitor, smallest first, never empty.</summary>
    public IReadOnlyList<Resolution> Resolutions
    {
        get
        {
            var fitting = CommonSizes.Where(r => r.FitsIn(MonitorSize)).ToArray();
            return fitting.Length > 0 ? fitting : [CommonSizes[0]];
        }
    }

    /// <summary>The frame rate the window host paces to: the cap, or the game's target.</summary>
    public int PacedFrameRate(EngineTime time) => FrameRateCap ?? time.TargetFrameRate;

    /// <summary>The windowed size the host can open on the monitor: <see cref="Size"/>, shrunk to fit.</summary>
    public Resolution SizeOnMonitor => new(Math.Min(Size.Width, MonitorSize.Width), Math.Min(Size.Height, MonitorSize.Height));
}
