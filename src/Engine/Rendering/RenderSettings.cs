namespace CargoYard.Engine;

/// <summary>The current engine's sky, ambient light and fog.</summary>
public static class RenderSettings
{
    public static RenderEnvironment Environment => Of(GameEngine.Current);

    public static RenderEnvironment Of(GameEngine engine) => engine.GetOrAddSystem(_ => new RenderEnvironment());
}
