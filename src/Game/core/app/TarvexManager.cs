using System.Text.Json;
using Tarvex.Core;

namespace Tarvex.Game.Common;

/// <summary>The single application object: survives every scene load, loads the configuration,
/// seeds the stored keys that are missing and holds the coin wallet.</summary>
public sealed class TarvexManager : Behaviour
{
    public const string ConfigurationPath = "game_configuration";

    public static TarvexManager? instance
    {
        get => EngineScoped<TarvexManager>.Value;
        private set => EngineScoped<TarvexManager>.Value = value;
    }

    public GameConfiguration? gameConfig;
    public CoinsSystem? coinsSystem;

    /// <summary>Has the configuration's reader prepared on a worker before the first scene builds.</summary>
    public static void PrepareStartUp() => FileUtils.PrepareReader<GameConfiguration>(Serializer);

    private static JsonSerializerOptions Serializer => new();

    protected override void Awake()
    {
        if (instance is null) instance = this;
        else if (instance != this) SceneObject.Destroy(SceneObject);

        SceneObject.DontDestroyOnLoad(SceneObject);
        coinsSystem = GetComponent<CoinsSystem>();

        // The switches do not depend on the configuration: a broken one must not make a silent first launch.
        if (!Prefs.HasKey("sound_enabled")) Prefs.SetInt("sound_enabled", 1);
        if (!Prefs.HasKey("music_enabled")) Prefs.SetInt("music_enabled", 1);
        if (!Prefs.HasKey("notifications_enabled")) Prefs.SetInt("notifications_enabled", 1);

        try
        {
            gameConfig = FileUtils.LoadJsonFile<GameConfiguration>(Serializer, ConfigurationPath).Validated(ConfigurationPath);
        }
        catch (JsonResourceException error)
        {
            Log.Error("Start-up stopped: the game configuration " + error.Message);
            return;
        }

        if (!Prefs.HasKey("Coins")) Prefs.SetInt("Coins", gameConfig.initialCoins);
    }
}
