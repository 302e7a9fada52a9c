/*
 * Forwards every call to the resources of whichever engine is current at that moment, so no result
 * is kept here between calls.
 */
namespace CargoYard.Engine;

/// <summary>The current engine's packaged resources, for game code.</summary>
public static class Resources
{
    public static string? LoadText(string path) => GameEngine.Current.Resources.LoadText(path);
    public static SceneObject? Load(string path) => GameEngine.Current.Resources.LoadTemplate(path);
    public static ResourceRequest LoadAsync(string path) => GameEngine.Current.Resources.LoadTemplateAsync(path);
}
