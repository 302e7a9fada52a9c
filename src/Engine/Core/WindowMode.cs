namespace CargoYard.Engine;

/// <summary>How the window is shown.</summary>
public enum WindowMode
{
    /// <summary>A framed window of <see cref="WindowSettings.Size"/>.</summary>
    Windowed,
    /// <summary>A frameless window covering the monitor; safer on X11 than exclusive fullscreen.</summary>
    BorderlessFullscreen,
}
