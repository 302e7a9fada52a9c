/// <summary>The player's graphics choices, kept in the store. The start preset is the quality level the game opens
/// with; it is null until the player chooses one. The home and pause menus' quick quality buttons do not touch it:
/// their choice lasts until the game ends.</summary>
internal static class GraphicsOptions
{
    public const string StartPresetKey = "startPreset";

    /// <summary>The quality level the game starts at, or null when the player has not chosen one. Choosing one also
    /// switches to it now.</summary>
    public static int? StartPreset
    {
        get => StoredPreset(GameEngine.Current.Store);
        set
        {
            if (value is not int level)
            {
                Prefs.DeleteKey(StartPresetKey);
                return;
            }

            var clamped = Math.Clamp(level, 0, QualitySettings.Levels.Count - 1);
            Prefs.SetInt(StartPresetKey, clamped);
            QualitySettings.SetQualityLevel(clamped);
        }
    }

    /// <summary>Puts the stored choices on the engine as the game starts.</summary>
    public static void ApplyAtStartUp(GameEngine engine)
    {
        if (StoredPreset(engine.Store) is not int level) return;
        engine.MakeCurrent();
        QualitySettings.SetQualityLevel(level);
    }

    private static int? StoredPreset(KeyValueStore store) =>
        store.HasKey(StartPresetKey) ? Math.Clamp(store.GetInt(StartPresetKey), 0, QualitySettings.Levels.Count - 1) : null;
}
