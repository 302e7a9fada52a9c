namespace CargoYard.Engine;

/// <summary>The current engine's key-value store of integers, for game code.</summary>
public static class Prefs
{
    private static KeyValueStore Store => GameEngine.Current.Store;

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static bool HasKey(string key) => Store.HasKey(key);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    /// <summary>Commits every pending change to disk in one transaction.</summary>
    public static void Save() => Store.Flush();
}
