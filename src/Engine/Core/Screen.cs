namespace CargoYard.Engine;

/// <summary>The current engine's window size in pixels (1280×720 headless).</summary>
public static class Screen
{
    public static int Width => ScreenSize.Of(GameEngine.Current).Width;
    public static int Height => ScreenSize.Of(GameEngine.Current).Height;
}
