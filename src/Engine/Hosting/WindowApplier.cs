using Raylib_cs;

namespace CargoYard.Engine;

/// <summary>Puts the engine's <see cref="WindowSettings"/> and vertical sync on the raylib window: once as it opens,
/// then between frames whenever they change. F11 and Alt+Enter flip the window mode.</summary>
internal sealed class WindowApplier
{
    private readonly GameEngine _engine;
    private WindowMode _mode;
    private Resolution _size;
    private bool _vsync;
    private int _frameRate = -1;

    public WindowApplier(GameEngine engine) => _engine = engine;

    /// <summary>Whether the window's framebuffer was opened with multisampling.</summary>
    public bool Multisampled { get; private set; }

    /// <summary>Opens the window as the settings ask; false when there is no display.</summary>
    public bool Open()
    {
        var window = _engine.Window;
        _vsync = _engine.Quality.VSync;
        // Multisampling belongs to the window's framebuffer, so the preset in force at start decides it.
        Multisampled = _engine.Quality.Active.Antialiasing == Antialiasing.Multisample;
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (_vsync ? ConfigFlags.VSyncHint : 0) | (Multisampled ? ConfigFlags.Msaa4xHint : 0));
        _size = window.Size;
        Raylib.InitWindow(_size.Width, _size.Height, _engine.App.ProductName);
        if (!Raylib.IsWindowReady()) return false;
        var monitor = Raylib.GetCurrentMonitor();
        var monitorSize = new Resolution(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        if (monitorSize.Width > 0 && monitorSize.Height > 0) window.MonitorSize = monitorSize;
        ApplySize(window.SizeOnMonitor);
        _mode = WindowMode.Windowed;
        Apply();
        return true;
    }

    /// <summary>Between frames: the toggle keys, then whatever changed since the last frame.</summary>
    public void Apply()
    {
        var window = _engine.Window;
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (Raylib.IsKeyPressed(KeyboardKey.Enter) && (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt))))
        {
            window.Mode = window.Mode == WindowMode.Windowed ? WindowMode.BorderlessFullscreen : WindowMode.Windowed;
        }

        if (window.Mode != _mode)
        {
            // Borderless windowed rather than exclusive fullscreen: mode switches are fragile on X11.
            Raylib.ToggleBorderlessWindowed();
            _mode = window.Mode;
            _engine.Log.Info($"Window: {(_mode == WindowMode.Windowed ? "windowed" : "borderless fullscreen")}.");
        }

        if (_mode == WindowMode.Windowed && window.SizeOnMonitor != _size) ApplySize(window.SizeOnMonitor);

        var vsync = _engine.Quality.VSync;
        if (vsync != _vsync)
        {
            if (vsync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            _vsync = vsync;
        }

        var frameRate = window.PacedFrameRate(_engine.Time);
        if (frameRate != _frameRate)
        {
            Raylib.SetTargetFPS(Math.Max(0, frameRate));
            _frameRate = frameRate;
        }
    }

    private void ApplySize(Resolution size)
    {
        if (size != new Resolution(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()))
        {
            Raylib.SetWindowSize(size.Width, size.Height);
            _engine.Log.Info($"Window: {size} pixels.");
        }

        _size = size;
    }
}
