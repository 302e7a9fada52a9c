namespace CargoYard.Engine;

/// <summary>The current engine's sky, ambient light and fog.</summary>
public static class RenderSettings
{
    public static RenderEnvironment Environment => GameEngine.Current.RenderEnvironment;
}
