namespace CargoYard.Engine;

/// <summary>The drawable size of the window in pixels, kept per engine; headless it stays at 1280×720.</summary>
public sealed class ScreenSize
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    public int Width { get; internal set; } = DefaultWidth;
    public int Height { get; internal set; } = DefaultHeight;

}
