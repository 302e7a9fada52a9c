/*
 * Checks what the application object does at start-up: it loads the game configuration, seeds the
 * missing store keys, creates the wallet and stays the only one of its kind across scenes.
 * CoreHost writes the configuration text under test to its own content folder, and OpenWithLoader
 * opens a scene whose loader creates the object. Values put in the store before that call stand
 * for an earlier run; the assertions then read the store, the log and TarvexManager.instance.
 */
using Tarvex.Game.Common;

namespace CargoYard.Game.Tests.Core.App;

public class TarvexManagerTests
{
    private static readonly string[] s_seededKeys = ["Coins", "sound_enabled", "music_enabled", "notifications_enabled"];

    [Fact]
    public void FirstLaunchSeedsCoinsFromTheConfigurationAndTheSwitchesAtOne()
    {
        using var core = new CoreHost("""{ "initialCoins": 250 }""");
        core.OpenWithLoader();

        // The fallback of -1 tells a key that was never written from one stored as 0 or 1.
        Assert.Equal(250, core.Store.GetInt("Coins", -1));
        Assert.Equal(1, core.Store.GetInt("sound_enabled", -1));
        Assert.Equal(1, core.Store.GetInt("music_enabled", -1));
        Assert.Equal(1, core.Store.GetInt("notifications_enabled", -1));
        Assert.DoesNotContain(core.Store.Snapshot().Keys, key => key.StartsWith("Level", StringComparison.Ordinal));
        Assert.True(core.Store.HasPendingChanges, "start-up seeds without flushing");
    }

    [Fact]
    public void StoredKeysAreNeverReseeded()
    {
        using var core = new CoreHost("""{ "initialCoins": 250 }""");
        // Zeros are stored before start-up, to show that a key's presence decides, not its value.
        // The notifications key is left out and must still be seeded.
        core.Store.SetInt("Coins", 0);
        core.Store.SetInt("sound_enabled", 0);
        core.Store.SetInt("music_enabled", 0);
        core.OpenWithLoader();

        Assert.Equal(0, core.Store.GetInt("Coins", -1));
        Assert.Equal(0, core.Store.GetInt("sound_enabled", -1));
        Assert.Equal(0, core.Store.GetInt("music_enabled", -1));
        Assert.Equal(1, core.Store.GetInt("notifications_enabled", -1));
    }

    /// <summary>
    /// Each case pairs a configuration with a piece of text that its error must contain. Null
    /// writes no file at all, while an empty string writes an empty file. Unknown, duplicate,
    /// wrongly cased and wrongly typed members all reject the whole configuration, and so does a
    /// negative coin count.
    /// </summary>
    [Theory]
    [InlineData(null, "there is no such resource")]
    [InlineData("{ \"initialCoins\": 250, ", "game_configuration.json")]
    [InlineData("not json at all", "game_configuration.json")]
    [InlineData("nope\nnope\n", "game_configuration.json")]
    [InlineData("", "does not contain any JSON tokens")]
    [InlineData("{ \"initialCoins\": 250, \"bonusCoins\": 3 }", "bonusCoins")]
    [InlineData("{ \"InitialCoins\": 250 }", "InitialCoins")]
    [InlineData("{ \"initialCoins\": \"250\" }", "initialCoins")]
    [InlineData("{ \"initialCoins\": 2.5 }", "initialCoins")]
    [InlineData("{ \"tileScoreOverrides\": null }", "tileScoreOverrides")]
    [InlineData("{ \"tileScoreOverrides\": [ { \"score\": 1, \"bonus\": 2 } ] }", "bonus")]
    [InlineData("{ \"initialCoins\": 250, \"initialCoins\": 9 }", "initialCoins")]
    [InlineData("null", "holds null")]
    [InlineData("[ 250 ]", "game_configuration.json")]
    [InlineData("{ \"maxLives\": 5 }", "missing required properties including: 'initialCoins'")]
    [InlineData("{ \"initialCoins\": -5 }", "$.initialCoins must be 0 or more, got -5")]
    public void AConfigurationThatDoesNotLoadSeedsNoCoinsButStillTheSwitches(string? configuration, string reason)
    {
        using var core = new CoreHost(configuration);
        core.OpenWithLoader();

        var manager = TarvexManager.instance;
        Assert.NotNull(manager);
        Assert.Null(manager.gameConfig);
        Assert.NotNull(manager.coinsSystem);
        Assert.False(core.Store.HasKey("Coins"), "Coins must not be seeded from a configuration that failed");
        foreach (var key in s_seededKeys.Where(k => k != "Coins")) Assert.Equal(1, core.Store.GetInt(key));
        // Exactly one error line is allowed, however much is wrong with the file.
        var error = Assert.Single(core.Host.Log.Lines, line => line.StartsWith("Error:", StringComparison.Ordinal));
        Assert.Contains("\"game_configuration\"", error);
        Assert.Contains(reason, error);
        // The error must stay on one line, even when the configuration text itself has line
        // breaks.
        Assert.DoesNotContain('\n', error);

        // The wallet has to work without a configuration: a missing balance counts as 0, so buying
        // 5 stores 5.
        manager.coinsSystem.BuyCoins(5);
        Assert.Equal(5, core.Store.GetInt("Coins"));
    }

