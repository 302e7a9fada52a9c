/*
 * Forwards static calls to the current engine's services, clock and scenes, keeping no state of
 * its own.
 */
namespace CargoYard.Engine;

/// <summary>The current engine's application facilities, for game code.</summary>
public static class Application
{
    /// <summary>
    /// Looked up on every access; a cached copy would go on serving an engine that is no longer
    /// current.
    /// </summary>
    private static AppServices App => GameEngine.Current.App;

    public static string ProductName => App.ProductName;
    public static string CompanyName => App.CompanyName;
    public static string Identifier => App.Identifier;
    public static string Version => App.Version;
    public static string SystemLanguage => App.SystemLanguage;
    public static string Platform => App.Platform;

    public static int TargetFrameRate
    {
        get => GameEngine.Current.Time.TargetFrameRate;
        set => GameEngine.Current.Time.TargetFrameRate = value;
    }

    public static bool IsFocused => App.IsFocused;

    /// <summary>
    /// Sets a flag and logs, then returns, so the caller's remaining code still runs.
    /// </summary>
    public static void Quit() => App.Quit();
    /// <summary>
    /// With LaunchUrls off, an accepted link returns true though nothing starts.
    /// </summary>
    public static bool OpenUrl(string url) => App.OpenUrl(url);
    public static void LoadScene(string name) => GameEngine.Current.Scenes.Load(name);
    public static string CurrentScene => GameEngine.Current.Scenes.CurrentName;
}
