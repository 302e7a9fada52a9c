/// <summary>The player's comfort choices, kept in the store beside the game's own keys: the master, music and effects
/// volumes and the camera's vertical inversion and sensitivity. Values are whole percentages, clamped to their steps'
/// range; volumes reach the engine's mixer as they are set.</summary>
internal static class PlayerOptions
{
    public const string MasterVolumeKey = "masterVolume";
    public const string MusicVolumeKey = "musicVolume";
    public const string EffectsVolumeKey = "effectsVolume";
    public const string InvertYKey = "cameraInvertY";
    public const string SensitivityKey = "cameraSensitivity";

    /// <summary>The mixer group of the background music; every other sound plays as an effect.</summary>
    public const string MusicGroup = "music";

    public const int VolumeStep = 10;
    public const int SensitivityStep = 25;
    public const int MinSensitivity = 25;
    public const int MaxSensitivity = 300;

    /// <summary>Master volume in percent, 0 to 100; 100 unless the player chose otherwise.</summary>
    public static int MasterVolume
    {
        get => Volume(GameEngine.Current.Store, MasterVolumeKey);
        set => SetVolume(MasterVolumeKey, value);
    }

    /// <summary>Music volume in percent, under the master volume and the music switch.</summary>
    public static int MusicVolume
    {
        get => Volume(GameEngine.Current.Store, MusicVolumeKey);
        set => SetVolume(MusicVolumeKey, value);
    }

    /// <summary>Volume of every other sound (the interface's effects and the machines), in percent.</summary>
    public static int EffectsVolume
    {
        get => Volume(GameEngine.Current.Store, EffectsVolumeKey);
        set => SetVolume(EffectsVolumeKey, value);
    }

    public static bool InvertY
    {
        get => Prefs.GetInt(InvertYKey) != 0;
        set => Prefs.SetInt(InvertYKey, value ? 1 : 0);
    }

    /// <summary>Camera sensitivity in percent of the design's orbit gains.</summary>
    public static int Sensitivity
    {
        get => Math.Clamp(Prefs.GetInt(SensitivityKey, 100), MinSensitivity, MaxSensitivity);
        set => Prefs.SetInt(SensitivityKey, Math.Clamp(value, MinSensitivity, MaxSensitivity));
    }

    /// <summary>Puts the stored volumes on the engine as the game starts.</summary>
    public static void ApplyAtStartUp(GameEngine engine) => ApplyVolumes(engine);

    private static int Volume(KeyValueStore store, string key) => Math.Clamp(store.GetInt(key, 100), 0, 100);

    private static void SetVolume(string key, int percent)
    {
        Prefs.SetInt(key, Math.Clamp(percent, 0, 100));
        ApplyVolumes(GameEngine.Current);
    }

    private static void ApplyVolumes(GameEngine engine)
    {
        var store = engine.Store;
        engine.Audio.MasterVolume = Volume(store, MasterVolumeKey) / 100f;
        engine.Audio.Mixer.SetVolume(MusicGroup, Volume(store, MusicVolumeKey) / 100f);
        engine.Audio.Mixer.SetVolume(AudioMixer.DefaultGroup, Volume(store, EffectsVolumeKey) / 100f);
    }
}
