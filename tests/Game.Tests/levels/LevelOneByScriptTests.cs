/*
 * Plays level 1 through a script of clicks, waits and one held key, then opens a second host on
 * the same data directory to show that the unlock outlives the first one.
 */
namespace CargoYard.Game.Tests.Levels;

/// <summary>The tutorial played as a player would: from the home screen to the level list, level 1, then forward held.</summary>
[Collection(nameof(vehicles.SpeedGaugeTests))]
public sealed class LevelOneByScriptTests
{
    [Fact]
    public void Holding_forward_in_level_1_pushes_the_crates_home_and_unlocks_level_2_within_40_seconds()
    {
        var dataDirectory = Path.Combine(Path.GetTempPath(), "cargoyard-level1-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var host = new HeadlessHost(dataDirectory))
            {
                GameSetup.Register(host.Engine);
                host.Engine.OpenFirstScene("Giris");
                // The level's time limit is the last wait: 2400 frames at 60 a second are 40
                // seconds.
                var result = host.RunScript("""
                    wait 120
                    click LevelsButton
                    wait 240
                    expect-scene "Level Selects"
                    click Level1Button
                    wait 240
                    expect-scene Levels
                    key down W
                    wait 2400
                    expect-log "Level Tamamlandı"
                    expect-pref Level2durumu 1
                    """);
                Assert.True(result.Succeeded, result.ToString());
            }

            // The first host is disposed by its block before this one opens, so the value read
            // below comes from the directory, not from live memory.
            using var reopened = new HeadlessHost(dataDirectory);
            Assert.Equal(1, reopened.Store.GetInt("Level2durumu"));
        }
        finally
        {
            Directory.Delete(dataDirectory, recursive: true);
        }
    }
}