    [Fact]
    public void AConfigurationWithOnlyInitialCoinsLoadsWithEverythingElseZero()
    {
        using var core = new CoreHost("""{ "initialCoins": 75 }""");
        core.OpenWithLoader();

        var config = TarvexManager.instance?.gameConfig;
        Assert.NotNull(config);
        Assert.Equal(75, config.initialCoins);
        // A list left out of the file must load as empty rather than null.
        Assert.Empty(config.tileScoreOverrides);
        Assert.Equal(
            new[] { 0, 0, 0, 0, 0, 0, 0, 0, 0 },
            new[] { config.maxLives, config.timeToNextLife, config.livesRefillCost, config.numExtraMoves, config.extraMovesCost, config.numExtraTime, config.extraTimeCost, config.defaultTileScore, config.rewardedAdCoins });
        Assert.Equal(0, core.Host.Log.ErrorCount);
    }

    [Fact]
    public void ThePackagedConfigurationLoadsWithEveryMember()
    {
        // Reads the configuration that ships with the game from the build output, so a bad edit to
        // that file fails here.
        var packaged = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "game_configuration.json"));
        using var core = new CoreHost(packaged);
        core.OpenWithLoader();

        var config = TarvexManager.instance?.gameConfig;
        Assert.NotNull(config);
        Assert.True(config.initialCoins > 0);
        Assert.NotEmpty(config.tileScoreOverrides);
        Assert.Equal(0, core.Host.Log.ErrorCount);
    }

    [Fact]
    public void LaterScenesKeepTheOneApplicationObjectAndWallet()
    {
        using var core = new CoreHost();
        core.OpenWithLoader("First");
        var manager = TarvexManager.instance;
        var wallet = manager?.coinsSystem;
        Assert.NotNull(manager);

        // A scene is already open, so this call loads the second one and steps a frame instead of
        // opening a first scene.
        core.OpenWithLoader("Second");
        core.Host.Step();

        Assert.Same(manager, TarvexManager.instance);
        Assert.Same(wallet, TarvexManager.instance?.coinsSystem);
        Assert.False(manager.IsDestroyed);
        // Searches all the engine's objects, since a leftover duplicate would not show through the
        // static instance.
        Assert.Single(core.Engine.Objects.All, o => o.GetComponent<TarvexManager>() is not null);
    }

    [Fact]
    public void ASceneThatCarriesItsOwnCopyLosesItAtTheEndOfTheFrame()
    {
        using var core = new CoreHost();
        core.OpenWithLoader("First");
        var manager = TarvexManager.instance;

        // This scene makes its own copy of the application object without going through the
        // loader.
        core.Engine.Scenes.Register("WithCopy", () => SceneObject.Instantiate(AppObjectTemplate.Load().SceneObject));
        core.Engine.Scenes.Load("WithCopy");
        // The copy is gone only once the frame has ended, so the objects must be counted after
        // this step.
        core.Host.Step();

        Assert.Same(manager, TarvexManager.instance);
        Assert.Single(core.Engine.Objects.All, o => o.GetComponent<TarvexManager>() is not null);
    }
}
