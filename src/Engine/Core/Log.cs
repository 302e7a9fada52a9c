namespace CargoYard.Engine;

/// <summary>The current engine's log, for game code.</summary>
public static class Log
{
    public static void Write(string message) => GameEngine.Current.Log.Info(message);
    public static void Warning(string message) => GameEngine.Current.Log.Warning(message);
    public static void Error(string message) => GameEngine.Current.Log.Error(message);
}
