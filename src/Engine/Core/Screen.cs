namespace CargoYard.Engine;

/// <summary>The current engine's window size in pixels (1280×720 headless).</summary>
public static class Screen
{
    public static int Width => GameEngine.Current.Screen.Width;
    public static int Height => GameEngine.Current.Screen.Height;
}
