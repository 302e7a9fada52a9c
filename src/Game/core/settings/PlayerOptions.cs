/// <summary>The player's comfort choices, kept in the store beside the game's own keys: master volume and the
/// camera's vertical inversion and sensitivity. Values are whole percentages, clamped to their steps' range.</summary>
internal static class PlayerOptions
{
    public const string MasterVolumeKey = "masterVolume";
    public const string InvertYKey = "cameraInvertY";
    public const string SensitivityKey = "cameraSensitivity";

    public const int VolumeStep = 10;
    public const int SensitivityStep = 25;
    public const int MinSensitivity = 25;
    public const int MaxSensitivity = 300;

    /// <summary>Master volume in percent, 0 to 100; 100 unless the player chose otherwise.</summary>
    public static int MasterVolume
    {
        get => Math.Clamp(Prefs.GetInt(MasterVolumeKey, 100), 0, 100);
        set
        {
            var percent = Math.Clamp(value, 0, 100);
            Prefs.SetInt(MasterVolumeKey, percent);
            GameEngine.Current.Audio.MasterVolume = percent / 100f;
        }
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

    /// <summary>Puts the stored master volume on the engine as the game starts.</summary>
    public static void ApplyAtStartUp(GameEngine engine) =>
        engine.Audio.MasterVolume = Math.Clamp(engine.Store.GetInt(MasterVolumeKey, 100), 0, 100) / 100f;
}
